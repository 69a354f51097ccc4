using System.Collections;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The panel menu: a row of entry icons with the picked one under a fixed marker, the picked entry's
/// title, and the entry's panel unrolled on request. The same component is the pause menu of the play
/// scenes (with a bag screen) and the start menu of the title (without). It sits on its own panel's
/// object, so when that panel has rolled up the menu is switched off and play goes on. Which entries
/// a menu has is up to its scene. The icon row is in Menu.Icons.cs, the secret input in Menu.Secret.cs.
/// </summary>
public sealed partial class Menu : Component
{
    const float OpenPause = 0.2f;

    /// <summary>The menu's own panel; the menu works only while its content shows.</summary>
    public Roll2? roll;
    /// <summary>A companion panel shown while no entry's panel is open.</summary>
    public Roll2? rollReverse;
    /// <summary>One panel template per entry; null where the entry's object is given.</summary>
    public List<GameObject?> templates = new();
    /// <summary>The entry objects, in entry order.</summary>
    public List<GameObject?> rolls = new();
    public Transform? instantParent;
    public GameObject? icon;
    public RectTransform? iconPos;
    public List<GameObject> icons = new();
    public UIText? text;
    public GameObject? button;
    public GameObject? buttonSelect;
    public UIBag? bag;
    /// <summary>The menu's key reader (its panel's).</summary>
    public Key2? key;
    public int index;
    public int index0;
    public bool keepIndex;
    /// <summary>The attack key closes the menu.</summary>
    public bool isClose = true;
    /// <summary>
    /// The menu button backs an entry's panel out as attack does. Only where no pause menu takes that
    /// button (the title), since in play it closes the whole menu instead.
    /// </summary>
    public bool backOnMenuKey;
    public GameObject? tweet;
    public GameObject? review;
    /// <summary>Canvas units between neighbouring icons of the row.</summary>
    public float iconSpacing = 16f;
    /// <summary>How far the row rises to make room for the character strip.</summary>
    public float iconRaiseMax = 40f;

    public Vector2 iconPos0;
    public Vector2 iconsFirst;
    public Vector2 iconsAdd;
    public bool isIconMove;
    public bool isNextButton;
    public bool isBackButton;

    bool opening;

    public int EntryCount => rolls.Count;
    public GameObject? Selected => index >= 0 && index < rolls.Count ? rolls[index] : null;
    Roll2? SelectedPanel => Selected?.GetComponent<Roll2>();

    protected override void Awake()
    {
        key ??= roll?.Key ?? GetComponent<Key2>();
        while (templates.Count < rolls.Count)
            templates.Add(null);
        while (rolls.Count < templates.Count)
            rolls.Add(null);

        if (tweet is not null)
        {
            PutFirst(tweet);
            index++;
        }
        if (review is not null && (Info.main?.best ?? 0) > 8 && UrlButtons.CanOpen(DataBase.baseURLAndroid))
        {
            PutFirst(review);
            if (index > 0)
                index++;
        }
        if (DataBase.baseDebugMenu == 1 && Info.main?.roolDebug is { } debug)
        {
            templates.Add(debug);
            rolls.Add(null);
        }

        index0 = index;
        for (int i = 0; i < rolls.Count; i++)
        {
            if (rolls[i] is null && templates[i] is { } template)
                rolls[i] = GameObject.Instantiate(template, instantParent);
        }
        // An entry with neither object nor template is no entry.
        for (int i = rolls.Count - 1; i >= 0; i--)
        {
            if (rolls[i] is not null)
                continue;
            rolls.RemoveAt(i);
            templates.RemoveAt(i);
            if (index0 > i)
                index0--;
        }
        index = index0 = Math.Clamp(index0, 0, Math.Max(0, rolls.Count - 1));
        if (iconPos is not null)
            iconsFirst = iconPos.anchoredPosition;
    }

    void PutFirst(GameObject template)
    {
        rolls.Insert(0, GameObject.Instantiate(template, instantParent));
        templates.Insert(0, null);
    }

    protected override void Start() => StartIcon();

