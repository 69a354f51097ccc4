using System.Globalization;
using System.Numerics;
using System.Text;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The character select of the start menu: a strip of seven characters centred on the picked one
/// (wrapping round the list both ways), its face, body, name, comment, status and unlock price. Jump on
/// an unlocked character asks to start a new run with it; on a locked one that the points can buy, asks
/// to unlock it, which spends the points and is saved at once. The strip is in MenuChar.Strip.cs.
/// </summary>
public sealed partial class MenuChar : Component, IMenuPanel
{
    /// <summary>Characters shown in the strip: the picked one in the middle, three either side.</summary>
    public const int StripLength = 7;
    const int StripMiddle = StripLength / 2;
    const int UnlockedTextId = 750;
    const int PointsShortTextId = 751;
    const string NeedToken = "[need]";
    const int FirstStatusTextId = 1100;
    const int DialogUnlock = 4;
    const int DialogStart = 5;

    /// <summary>The characters to choose from: every key of the player table but 0, in table order.</summary>
    public List<int> ids = new();
    /// <summary>The list position of the picked character.</summary>
    public int select;
    public int max = 1;
    /// <summary>The ids the strip shows, three before the pick to three after.</summary>
    public int[] charID = new int[StripLength];
    public GameObject? charIcon;
    public List<GameObject> charIcons = new();
    public RectTransform? iconPos;
    public Vector2 iconPos0;
    public Vector2 iconsAdd;
    public bool isIconMove;
    /// <summary>Canvas units between neighbouring icons of the strip.</summary>
    public float iconSpacing = 56f;
    /// <summary>How far the strip stands raised out of the way while the panel is closed.</summary>
    public float stripRaiseMax = 40f;

    /// <summary>The start menu that owns the panel.</summary>
    public Menu? menu;
    /// <summary>The confirmation dialog's panel (unlock or start, and cancel).</summary>
    public Roll2? start;
    public MenuChoose? choose;
    /// <summary>The dialog's question line.</summary>
    public UIText? question;
    /// <summary>The panel's own key reader.</summary>
    public Key2? key;
    public GameObject? objLock;
    public GameObject? objUnlock;
    public UIImage? imageLock;
    public Sprite? lockClosed;
    public Sprite? lockOpen;
    public UIImage? imageFace;
    public UIImage? imageBody;
    public UIText? textName;
    public UIText? textPoint;
    public UIText? textStatus;
    public UIText? textUnlocked;
    public UIText? textComment;
    /// <summary>The points the player holds.</summary>
    public UIText? textHeld;
    /// <summary>The strip's own step buttons, shown with the panel.</summary>
    public GameObject? stripButtons;
    /// <summary>The continue dialog's panel: while it shows, this panel's dialog takes no keys.</summary>
    public Roll2? tudukeruRoll;
    /// <summary>The scene change a new run leaves through; the session manager's when none is set.</summary>
    public GameObject? nextScene;
    public bool isLock;
    public bool isUnlock;

    public bool closesSideways => false;
    public bool closesOnlyWithKeysOn => true;
    public bool holdsOpen => start is { isShown: true } || tudukeruRoll is { isShown: true };

    /// <summary>The menu may close the panel: its key reader is on (no dialog, not moving).</summary>
    public bool IsCloseOK => key is { enabled: true };

    /// <summary>The picked character's id, or 0 with nobody to choose from.</summary>
    public int SelectedId => select >= 0 && select < ids.Count ? ids[select] : 0;

    Roll2? panel;

    protected override void Awake()
    {
        panel = GetComponent<Roll2>();
        key ??= panel?.Key;
        charIcon?.SetActive(false);
        if (iconPos is not null)
            iconPos0 = iconPos.anchoredPosition;
        iconsAdd = new Vector2(0, stripRaiseMax);
    }

    /// <summary>The panel is shown: the list is read afresh and the pick starts on the chosen character.</summary>
    protected override void OnEnable()
    {
        select = 0;
        ids = DataBase.dataPlayer.Keys.Where(static id => id != 0).ToList();
        select = Math.Max(0, ids.IndexOf(Info.main?.playerID ?? 0));
        if (textUnlocked is not null)
            textUnlocked.text = DataBase.GetDataText(UnlockedTextId);
        menu?.MoveStartIcons();
        isIconMove = false;
        iconsAdd = new Vector2(0, stripRaiseMax);
        stripButtons?.SetActive(true);
        objUnlock?.SetActive(false);
        ListUpdate();
        IconUpdate(false);
    }

