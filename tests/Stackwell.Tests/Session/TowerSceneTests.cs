/*
 * Builds a tower floor in `PlayWorld` and checks two results of its setup and stepping: where the
 * far sky hangs and in which layer it is drawn, and when a falling player is sent on to the fall.
 * Positions are worked out from the scene's own objects.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Floor;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>What the session manager of a tower floor makes of the scene's markers and templates.</summary>
public sealed class TowerSceneTests
{
    [Fact]
    public void The_far_sky_hangs_over_the_last_floor_of_the_tower()
    {
        using var world = new PlayWorld();
        world.Step();

        var sky = GameObject.Find("BackSky");
        Assert.NotNull(sky);
        Assert.True(sky!.activeInHierarchy);
        // Floors count from 0, so the last one is one below `floorMax`.
        int lastFloor = (int)world.Info.exptable.floorMax - 1;
        float expected = FillIn.main!.transform.position.Y + Block.Cell + FillIn.GetElevation(lastFloor);
        Assert.Equal(new Vector2(127, expected), sky.transform.position);
        Assert.Equal(new Vector2(4, 4), sky.transform.localScale);
        Assert.True(expected > 1000, "the sky should stand far above the first floor");

        // It shows where the inner wall ends: in front of the wall's tiles, behind the side walls and the blocks.
        var skyOrders = sky.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sortingOrder).ToList();
        var wallTiles = FillIn.main.back.SelectMany(t => t!.GetComponentsInChildren<SpriteRenderer>()).Select(r => r.sortingOrder).ToList();
        var sides = GameObject.Find("WallLeft")!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sortingOrder).ToList();
        Assert.NotEmpty(wallTiles);
        Assert.NotEmpty(sides);
        // A higher sorting order is drawn in front, so comparing the sky's lowest with the wall's
        // highest covers every pair.
        Assert.True(skyOrders.Min() > wallTiles.Max(), "the inner wall hides the sky");
        Assert.True(skyOrders.Max() < Math.Min(sides.Min(), 0), "the sky covers the side walls or the blocks");
    }

    [Fact]
    public void A_player_fallen_far_below_the_play_area_in_the_collapse_leaves_for_the_fall()
    {
        using var world = new PlayWorld();
        world.Settle();
        var info = world.Info;
        // The depth is measured from this marker: 400 below it is not yet enough, 600 is, so the
        // limit lies between.
        float bottom = CharAttach.main!.rectDown!.transform.position.Y;
        info.isFall = true;

        world.Player.transform.position = new Vector2(world.Player.transform.position.X, bottom - 400);
        // The position is only looked at when a frame runs, so each move needs its step.
        world.Step();
        Assert.False(info.isFallStage);

        world.Player.transform.position = new Vector2(world.Player.transform.position.X, bottom - 600);
        world.Step();
        Assert.True(info.isFallStage);
        Assert.Equal(1, info.isFallFlag);
    }
}
