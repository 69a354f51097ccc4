using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Scenes.Showcase;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The session part of a play scene on its own: the HUD with sample values, the buttons and a few
/// messages, on a tower floor without a player. Bright stones fill the well behind the HUD and the
/// messages, with one falling under the HUD, and a few lines of the text table show in both languages
/// side by side: the hardest backdrop the texts must read over (--scene SessionHud).
/// </summary>
public static class SessionHudScene
{
    public const string Name = "SessionHud";

    // World units: the 270 × 480 view with the origin bottom left.
    const float Cell = 32;
    const float StoneLeft = 17;
    const int StoneColumns = 8;
    const float StonesBottom = 320;
    const int StoneRows = 3;
    static readonly Vector2 FallingStone = new(209, 436);

    // Canvas units: the bilingual lines, from the middle of the screen down.
    const float LinesTop = 0;
    const float LineHeight = 40;
    static readonly Vector2 LineBox = new(260, 32);
    // Texts with descenders (g, j, p, q, y) and the shapes a small font blurs together.
    static readonly int[] SampleTexts = [2, 47, 48, 450, 62];
    static readonly Color LineBacking = new(0x20, 0x1c, 0x30, 0xc0);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var parts = SessionSceneKit.Build(Place.tower);
        var info = parts.Info;
        info.floorNum = 4;
        info.TakeHP(55, 100);
        info.TakeEXP(30, 100);
        parts.LifeNum.Value = 55;
        parts.LvNum.Value = 7;
        parts.FloorNum.Value = info.floorNum + 1;
        parts.CoinNum.Value = 1234;
        parts.PointNum.Value = 560;

        var kit = new ShowcaseKit();
        Stones(kit);
        var canvas = ShowcaseKit.Canvas("Samples");
        Samples(kit, canvas);
        kit.FaultLine(canvas);

        info.SetMessageColorFlag(1);
        info.SetMessage("[floor]F");
        info.SetMessageColorFlag(0);
        info.SetMessage("Buttons: left, right, menu, attack, jump", false, 3f);
    }

    static void Stones(ShowcaseKit kit)
    {
        var well = new GameObject("Stones");
        for (int r = 0; r < StoneRows; r++)
            for (int c = 0; c < StoneColumns; c++)
                kit.WorldSprite("block_stone", new Vector2(StoneLeft + c * Cell, StonesBottom + r * Cell + Cell / 2), 0, well.transform);
        kit.WorldSprite("block_stone", FallingStone, 0, well.transform);
    }

    // Each line in both languages, Japanese on the left, on a dark backing so the fonts compare fairly.
    static void Samples(ShowcaseKit kit, Transform canvas)
    {
        for (int i = 0; i < SampleTexts.Length; i++)
        {
            var (ja, en) = kit.Line(SampleTexts[i]);
            float y = -LinesTop - i * LineHeight;
            Line(canvas, ja, new Vector2(-LineBox.X / 2 - 4, y));
            Line(canvas, en, new Vector2(LineBox.X / 2 + 4, y));
        }
    }

    static void Line(Transform canvas, string text, Vector2 at)
    {
        var backing = new GameObject("Backing", canvas);
        backing.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), at, LineBox);
        backing.AddComponent<UIImage>().color = LineBacking;
        var t = ShowcaseKit.Text(backing.transform, text, 16, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, LineBox);
        t.richText = false;
    }
}