    protected override void OnDisable()
    {
        ClearIcons();
        stripButtons?.SetActive(false);
    }

    public void SetClose(bool p1) => isIconMove = p1;

    protected override void Update()
    {
        RaiseStrip();
        if (key is null || ids.Count == 0)
            return;

        if (key.GetKeyL() || key.GetKeyR())
        {
            select = Wrap(select + (key.GetKeyR() ? 1 : 0) - (key.GetKeyL() ? 1 : 0));
            ListUpdate();
            IconUpdate(true);
        }

        if (key.GetKeyU() && isUnlock && start is not null)
            OpenDialog();
        else if (key.GetKeyU() && isLock)
            SayPointsShort();

        if (tudukeruRoll is { isShown: true })
            return;

        if (start?.Key is not { } dialog)
            return;
        if (dialog.GetKeyU())
        {
            CloseDialog();
            if ((choose?.index ?? MenuChoose.Left) == MenuChoose.Left)
            {
                if (isLock)
                    Unlock();
                else
                    StartRun();
            }
        }
        // The menu button backs out as attack does (the select lives on the title only).
        else if (dialog.GetKeyD() || dialog.GetKeyM())
        {
            CloseDialog();
        }
    }

    void RaiseStrip() => IconRaise.Step(ref iconsAdd, isIconMove, stripRaiseMax, iconPos, iconPos0);

    void OpenDialog()
    {
        choose?.SetType(isLock ? DialogUnlock : DialogStart);
        if (question is not null)
            question.text = Question();
        start!.SetRoll(true);
        if (key is not null)
            key.enabled = false;
    }

    // A locked character the points cannot buy opens nothing; the player is told how many points are missing.
    void SayPointsShort()
    {
        if (Info.main is not { } info || !DataBase.dataPlayer.TryGetValue(SelectedId, out var record))
            return;
        int missing = record.needpoint - info.pointData.point;
        if (missing <= 0 || !DataBase.dataText.TryGetValue(PointsShortTextId, out var line))
            return;
        string text = line.text.GetText().Replace(NeedToken, missing.ToString(CultureInfo.InvariantCulture));
        info.SetMessage(text, line.important, line.time);
    }

    string Question()
    {
        if (!DataBase.dataPlayer.TryGetValue(SelectedId, out var record))
            return "";
        string name = record.name.GetText();
        return isLock ? $"{name}  {record.needpoint.ToString(CultureInfo.InvariantCulture)}P" : name;
    }

    void CloseDialog()
    {
        start?.SetRoll(false);
        if (key is not null)
            key.enabled = true;
    }

    /// <summary>Spends the price, unlocks the character and saves the points at once.</summary>
    void Unlock()
    {
        if (Info.main is not { } info || !DataBase.dataPlayer.TryGetValue(SelectedId, out var record))
            return;
        var points = info.pointData;
        int at = SelectedId - 1;
        // Only a character the saved record can hold, and only when the points are there.
        if ((uint)at >= (uint)points.charLock.Length || points.point < record.needpoint)
            return;
        points.point -= record.needpoint;
        points.charLock[at] = true;
        ListUpdate();
        IconUpdate(false);
        info.SavePoint();
        Sound.Play(24, 3, true);
    }

    /// <summary>A new run with the picked character: the old run and its fall are forgotten.</summary>
    void StartRun()
    {
        if (Info.main is not { } info || SelectedId == 0)
            return;
        info.playerID = SelectedId;
        info.SavePlayerID();
        info.DataInit();
        info.DeletePlayerData();
        info.DeleteFallFlag();
        info.DoorTouch(true, nextScene ?? info.nextScene);
        info.DoorEnter(false);
    }

