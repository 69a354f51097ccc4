using System.Collections;
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The continue dialog: shown while a run is saved, it asks whether to go on with it, naming the run's
/// level, floor and lives. Yes shows an interstitial, then the saved run resumes (in the fall scene when
/// it ended in the tower's fall); no puts the screen beneath back in charge. Play and the keys are
/// held while the ad runs, and a second yes is ignored, so the run never resumes twice.
/// </summary>
public sealed class MenuCharJoint : Component
{
    const int QuestionTextId = 1230;
    const int RunTextId = 1231;
    const int DialogOkCancel = 1;
    const int InterstitialIndex = 1;
    /// <summary>The fall scene's number: a run saved while the tower fell goes on there.</summary>
    public const int FallScene = 14;

    public GameObject? rollContinueBack;
    public Roll2? rollContinue;
    public Roll2? rollChoose;
    public MenuChoose? choose;
    /// <summary>The key reader of the screen beneath, paused while the dialog asks.</summary>
    public Key2? key2;
    /// <summary>The dialog's own key reader.</summary>
    public Key2? mykey2;
    public UIText? startText;
    public UIText? startText2;
    /// <summary>The scene change the run resumes through; the session manager's when none is set.</summary>
    public GameObject? nextScene;

    /// <summary>The continue has begun: the ad, then the scene change.</summary>
    public bool isContinuing { get; private set; }

    /// <summary>The dialog is asking (shown and not yet answered).</summary>
    public bool isAsking { get; private set; }

    protected override void OnEnable()
    {
        isContinuing = false;
        isAsking = false;
        if (Info.main is not { } info)
            return;
        info.LoadPlayerData();
        if (startText is not null)
            startText.text = DataBase.GetDataText(QuestionTextId);
        if (startText2 is not null)
            startText2.text = info.ReplaceText(DataBase.GetDataText(RunTextId));
        if (!info.isPlayerOK)
            return;
        isAsking = true;
        if (key2 is not null)
            key2.enabled = false;
        rollContinueBack?.SetActive(true);
        rollContinue?.SetRoll(true);
        choose?.SetType(DialogOkCancel);
        rollChoose?.SetRoll(true);
    }

    protected override void Update()
    {
        // Nothing to ask, or the answer was no and the panels have rolled up: the dialog goes.
        if (!isContinuing && rollChoose is not { isShown: true } && rollContinue is not { isShown: true })
        {
            gameObject.SetActive(false);
            return;
        }
        // The screen beneath may have switched its reader on as it finished unrolling: off while asking.
        if (isAsking && key2 is { enabled: true })
            key2.enabled = false;
        if (isContinuing || mykey2 is not { enabled: true } keys)
            return;
        int index = choose?.index ?? MenuChoose.Left;
        // Attack, the menu button, or jump on cancel: no.
        if (keys.GetKeyD() || keys.GetKeyM() || keys.GetKeyU() && index == MenuChoose.Right)
            Close();
        else if (keys.GetKeyU())
            StartRoutine(Continue());
    }

    /// <summary>No: the dialog goes and the screen beneath takes the keys again.</summary>
    void Close()
    {
        isAsking = false;
        rollChoose?.SetRoll(false);
        rollContinue?.SetRoll(false);
        rollContinueBack?.SetActive(false);
        if (key2 is not null)
            key2.enabled = true;
    }

    IEnumerator Continue()
    {
        isContinuing = true;
        isAsking = false;
        var info = Info.main;
        if (mykey2 is not null)
            mykey2.enabled = false;
        // The ad takes the pointer, but keys would still reach the screen beneath it.
        info?.SetWait2(true);
        yield return AdManager.DisplayInterstitial(InterstitialIndex);
        info = Info.main;
        if (info is null || !IsAlive)
            yield break;
        info.SetWait2(false);
        var changer = nextScene ?? info.nextScene;
        if (info.isFallFlag == 1 && SceneManager.IsRegistered(ScenePaths.Of(SceneType.Fall)))
            changer?.GetComponent<ISceneTarget>()?.SetNextScene(FallScene);
        info.DoorTouch(true, changer);
        info.DoorEnter(false);
        Info.isLoadOne = true;
    }
}
