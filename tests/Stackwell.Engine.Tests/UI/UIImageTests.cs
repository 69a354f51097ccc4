/*
 * Lays out a 200 × 20 filled bar with no sprite, steps one frame and checks the single rectangle
 * the headless renderer recorded.
 */
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.UI;

public class UIImageTests
{
    /// <summary>
    /// The bar is centred in a 540-wide view and spans x 170–370. A quarter of it is 50 wide,
    /// starting at 170 from the left or at 370 - 50 = 320 from the right.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 0.25f, 170f, 50f)]
    [InlineData(FillOrigin.Right, 0.25f, 320f, 50f)]
    public void A_filled_bar_without_a_sprite_fills_its_share_in_colour(FillOrigin origin, float amount, float x, float width)
    {
        using var w = new PresentationWorld();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("Bar", canvas.transform);
        bar.AddComponent<RectTransform>().sizeDelta = new(200, 20);
        var image = bar.AddComponent<UIImage>();
        image.type = ImageType.Filled;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        w.Step();

        Assert.Equal(0, w.Loop.ErrorCount);
        var fill = Assert.Single(w.Render.Fills);
        Assert.Equal(x, fill.rect.x, 1);
        Assert.Equal(width, fill.rect.width, 1);
    }
}