    /// <summary>The picked character's details: pictures, name, price, status, comment and lock state.</summary>
    public void IconUpdate(bool sound)
    {
        if (sound)
            Sound.Play(18, 3, true);
        if (!DataBase.dataPlayer.TryGetValue(SelectedId, out var record))
            return;

        if (textName is not null)
            textName.text = record.name.GetText();
        if (textPoint is not null)
            textPoint.text = record.needpoint.ToString(CultureInfo.InvariantCulture) + "P";
        if (textStatus is not null)
            textStatus.text = StatusText(record);
        if (textComment is not null)
            textComment.text = DataBase.dataText.ContainsKey(record.comment) ? DataBase.GetDataText(record.comment) : "";

        var points = Info.main?.pointData;
        bool unlocked = IsUnlocked(SelectedId);
        isLock = !unlocked;
        isUnlock = unlocked || points is not null && points.point >= record.needpoint && IsStorable(SelectedId);
        objLock?.SetActive(isLock);
        imageLock?.gameObject.SetActive(isLock);
        objUnlock?.SetActive(!isLock);
        if (imageLock is not null)
            imageLock.sprite = isUnlock ? lockOpen ?? lockClosed : lockClosed;
        SetPicture(imageFace, DataBase.GetSprite(9, record.faceid * 2 + (isLock ? 1 : 0)));
        SetPicture(imageBody, DataBase.GetSprite(1, record.spriteID * DataBase.CharFrames + (isLock ? LockedFrame : 0)));
        if (textHeld is not null)
            textHeld.text = (points?.point ?? 0).ToString(CultureInfo.InvariantCulture) + "P";
    }

    static void SetPicture(UIImage? image, Sprite? sprite)
    {
        if (image is not null)
            image.sprite = sprite;
    }

    /// <summary>
    /// HP and attack as the game counts them, then the four rates as whole percent. The rates go through
    /// decimal at the float's own seven digits, so 1.15 reads 115 % and not the 114 % a float product gives.
    /// </summary>
    public static string StatusText(DataPlayer record)
    {
        var s = new StringBuilder();
        s.Append(DataBase.GetDataText(FirstStatusTextId)).Append(':')
            .Append(((int)(record.hp * DataBase.basePlayerHP + 0.1f)).ToString(CultureInfo.InvariantCulture)).Append('\n');
        s.Append(DataBase.GetDataText(FirstStatusTextId + 1)).Append(" : ")
            .Append(((int)(record.atk * DataBase.basePlayerDAM + 0.1f)).ToString(CultureInfo.InvariantCulture)).Append('\n');
        float[] rates = [record.movesp, record.jump, record.knockPower, record.knockSusceptible];
        for (int i = 0; i < rates.Length; i++)
        {
            s.Append(DataBase.GetDataText(FirstStatusTextId + 2 + i)).Append(" : ")
                .Append(Percent(rates[i]).ToString(CultureInfo.InvariantCulture)).Append("%\n");
        }
        return s.ToString();
    }

    /// <summary>A rate as whole percent, truncated, counted in decimal.</summary>
    public static long Percent(float rate) => (long)decimal.Truncate((decimal)rate * 100m);

    /// <summary>The character is unlocked in the saved points (the saved record counts from id 1).</summary>
    public static bool IsUnlocked(int id)
    {
        var locks = Info.main?.pointData.charLock;
        return locks is not null && IsStorable(id) && (uint)(id - 1) < (uint)locks.Length && locks[id - 1];
    }

    static bool IsStorable(int id) => id >= 1 && id <= Point.CharacterCount;

    // ---- Touch ----

    /// <summary>A touched icon of the strip picks the character at that list position.</summary>
    public void OnSelectIcon(int i)
    {
        if (key is not { enabled: true } || ids.Count == 0 || Info.ctrDont)
            return;
        select = Wrap(i);
        ListUpdate();
        IconUpdate(true);
    }

    /// <summary>The arrow buttons beside the strip.</summary>
    public void ButtonIndexAdd(int p1)
    {
        if (key is not { enabled: true } || ids.Count == 0 || Info.ctrDont)
            return;
        select = Wrap(select + p1);
        ListUpdate();
        IconUpdate(true);
    }

    /// <summary>A list position wrapped into the list, however far off it is.</summary>
    public int Wrap(int position)
    {
        int n = ids.Count;
        if (n == 0)
            return 0;
        int r = position % n;
        return r < 0 ? r + n : r;
    }
}
