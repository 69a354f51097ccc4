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
}