    protected override void OnDisable()
    {
        if (Info.main is { isMenu: true } info)
            info.IsMenu = false;
        Ads.AdManager.HideBanner();
        isComboTry = false;
        opening = false;
    }

    // ---- Opening and closing ----

    /// <summary>Opens the pause menu: play is held at once, the panel unrolls at the end of the frame.</summary>
    public IEnumerator StartMenu()
    {
        if (Info.main is { } info)
            info.IsMenu = true;
        yield return Wait.EndOfFrame;
        roll?.SetRoll(true);
        rollReverse?.SetRoll(true);
        if (!keepIndex)
            index = index0;
        IconUpdate(false);
        button?.SetActive(true);
        buttonSelect?.SetActive(true);
        bag?.Init();
        Ads.AdManager.BannerView();
    }

    /// <summary>Closes the menu and whatever it has open, at once.</summary>
    public void ForceQuit()
    {
        if (SelectedPanel is { } panel)
            ClosePanel(panel);
        roll?.SetRoll(false);
        if (bag is not null)
        {
            bag.ForceQuit();
            bag.End();
        }
        rollReverse?.SetRoll(false);
    }

    /// <summary>Back from the bag screen to the icon row.</summary>
    public void Back()
    {
        rollReverse?.SetRoll(true);
        if (key is not null)
            key.enabled = true;
        button?.SetActive(true);
        buttonSelect?.SetActive(true);
    }

    protected override void Update()
    {
        if (isUrawaza)
            StepSecret();
        if (roll is null || !roll.isContentShown)
            return;

        RaiseIcons();

        if (key is not null && key.MoveIndex(ref index, rolls.Count, false))
            IconUpdate(true);

        if ((key?.GetKeyU() ?? false) || isNextButton)
        {
            isNextButton = false;
            StartRoutine(OpenRoll());
        }

        ClosePanelStep();

        if ((key?.GetKeyD() ?? false) && isClose)
            CloseMenu();

        ShowTitle();
    }

    // The picked entry's panel closes on its attack key, on a back request, and for some panels on
    // left or right; closing brings the icon row back.
    void ClosePanelStep()
    {
        var entry = Selected;
        if (entry?.GetComponent<Roll2>() is not { } panel)
        {
            isBackButton = false;
            return;
        }
        if (entry.GetComponent<MenuReview>() is { parent: null } review)
            review.parent = this;
        // The character select shows its strip under the icon row, which makes room while it is open.
        var chars = entry.GetComponent<MenuChar>();
        isIconMove = chars is not null && panel.isShown && key is { enabled: false };

        var panelKey = panel.Key;
        var rule = entry.GetComponent<IMenuPanel>();
        bool asked = (panelKey?.GetKeyD() ?? false) || isBackButton
            || (backOnMenuKey && panelKey is not null && panelKey.GetKeyM())
            || (rule is { closesSideways: true } && panelKey is not null && (panelKey.GetKeyL() || panelKey.GetKeyR()));
        if (asked && rule is not null && !rule.holdsOpen && (!rule.closesOnlyWithKeysOn || panelKey is { enabled: true }))
        {
            ClosePanel(panel);
            rollReverse?.SetRoll(true);
            if (rule is MenuNull)
                isIconMove = false;
            if (chars is not null)
            {
                isIconMove = false;
                chars.isIconMove = true;
            }
        }
        isBackButton = false;
    }

    void ClosePanel(Roll2 panel)
    {
        panel.SetRoll(false);
        button?.SetActive(true);
        if (key is not null)
            key.enabled = true;
    }

    void CloseMenu()
    {
        roll?.SetRoll(false);
        bag?.End();
        rollReverse?.SetRoll(false);
    }

    void ShowTitle()
    {
        if (text is not null && Selected?.GetComponent<TitleTextID>() is { } title && DataBase.dataText.TryGetValue(title.textID, out var t))
            text.text = t.text.GetText();
    }

