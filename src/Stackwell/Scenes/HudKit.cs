/*
 * Builds the status band of a play scene and wires it to the session. Build creates the widgets
 * from left to right, row by row, stores the ones that change in the fields of Info, and returns
 * the number displays for the caller. Both bars are made the same way: a frame of three pieces,
 * then sliders laid over its inside, each with a HudBarFill that ties the fill to the slider's
 * value. Positions are canvas units from the band's top-left corner with y up, and sizes taken
 * from the art are multiplied by K.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The HUD's two rows along the top of a play scene, on a dark band: the life bar with its number and
/// the experience bar on the left; level, floor, coins and points on the right.
/// </summary>
public static class HudKit
{
    const float K = UIGraphic.PixelScale;
    const float Margin = SessionSceneKit.Margin;
    /// <summary>
    /// The experience bar uses this width as well, and the life number is placed from it: the bar
    /// ends at Margin + 228 and the number starts 8 further on.
    /// </summary>
    const float LifeBarWidth = 200;

    /// <summary>
    /// New life bars start in this colour; the fill image goes out through info.lifeColor, so it
    /// can be recoloured during play.
    /// </summary>
    public static readonly Color LifeFull = new(0x8c, 0xcc, 0x4c);
    public static readonly Color LifeLow = new(0xff, 0xd4, 0x50);
    public static readonly Color LifeDanger = new(0xb8, 0x30, 0x3a);
    static readonly Color LifeTrough = new(0x2a, 0x1c, 0x2e);
    static readonly Color ExpFill = new(0x4c, 0x9c, 0xe4);
    /// <summary>Behind the HUD rows: dark enough for the numbers over any stone, clear enough to see a block coming.</summary>
    static readonly Color HudBacking = new(0x14, 0x10, 0x1c, 0xb4);

    /// <summary>
    /// The result's order is life, level, floor, coins, points. Info gets the game objects of these
    /// numbers, while the NumSprite components themselves are handed out here alone.
    /// </summary>
    public static NumSprite[] Build(Transform canvas, Info info)
    {
        // HomeScene looks this object up by the name HUD to hide it, so a rename has to be made in
        // both places.
        var band = Rect("HUD", canvas).Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 96));
        // Made before the icons, bars and numbers so that it lies behind them.
        var backing = Image(band.transform, "Backing", null, HudBacking);
        backing.rectTransform.Stretch();
        backing.raycastTarget = false;

        Icon(band.transform, "hud_icon_life", new(Margin, -10));
        var (lifemax, life, lifeFill) = LifeBar(band.transform, new(Margin + 28, -12));
        info.lifemax = lifemax;
        info.life = life;
        info.lifeColor = lifeFill;
        var lifeNum = Number(band.transform, "LifeNum", new(Margin + 36 + LifeBarWidth, -12), 0);
        info.lifeNum = lifeNum.gameObject;

        Icon(band.transform, "hud_icon_exp", new(Margin, -44));
        info.exp = ExpBar(band.transform, new(Margin + 28, -48));

        Icon(band.transform, "hud_icon_level", new(330, -10));
        var lv = Number(band.transform, "LvNum", new(358, -12), 0);
        info.lvNum = lv.gameObject;
        Icon(band.transform, "hud_icon_floor", new(430, -10));
        var floor = Number(band.transform, "FloorNum", new(458, -12), 0);
        info.floorNumSprite = floor.gameObject;

        Icon(band.transform, "hud_icon_coin", new(330, -44));
        var coin = Number(band.transform, "CoinNum", new(358, -46), 0);
        info.coinNum = coin.gameObject;
        Icon(band.transform, "hud_icon_points", new(430, -44));
        var point = Number(band.transform, "PointNum", new(458, -46), 0);
        info.pointNum = point.gameObject;

        return [lifeNum, lv, floor, coin, point];
    }

    static (UISlider lifemax, UISlider life, UIImage fill) LifeBar(Transform parent, Vector2 at)
    {
        var bar = Rect("LifeBar", parent).Set(new(0, 1), new(0, 1), new(0, 1), at, new(LifeBarWidth, 10 * K));
        Frame(bar.transform, "hud_life_frame");
        // The fill sits 4 px in from the frame's left and 3 px down, 4 px high.
        var lifemax = Slider(bar.transform, "LifeMax", 3, 4, LifeTrough, out _);
        // Made after LifeMax so that it lies over it: where life is shorter, the trough shows
        // through up to the maximum.
        var life = Slider(bar.transform, "Life", 3, 4, LifeFull, out var fill);
        return (lifemax, life, fill);
    }

    static UISlider ExpBar(Transform parent, Vector2 at)
    {
        var bar = Rect("ExpBar", parent).Set(new(0, 1), new(0, 1), new(0, 1), at, new(LifeBarWidth, 8 * K));
        Frame(bar.transform, "hud_exp_frame");
        // Two pixels high and three down, in a frame of eight, so three are left below as well.
        return Slider(bar.transform, "Exp", 3, 2, ExpFill, out _);
    }

    // A bar frame from its two caps and a stretched middle column.
    static void Frame(Transform bar, string name)
    {
        var left = Graphics.GetSprite(name + "_left");
        var right = Graphics.GetSprite(name + "_right");
        // A missing cap counts as 4 art pixels wide, so the middle piece still gets a sensible
        // width.
        float capL = (left?.Width ?? 4) * K, capR = (right?.Width ?? 4) * K;
        Image(bar, "FrameLeft", left, Color.White).rectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(capL, 0));
        // Fills what the caps leave, moved by half their difference so that unequal caps still
        // meet it. On a bar 200 wide with caps of 10 and 6 it is 184 wide and centred 2 to the
        // right, from 10 to 194.
        Image(bar, "FrameMid", Graphics.GetSprite(name + "_mid"), Color.White).rectTransform
            .Set(new(0, 0), new(1, 1), new(0.5f, 0.5f), new((capL - capR) / 2, 0), new(-capL - capR, 0));
        Image(bar, "FrameRight", right, Color.White).rectTransform.Set(new(1, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, new(capR, 0));
    }

    // A slider over the inside of a frame: 4 px from either end, <down> px from the top, <height> px high.
    static UISlider Slider(Transform bar, string name, float down, float height, Color color, out UIImage fill)
    {
        var area = Rect(name, bar).Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -down * K), new(-8 * K, height * K));
        var slider = area.gameObject.AddComponent<UISlider>();
        // The slider is a display here: game code sets its value and the player cannot drag it.
        slider.interactable = false;
        var fillRect = Rect("Fill", area.transform).Set(Vector2.Zero, Vector2.One, new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        fill = fillRect.gameObject.AddComponent<UIImage>();
        fill.color = color;
        fill.raycastTarget = false;
        var follower = fillRect.gameObject.AddComponent<HudBarFill>();
        follower.slider = slider;
        slider.maxValue = 1;
        slider.value = 1;
        // Called once by hand, after the maximum and value are set, so the fill starts out
        // matching a full slider.
        follower.Follow();
        return slider;
    }

    static NumSprite Number(Transform parent, string name, Vector2 at, int digit)
    {
        var rect = Rect(name, parent).Set(new(0, 1), new(0, 1), new(0, 1), at, new(0, 10 * K));
        // One digit, 8 by 10 art pixels, made as a template that NumSprite takes through
        // showSprite. The rect that holds the digits can therefore have no width of its own.
        var digitTemplate = GameObject.CreateTemplate("Digit");
        digitTemplate.AddComponent<RectTransform>().Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(8 * K, 10 * K));
        digitTemplate.AddComponent<UIImage>().raycastTarget = false;

        var num = rect.gameObject.AddComponent<NumSprite>();
        num.showSprite = digitTemplate;
        num.image = true;
        num.posType = NumSprite.PosType.Left;
        num.toStringFormat = "0";
        num.digit = digit;
        num.SetSprites(Graphics.GetSprite, "num_");
        // Comes last, when the template, format and sprites that the first number needs are in
        // place.
        num.Value = 0;
        return num;
    }

    static void Icon(Transform parent, string sprite, Vector2 at)
    {
        var s = Graphics.GetSprite(sprite);
        var image = Image(parent, sprite, s, Color.White);
        // Without its sprite the icon still takes up 10 by 10 art pixels.
        var size = s is null ? new Vector2(10, 10) * K : new Vector2(s.Width, s.Height) * K;
        image.rectTransform.Set(new(0, 1), new(0, 1), new(0, 1), at, size);
    }

    static RectTransform Rect(string name, Transform parent) => SessionSceneKit.Rect(name, parent);

    static UIImage Image(Transform parent, string name, Sprite? sprite, Color color) => SessionSceneKit.Image(parent, name, sprite, color);
}
