/*
 * Checks that the debug text over play follows a switch in the data, shows the log of a pressed
 * block, and steps aside for a menu. World sets the switch before the scene is built, and Overlay
 * digs the text out of the scene even when it is hidden. The last test needs no world and asks
 * DebugOverlay.LogOf directly about hand-made objects.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>The developer's overlay of the logs over play, and the log of what the pointer presses on.</summary>
public sealed class DebugOverlayTests
{
    static PlayWorld World(int debugOther) => new(() =>
    {
        // The tables must be loaded before the switch is set, since it is a field of the same data
        // that a later load could overwrite.
        DataBase.LoadOnce(Path.Combine(AppContext.BaseDirectory, "assets", "data"), Graphics.Atlas);
        DataBase.baseDebugOther = debugOther;
    });

    /// <summary>
    /// Inactive objects are searched too, as the overlay is hidden when switched off. Single fails
    /// if there is none or more than one.
    /// </summary>
    static UIText Overlay(PlayWorld world) =>
        world.Info.gameObject.scene!.rootObjects.SelectMany(o => o.GetComponentsInChildren<DebugOverlay>(true)).Single().text!;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_overlay_is_there_only_when_the_data_asks_for_it(int debugOther, bool shown)
    {
        using var world = World(debugOther);
        world.Step(10);

        var text = Overlay(world);
        Assert.Equal(shown, text.gameObject.activeInHierarchy);
        if (shown)
            Assert.StartsWith("武器＋PCの力=", text.text);
    }

    [Fact]
    public void A_press_on_a_block_shows_its_log_and_a_menu_puts_the_overlay_aside()
    {
        using var world = World(1);
        world.Settle();
        var at = new Vector2(60, 120);
        var obj = new GameObject("Probe") { layer = Layers.NameToLayer(GameLayers.Block) };
        obj.transform.position = at;
        obj.AddComponent<BoxCollider2D>().size = new Vector2(32, 32);
        obj.AddComponent<Block>().log = "石:50％の確率で抽選";
        // The new collider gets two steps to enter the physics before the pointer looks for it.
        world.Step(2);

        // The block's place goes from world to screen to window coordinates, because the simulated
        // pointer is moved in the window.
        var screen = Camera.main!.WorldToScreenPoint(at);
        world.Hardware.Pointer(Screen.ScreenToWindow(screen), true);
        world.Step();
        world.Hardware.Pointer(Screen.ScreenToWindow(screen), false);
        world.Step(10);

        Assert.Equal(DebugOverlay.TouchHeader + "石:50％の確率で抽選", world.Info.logMouse);
        var text = Overlay(world);
        Assert.EndsWith(world.Info.logMouse, text.text);

        world.Info.IsMenu = true;
        world.Step();
        // The menu turns off the text component.
        Assert.False(text.enabled);
    }

    [Fact]
    public void A_chest_tells_its_draw_and_what_it_holds_and_a_part_tells_its_owners_log()
    {
        var chest = GameObject.CreateTemplate("Chest");
        var c = chest.AddComponent<Chest>();
        c.log = "宝:10％";
        c.itemlog = "ID=23";
        var lid = new GameObject("Lid", chest.transform);
        var enemy = GameObject.CreateTemplate("Enemy");
        enemy.AddComponent<Enemy>().log = "敵:20％";

        Assert.Equal("宝:10％\n中身:ID=23", DebugOverlay.LogOf(chest));
        // The lid has no log of its own, so LogOf must climb to its parent chest.
        Assert.Equal("宝:10％\n中身:ID=23", DebugOverlay.LogOf(lid));
        Assert.Equal("敵:20％", DebugOverlay.LogOf(enemy));
    }
}
