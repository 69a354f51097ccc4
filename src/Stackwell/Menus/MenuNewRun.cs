using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The start menu's "start game": a new climb with the character last chosen, asked first, and with a
/// warning when it would end a saved climb. Start discards the saved run and leaves for the first
/// floor; cancel puts the menu back.
/// </summary>
public sealed class MenuNewRun : Component, IMenuPanel
{
    const int QuestionText = 1232;
    const int LosesRunText = 1233;
    const int StartOrCancel = 5;
    const string CharacterToken = "[chara]";

    public UIText? question;
    public MenuChoose? choose;
    /// <summary>The scene change to leave through; the session manager's when none is set.</summary>
    public GameObject? nextScene;
    /// <summary>The menu this entry belongs to.</summary>
    public Menu? menu;

    /// <summary>The new run has been started (the scene is fading out).</summary>
    public bool isStarting { get; private set; }

    Roll2? panel;

    public bool closesSideways => false;
    public bool closesOnlyWithKeysOn => true;

    protected override void OnEnable()
    {
        isStarting = false;
        choose?.SetType(StartOrCancel);
        if (question is null || Info.main is not { } info)
            return;
        var line = DataBase.GetDataText(QuestionText).Replace(CharacterToken, CharacterName(info.playerID));
        question.text = HasSavedRun() ? line + "\n" + DataBase.GetDataText(LosesRunText) : line;
    }

    static string CharacterName(int id) =>
        DataBase.dataPlayer.TryGetValue(id, out var record) ? record.name.GetText() : "";

    /// <summary>A run is stored that a new one would replace.</summary>
    public static bool HasSavedRun() => PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData) is not null;

    protected override void Update()
    {
        panel ??= GetComponent<Roll2>();
        if (isStarting || panel?.Key is not { enabled: true } key || !key.GetKeyU() || Info.ctrDont)
            return;
        if (choose is { index: MenuChoose.Left })
            StartNewRun();
        else
            menu?.ButtonSelect();
    }

    void StartNewRun()
    {
        if (Info.main is not { } info)
            return;
        isStarting = true;
        info.SavePlayerID();
        info.DataInit();
        info.DeletePlayerData();
        info.DeleteFallFlag();
        Sound.Play(25, 3, true);
        info.DoorTouch(true, nextScene ?? info.nextScene);
        info.DoorEnter(false);
    }
}
