using System.Globalization;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The development panel of the pause menu: the player's level, coins and points up or down, the next
/// floor to go to, near death and hunger at a press, invulnerability and the pandora rate, wiping every
/// saved thing, and ways to the title and the fall cutscene. Its buttons are wired here, at creation,
/// so a copy of the panel drives itself; the two lists are <see cref="ItemControllerLimited"/>s.
/// </summary>
public sealed class MenuDebug : Component, IMenuPanel
{
    const string NoValue = "---";
    const string NoFloor = "--";
    const float PandoraMany = 50f;

    public UIToggle? toggleMuteki;
    public UIToggle? togglePandoraNormal;
    public UIToggle? togglePandoraMany;
    public UIToggle? togglePandoraNone;
    public UIToggle? toggleInitTutorial;
    public UIText? textLv;
    public UIText? textGold;
    public UIText? textPoint;
    public UIText? textFloorNow;
    public UIText? textFloorNew;
    /// <summary>The scene change every jump of the panel leaves through.</summary>
    public GameObject? nextScene;
    /// <summary>The picked floor, from 0.</summary>
    public int floorNum;

    // The buttons, each with the step it adds where it has one.
    public UIButton?[] lvButtons = [];
    public int[] lvSteps = [];
    public UIButton?[] goldButtons = [];
    public int[] goldSteps = [];
    public UIButton?[] pointButtons = [];
    public int[] pointSteps = [];
    public UIButton?[] floorButtons = [];
    public int[] floorSteps = [];
    public UIButton? floorOK;
    public UIButton? dying;
    public UIButton? dataInit;
    public UIButton? goTitle;
    public UIButton? goFallMovie;

    public bool closesSideways => false;
    public bool closesOnlyWithKeysOn => true;

    static Player? Pc => Info.main?.pc as Player;

    protected override void Awake()
    {
        Wire(lvButtons, lvSteps, ButtonLvAdd);
        Wire(goldButtons, goldSteps, ButtonGoldAdd);
        Wire(pointButtons, pointSteps, ButtonPointAdd);
        Wire(floorButtons, floorSteps, ButtonFloorAdd);
        floorOK?.onClick.AddListener(ButtonFloorOK);
        dying?.onClick.AddListener(SetDying);
        dataInit?.onClick.AddListener(ButtonDataInit);
        goTitle?.onClick.AddListener(GoTitle);
        goFallMovie?.onClick.AddListener(GoFallMovie);
        toggleMuteki?.onValueChanged.AddListener(_ => ButtonMuteki());
        togglePandoraMany?.onValueChanged.AddListener(_ => ButtonToggle());
        togglePandoraNone?.onValueChanged.AddListener(_ => ButtonToggle());
    }

    static void Wire(UIButton?[] buttons, int[] steps, Action<int> action)
    {
        for (int i = 0; i < buttons.Length && i < steps.Length; i++)
        {
            int step = steps[i];
            buttons[i]?.onClick.AddListener(() => action(step));
        }
    }

    /// <summary>The panel is shown: what it changes, as it stands.</summary>
    protected override void OnEnable()
    {
        var points = Info.main?.pointData.point ?? 0;
        if (Pc is { } pc)
        {
            SetText(textLv, pc.LV);
            SetText(textGold, pc.Gold);
            SetText(textPoint, points);
            floorNum = FillIn.f;
            SetText(textFloorNow, FillIn.f + 1);
            SetText(textFloorNew, FillIn.f + 1);
        }
        else
        {
            if (textLv is not null) textLv.text = NoValue;
            if (textGold is not null) textGold.text = NoValue;
            SetText(textPoint, points);
            if (textFloorNow is not null) textFloorNow.text = NoFloor;
            if (textFloorNew is not null) textFloorNew.text = NoFloor;
        }
        toggleMuteki?.SetIsOnWithoutNotify(Info.muteki);
        togglePandoraMany?.SetIsOnWithoutNotify(Info.pandoraRate > 1);
        togglePandoraNone?.SetIsOnWithoutNotify(Info.pandoraRate == 0);
    }

