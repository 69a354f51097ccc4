/*
 * Carries the objects made by the first step of building a session scene over to the builder that
 * continues it. The references are set once, in the internal constructor, and cannot be reassigned
 * afterwards.
 */
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>What <see cref="SessionSceneKit.Build"/> made, for the scene builder that goes on from there.</summary>
public sealed class SessionSceneParts
{
    /// <summary>
    /// Both arrays are unpacked by position, so the caller must keep this order: numbers[3] becomes
    /// CoinNum and buttons[4] becomes Menu. A swap still compiles, since the elements share a type.
    /// Fewer than five elements throws; extra ones are ignored.
    /// </summary>
    internal SessionSceneParts(Info info, Camera camera, Canvas canvas, Canvas fadeCanvas, NumSprite[] numbers, ActionButton[] buttons)
    {
        Info = info;
        Camera = camera;
        Canvas = canvas;
        FadeCanvas = fadeCanvas;
        (LifeNum, LvNum, FloorNum, CoinNum, PointNum) = (numbers[0], numbers[1], numbers[2], numbers[3], numbers[4]);
        (Left, Right, Jump, Attack, Menu) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
    }

    public Info Info { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public Canvas FadeCanvas { get; }

    public NumSprite LifeNum { get; }
    public NumSprite LvNum { get; }
    public NumSprite FloorNum { get; }
    public NumSprite CoinNum { get; }
    public NumSprite PointNum { get; }

    public ActionButton Left { get; }
    public ActionButton Right { get; }
    public ActionButton Jump { get; }
    public ActionButton Attack { get; }
    public ActionButton Menu { get; }
}
