using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The continue dialog over the start menu: the screen dimmed behind it, a panel asking whether to go
/// on with the saved run and naming it, and the OK / cancel dialog under it. Built switched off;
/// switching it on shows it when a run is saved.
/// </summary>
public static class ContinueKit
{
    static readonly Color Dimmed = new(0x0c, 0x08, 0x14, 0xb0);
    static readonly Vector2 AskSize = new(480, 150);
    const float AskAbove = 70;
    static readonly Vector2 ChoiceSize = new(380, 96);
    const float ChoiceBelow = 20;

    /// <summary>
    /// Builds the dialog on a canvas of its own over the menus. <paramref name="beneath"/> is the key
    /// reader paused while it asks; the run resumes through <paramref name="nextScene"/> (a scene
    /// change), else through the session manager's.
    /// </summary>
    public static MenuCharJoint Build(Key2? beneath, GameObject? nextScene = null)
    {
        var canvas = PanelKit.MenuCanvas("ContinueCanvas", PanelKit.MenuCanvasOrder + 1);
        var root = PanelKit.Rect(canvas.transform, "Continue").Stretch();
        root.gameObject.SetActive(false);
        var joint = root.gameObject.AddComponent<MenuCharJoint>();
        joint.key2 = beneath;
        joint.nextScene = nextScene;

        var back = PanelKit.Image(root.transform, "Back", null, new(0.5f, 0.5f), Vector2.Zero);
        back.rectTransform.Stretch();
        back.color = Dimmed;
        // Nothing under the dialog is touched through it.
        back.raycastTarget = true;
        back.gameObject.SetActive(false);
        joint.rollContinueBack = back.gameObject;

        var ask = PanelKit.Cloth(root.transform, "Ask", new(0.5f, 0.5f), new(0, AskAbove + AskSize.Y / 2), AskSize, withKeys: false);
        ask.GetComponent<RectTransform>()!.pivot = new(0.5f, 1);
        var content = PanelKit.Content(ask);
        joint.startText = PanelKit.Text(content, "Question", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -8), new(AskSize.X - 48, 32));
        joint.startText2 = PanelKit.Text(content, "Run", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0), new(0, 8), new(AskSize.X - 48, 32));
        joint.rollContinue = ask;

        var choice = PanelKit.Choice(root.transform, "Choose", new(0.5f, 0.5f), new(0, -ChoiceBelow - ChoiceSize.Y / 2), ChoiceSize);
        joint.rollChoose = choice.Roll;
        joint.choose = choice.Choose;
        joint.mykey2 = choice.Key;
        return joint;
    }
}
