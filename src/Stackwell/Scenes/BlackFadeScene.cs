using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>The fade scene: one black image over the whole screen, above every other canvas.</summary>
public static class BlackFadeScene
{
    public const string Name = ScenePaths.BlackFadeName;
    /// <summary>Above the session's own fade canvas and every panel.</summary>
    public const int CanvasOrder = 1000;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var obj = new GameObject("BlackFade");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().sortingOrder = CanvasOrder;

        var panelObject = new GameObject("Panel", obj.transform);
        panelObject.AddComponent<RectTransform>().Stretch();
        var panel = panelObject.AddComponent<UIImage>();
        panel.color = Color.Black;
        // The cover never takes the pointer: a button held as the change begins must still let go.
        panel.raycastTarget = false;

        obj.AddComponent<BlackFade>().panel = panel;
        obj.SetActive(true);
    }
}
