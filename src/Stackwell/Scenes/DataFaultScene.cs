using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes;

/// <summary>
/// What the game shows instead of play when its tables cannot be read or cannot be played: which file,
/// line and column, and what is wrong there. The texts are the scene's own, since the text table may
/// be the one at fault.
/// </summary>
public static class DataFaultScene
{
    public const string Name = "DataFault";

    const string Title = "THE GAME DATA IS DAMAGED";
    const string Advice = "Mend the file named above (or put back the one the game came with), then start again. The close box quits.";
    /// <summary>The scene's own fixed texts, for the font's code point list.</summary>
    public const string FontText = Title + Advice;

    const int WrapColumns = 50;
    static readonly Color Backdrop = new(28, 16, 30);
    static readonly Color Ink = Color.White;
    static readonly Color Alarm = new(255, 140, 120);
    static readonly Color Dim = new(170, 160, 190);

    /// <summary>Shows the fault the tables were left with (a scene loaded by name has nothing else to go on).</summary>
    public static void Register() => SceneManager.Register(Name, _ => Build(DataBase.loadError));

    /// <summary>Fills the active scene with the screen; the play scenes call it in place of their own contents.</summary>
    public static void Build(DataLoadError? fault)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = SessionSceneKit.CameraHome;
        camera.AddComponent<Camera>().backgroundColor = Backdrop;
        camera.AddComponent<CameraAspect>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        Text(canvas.transform, "Title", Title, 24, 200, Alarm);
        string where = fault is null ? "The tables could not be read." : Wrap(fault.Message, WrapColumns);
        Text(canvas.transform, "Fault", where, 16, 100, Ink);
        Text(canvas.transform, "Advice", Wrap(Advice, WrapColumns), 16, -10, Dim);
    }

    static void Text(Transform parent, string name, string text, int size, float y, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, y), new(-40, 120));
        var t = go.AddComponent<UIText>();
        t.richText = false;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>Breaks a text into lines of at most <paramref name="columns"/> characters at spaces (a longer word stands alone).</summary>
    public static string Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return string.Join('\n', lines);
    }
}