    /// <summary>Closes the open entry panel (a back request), and with an icon touch on the bag, the bag too.</summary>
    public void SetBack(bool isIconTouch)
    {
        ClosePanelStep();
        if (isIconTouch && SelectedPanel is null && bag is not null)
            bag.ForceQuit();
        if ((key?.GetKeyD() ?? false) && isClose)
            CloseMenu();
    }

    /// <summary>A touched icon: whatever is open closes and the touched entry is picked, its panel opening on the next frame.</summary>
    public void OnSelectIcon(int i)
    {
        // The pointer is held with the keys: while the screen darkens into the next scene, nothing opens.
        if (roll is null || !roll.isContentShown || opening || Info.ctrDont)
            return;
        if (SelectedPanel is { } panel && (panel.isMoving || panel.GetComponent<IMenuPanel>() is { holdsOpen: true }))
            return;
        // An entry without a panel (continue, the first start) only gets picked by a touch, so that
        // one stray touch starts nothing; a touch on it once picked opens it, as jump would.
        bool touchedAgain = index == i && Selected is { } picked && picked.GetComponent<Roll2>() is null
            && picked.GetComponent<IMenuAction>() is not null;
        isBackButton = true;
        SetBack(true);
        index = Math.Clamp(i, 0, Math.Max(0, rolls.Count - 1));
        IconUpdate(true);
        if (SelectedPanel is not null || touchedAgain)
            isNextButton = true;
    }

    /// <summary>Opens the picked entry: the bag takes the keys, a panel unrolls, a start entry starts the game.</summary>
    public IEnumerator OpenRoll()
    {
        if (opening)
            yield break;
        var entry = Selected;
        var panel = entry?.GetComponent<Roll2>();
        bool isBag = bag is not null && entry == bag.gameObject;
        var start = entry?.GetComponent<GameStart>();
        var action = entry?.GetComponent<IMenuAction>();
        if (entry is null || (panel is null && !isBag && action is null))
            yield break;
        opening = true;

        if (rollReverse is not null)
        {
            rollReverse.SetRoll(false);
            Info.main?.SetWait2(true);
            yield return Wait.RealSeconds(OpenPause);
            Info.main?.SetWait2(false);
        }

        if (bag is not null)
        {
            if (isBag)
            {
                buttonSelect?.SetActive(false);
                bag.MainStart();
            }
            else
            {
                panel?.SetRoll(true);
            }
        }
        else if (action is not null)
        {
            entry.SetActive(true);
            // A game begins with super cool on.
            if (start is not null && Info.main?.superCool is { } toggle)
            {
                toggle.isOn = true;
                Info.main.SetTimeLocker();
            }
        }
        else if (panel is not null)
        {
            if (Info.main is { } info)
                info.IsMenu = true;
            panel.SetRoll(true);
            if (entry.GetComponent<MenuChar>() is { } chars)
                chars.isIconMove = false;
        }

        button?.SetActive(false);
        if (key is not null)
            key.enabled = false;
        opening = false;
    }

    // ---- The scene's own buttons ----

    /// <summary>Moves the pick by <paramref name="p1"/>, within the entries.</summary>
    public void ButtonIndexAdd(int p1)
    {
        if (roll is null || !roll.isContentShown || key is not { enabled: true } || Info.ctrDont)
            return;
        int before = index;
        index = Math.Clamp(index + p1, 0, Math.Max(0, rolls.Count - 1));
        if (index != before)
            IconUpdate(true);
    }

    /// <summary>Open the picked entry while the icon row has the keys, else close what is open.</summary>
    public void ButtonSelect()
    {
        if (Info.ctrDont)
            return;
        if (key is { enabled: true })
            isNextButton = true;
        else
            isBackButton = true;
    }

    /// <summary>Opens the bag, when there is one.</summary>
    public void BagStartButton()
    {
        if (bag is null || roll is null || !roll.isContentShown || key is not { enabled: true } || Info.ctrDont)
            return;
        int at = rolls.IndexOf(bag.gameObject);
        if (at < 0)
            return;
        index = at;
        IconUpdate(true);
        isNextButton = true;
    }
}
