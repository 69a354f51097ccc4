using Stackwell.Engine.Drawing;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.UI;

public class UITextTests
{
    // The headless renderer measures as the pixel font: half width 4, full width 8 at size 8.
    [Theory]
    [InlineData("ABC", 16, 24, 16)]
    [InlineData("あいう", 16, 48, 16)]
    [InlineData("HP 12/30", 8, 32, 8)]
    [InlineData("ｱｲｳ", 8, 12, 8)]                                // half-width katakana
    [InlineData("a\nbbbb", 16, 32, 32)]
    [InlineData("<color=#ff0000>AB</color>", 16, 16, 16)]         // tags take no room
    [InlineData("<b>", 16, 24, 16)]                                // a bad tag takes its room
    [InlineData("", 16, 0, 16)]
    public void Measures_width_of_the_longest_line_and_height_of_all_lines(string text, int size, float width, float height)
    {
        using var w = new PresentationWorld();
        var t = new GameObject("Label").AddComponent<UIText>();
        t.fontSize = size;
        t.text = text;
        Assert.Equal(width, t.preferredWidth);
        Assert.Equal(height, t.preferredHeight);
    }

    [Theory]
    [InlineData(16, 16)]
    [InlineData(15, 16)]
    [InlineData(20, 24)]
    [InlineData(3, 8)]
    [InlineData(-8, 8)]
    public void Sizes_snap_to_multiples_of_eight(int asked, int got)
    {
        using var w = new PresentationWorld();
        var t = new GameObject("Label").AddComponent<UIText>();
        t.fontSize = asked;
        Assert.Equal(got, t.fontSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 170, 430)]
    [InlineData(TextAnchor.MiddleCenter, 254, 472)]
    [InlineData(TextAnchor.LowerRight, 338, 514)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor anchor, float x, float y)
    {
        using var w = new PresentationWorld();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Label", canvas.transform);
        label.AddComponent<RectTransform>().sizeDelta = new(200, 100);
        var t = label.AddComponent<UIText>();
        t.text = "AB<color=#ff0000>CD</color>";
        t.alignment = anchor;
        w.Step();
        // 540 × 960 window: one pixel per canvas unit; the 200 × 100 box spans x 170–370, y 430–530.
        Assert.Equal(2, w.Render.Texts.Count);
        Assert.Equal(("AB", new System.Numerics.Vector2(x, y)), (w.Render.Texts[0].text, w.Render.Texts[0].at));
        Assert.Equal(x + 16, w.Render.Texts[1].at.X);
        Assert.Equal(new Color(255, 0, 0), w.Render.Texts[1].color);
    }

    /// <summary>A centred line in a 200 × 100 box at the middle of the view, with the fonts of the game's kind loaded.</summary>
    static (UIText text, PresentationWorld world) CentredLine(int windowWidth, int windowHeight, string line, int size)
    {
        var w = new PresentationWorld(windowWidth, windowHeight);
        w.MainCamera(new(135, 240));
        Graphics.LoadFont("text.ttf", 16, "ABgy".Select(c => (int)c).ToArray());
        Graphics.LoadSmallFont("small.ttf", 8, "ABgy".Select(c => (int)c).ToArray());
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Label", canvas.transform);
        label.AddComponent<RectTransform>().sizeDelta = new(200, 100);
        var t = label.AddComponent<UIText>();
        t.text = line;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        w.Step();
        return (t, w);
    }

    // Window, canvas size → font, drawn pixel size (the view has 1, 2 or 3 surface pixels per canvas unit).
    [Theory]
    [InlineData(540, 960, 16, false, 16)]
    [InlineData(540, 960, 24, false, 16)]        // 24 would stretch every other dot: down to 16
    [InlineData(810, 1440, 16, false, 32)]       // three steps a pixel: drawn at four and scaled down
    [InlineData(1080, 1920, 16, false, 32)]
    [InlineData(1080, 1920, 24, false, 48)]
    [InlineData(540, 960, 8, true, 8)]           // smaller than the text font is made for
    public void The_default_font_draws_at_a_whole_multiple_of_its_size_and_stays_centred(int w, int h, int size, bool small, float drawn)
    {
        var (text, world) = CentredLine(w, h, "ABgy", size);
        using (world)
        {
            var (line, at, pixels, _) = Assert.Single(world.Render.Texts);
            Assert.Equal(drawn, pixels);
            Assert.Equal(small ? Graphics.smallFont : Graphics.defaultFont, world.Render.TextFonts[0]);
            // Four half-width glyphs are two ems wide; the line's middle stays on the box's middle.
            float middle = Screen.width / 2f;
            Assert.Equal(middle, at.X + 2 * pixels / 2, 0.5);
            float lineMiddle = Screen.height / 2f;
            Assert.Equal(lineMiddle, at.Y + pixels / 2, 0.5);
        }
    }

    [Fact]
    public void An_outline_is_drawn_a_font_dot_around_the_text_under_it_and_fades_with_it()
    {
        var (text, world) = CentredLine(1080, 1920, "AB", 16);
        using (world)
        {
            var ink = new Color(20, 16, 28);
            text.outlineColor = ink;
            text.color = Color.White.WithAlpha(0.5f);
            world.Step();
            var drawn = world.Render.Texts;
            Assert.Equal(9, drawn.Count);
            var face = drawn[^1];
            Assert.Equal(Color.White.WithAlpha(0.5f), face.color);
            var offsets = drawn.Take(8).Select(d => d.at - face.at).ToHashSet();
            // 32 px text from a 16-dot font: a dot is two pixels.
            Assert.Equal(8, offsets.Count);
            Assert.All(offsets, o => Assert.True(MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)) == 2));
            Assert.All(drawn.Take(8), d => Assert.Equal(ink.WithAlpha(0.5f), d.color));
        }
    }
}
