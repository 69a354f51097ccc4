using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Engine.UI;
using Stackwell.Floor;

namespace Stackwell.Session;

/// <summary>
/// The developer's overlay over play: the last weapon power reckoning, the last chest and what it gave,
/// and the log of whatever was last pointed at — a falling or resting block, a chest (with what it
/// holds), a character, a good on the floor. It lives among the session manager's debug objects, so it
/// is there only when the data asks for it, and stands aside while a menu, a tutorial page or the result
/// screen shows.
/// </summary>
public sealed class DebugOverlay : Component
{
    public const string TouchHeader = "タッチ情報:\n";
    public const string ContentHeader = "\n中身:";
    /// <summary>Real seconds between rewrites of the text: the logs change far slower than frames come.</summary>
    const float Refresh = 0.25f;

    public UIText? text;

    static int pickMask;
    float sinceRefresh = Refresh;

    protected override void Awake()
    {
        text ??= GetComponent<UIText>();
        pickMask = Layers.GetMask(GameLayers.FallBlock, GameLayers.Block, GameLayers.Takara, GameLayers.Body, GameLayers.DropItem);
    }

    protected override void Update()
    {
        if (Info.main is not { } info || text is null)
            return;
        bool aside = info.isMenu || info.isTutorial || info.isResult;
        text.enabled = !aside;
        if (aside)
            return;

        if (PointerPressed(out var at) && Pick(at) is { } found)
        {
            info.logMouse = TouchHeader + LogOf(found);
            sinceRefresh = Refresh;
        }

        sinceRefresh += Time.unscaledDeltaTime;
        if (sinceRefresh < Refresh)
            return;
        sinceRefresh = 0;
        text.text = Weapons.log + "\n\n" + Chest.logChest + "\n\n" + Chest.logGetItem + "\n\n" + info.logMouse;
    }

    int fingersBefore;

    // The mouse button or a first finger, as it goes down; in screen points (origin bottom left).
    bool PointerPressed(out Vector2 at)
    {
        var touches = InputSystem.touchesThisFrame;
        bool finger = touches.Count > 0 && fingersBefore == 0;
        fingersBefore = touches.Count;
        if (InputSystem.GetMouseButtonDown(MouseButton.Left))
        {
            at = Screen.WindowToScreen(InputSystem.mousePosition);
            return true;
        }
        if (finger)
        {
            at = Screen.WindowToScreen(touches[0].Position);
            return true;
        }
        at = default;
        return false;
    }

    static GameObject? Pick(Vector2 screen)
    {
        if (Camera.main is not { } cam)
            return null;
        var world = cam.ScreenToWorldPoint(screen);
        return Physics2D.OverlapPoint(world, pickMask)?.gameObject;
    }

    /// <summary>The log an object carries, found on it or the thing it belongs to; a chest adds what it holds.</summary>
    public static string LogOf(GameObject obj)
    {
        if (obj.GetComponentInParent<Chest>() is { } chest)
            return chest.log + ContentHeader + chest.itemlog;
        if (obj.GetComponentInParent<Enemy>() is { } enemy)
            return enemy.log;
        if (obj.GetComponentInParent<Mimic>() is { } mimic)
            return mimic.log;
        if (obj.GetComponentInParent<RatioDamage>() is { } trap)
            return trap.log;
        if (obj.GetComponentInParent<ItemDrop>() is { } drop)
            return drop.log;
        if (obj.GetComponentInParent<Block>() is { } block)
            return block.log;
        return obj.name;
    }
}
