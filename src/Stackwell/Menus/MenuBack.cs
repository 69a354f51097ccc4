using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// Back to the title: one of ten parting words and a button that ends the run (points are kept) and
/// fades out to the title without saving the run.
/// </summary>
public sealed class MenuBack : Component, IMenuPanel
{
    /// <summary>The title screen's scene number.</summary>
    public const int NewTitleScene = 13;
    const int FirstWord = 1260;
    const int Words = 10;
    const int ButtonWord = 1255;

    public UIText? mainText;
    public UIText? buttonText;
    /// <summary>The scene change to leave through; the session manager's when none is set.</summary>
    public GameObject? nextScene;

    public bool closesSideways => true;
    public bool closesOnlyWithKeysOn => true;

    protected override void OnEnable()
    {
        if (mainText is not null)
            mainText.text = DataBase.GetDataText(FirstWord + Rng.Range(0, Words));
        if (buttonText is not null)
            buttonText.text = DataBase.GetDataText(ButtonWord);
        Key2.InitKey();
    }

    Roll2? panel;

    // The jump key presses the panel's button, so keys and pads reach it too.
    protected override void Update()
    {
        panel ??= GetComponent<Roll2>();
        if (panel?.Key is { enabled: true } key && key.GetKeyU())
            OnBack();
    }

    public void OnBack()
    {
        // A second press while the screen darkens would start the darkening over (and the run's end again).
        if (Info.main is not { } info || Info.ctrDont)
            return;
        var changer = nextScene ?? info.nextScene;
        // Home is the title as a player opens it, not the intro that follows the tutorial.
        NewTitle.autoStartFlag = false;
        info.SavePoint();
        info.DataInit();
        changer?.GetComponent<ISceneTarget>()?.SetNextScene(NewTitleScene);
        info.DoorTouch(true, changer);
        info.DoorEnter(false);
    }
}