    static void SetText(UIText? text, int value)
    {
        if (text is not null)
            text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonLvAdd(int p1)
    {
        if (Pc is not { } pc)
            return;
        pc.LvAdd(p1);
        SetText(textLv, pc.LV);
    }

    public void ButtonGoldAdd(int p1)
    {
        if (Pc is not { } pc)
            return;
        pc.GetCoin(p1);
        SetText(textGold, pc.Gold);
    }

    public void ButtonPointAdd(int p1)
    {
        if (Info.main is not { } info)
            return;
        info.GetPoint(p1);
        SetText(textPoint, info.pointData.point);
        info.SavePoint();
    }

    /// <summary>The floor to go to, kept within the tower.</summary>
    public void ButtonFloorAdd(int p1)
    {
        if (Pc is null || Info.main is not { } info)
            return;
        floorNum = Math.Min(Math.Max(floorNum + p1, 0), (int)info.exptable.floorMax - 1);
        SetText(textFloorNew, floorNum + 1);
    }

    /// <summary>Leaves for the picked floor, saving the run; that floor opens a door for certain.</summary>
    public void ButtonFloorOK()
    {
        if (Pc is null || Info.main is not { } info)
            return;
        Info.isDoorDbg = true;
        FillIn.Floor = floorNum;
        info.DoorTouch(true, nextScene);
        info.DoorEnter(true);
    }

    public void SetDying()
    {
        if (Pc is not { } pc || Info.main is not { } info)
            return;
        pc.OnHinshi();
        pc.OnHarapeko();
        pc.StatusUpdate();
        info.SavePlayerData();
    }

    public void ButtonMuteki()
    {
        Info.muteki = toggleMuteki?.isOn ?? false;
        DataLog.Warning("無敵フラグを" + Info.muteki + "に変更");
    }

    /// <summary>The pandora rate: normal, fifty times, or none (which wins).</summary>
    public void ButtonToggle()
    {
        Info.pandoraRate = 1f;
        if (togglePandoraMany is { isOn: true })
            Info.pandoraRate = PandoraMany;
        if (togglePandoraNone is { isOn: true })
            Info.pandoraRate = 0f;
    }

    /// <summary>Every saved thing erased, then the game from its start (the tutorial counted as done when asked).</summary>
    public void ButtonDataInit()
    {
        if (Info.main is not { } info)
            return;
        info.AllInit();
        if (toggleInitTutorial is { isOn: true })
            info.SaveTutorial();
        else
            Info.isLoadTutorial = true;
        Leave(StartScene(), save: false);
    }

    public void GoTitle() => Leave(StartScene(), save: false);

    public void GoFallMovie() => Leave(SceneType.Fall_MOVIE, save: false);

    // A jump to a scene this build does not have would leave the screen black for good: it does nothing.
    void Leave(SceneType scene, bool save)
    {
        if (Info.main is not { } info || nextScene?.GetComponent<ISceneTarget>() is not { } target)
            return;
        if (!SceneManager.IsRegistered(ScenePaths.Of(scene)))
        {
            DataLog.Warning($"debug menu: there is no scene {scene}");
            return;
        }
        target.SetNextScene((int)scene);
        info.DoorTouch(true, nextScene);
        info.DoorEnter(save);
    }

    /// <summary>
    /// Where the game starts: the start-up scene where there is one, else the tutorial while it is still
    /// to be played and the title after, else the first that exists.
    /// </summary>
    public static SceneType StartScene()
    {
        SceneType[] order = Info.isLoadTutorial
            ? [SceneType.Logo, SceneType.Title, SceneType.NewTitle, SceneType.Play]
            : [SceneType.Logo, SceneType.NewTitle, SceneType.Title, SceneType.Play];
        foreach (var scene in order)
            if (SceneManager.IsRegistered(ScenePaths.Of(scene)))
                return scene;
        return SceneType.Play;
    }
}
