/*
 * Checks how stored grave records become Grave objects, and what an offering at one yields.
 * Records go into the preferences before the scene starts, the spawner is stopped, and Risen steps
 * the world until the expected number of graves exists. From there a test reads the graves
 * directly, or has StandAt bring the player into contact and collects the souls through the static
 * Grave.offeringLog hook. That order matters: an offering needs a risen grave and a player already
 * touching it.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;
using Stackwell.Tests.Characters;
using Stackwell.Tests.Menus;

namespace Stackwell.Tests.Floor;

/// <summary>
/// Graves on a tower floor, in the real Play scene: the stored ones of the floor rise where the door
/// logic keeps room, with their names and causes, stand and sink; an offering at one gives one soul.
/// </summary>
public sealed class GraveTests
{
    /// <summary>
    /// Takes the cause as a raw number and yields one bare record, so a caller that stores it must
    /// add the list brackets itself.
    /// </summary>
    static string Json(string? name, int cause, int floor) =>
        JsonRecord(new GraveData { name = name, cause = cause, floor = floor });

    static string JsonRecord(GraveData g) => Engine.Json.JsonRecord.ToJson(g);

    /// <summary>The floor's graves as the store holds them before the scene starts; the spawner stays quiet.</summary>
    static PlayWorld World(params GraveData[] graves) => new(() =>
    {
        Prefs.SetString(PrefsKeys.GraveData, Engine.Json.JsonRecord.ToJsonList(graves.ToList()));
    });

    static GraveData G(string? name, MessageType cause, int floor = 0) => new() { name = name, cause = (int)cause, floor = floor };

    /// <summary>
    /// Searches the loaded scenes from their root objects down, so a grave that has sunk and been
    /// removed drops out of the count.
    /// </summary>
    static List<Grave> Graves() =>
        SceneManager.loadedScenes.SelectMany(s => s.rootObjects).SelectMany(o => o.GetComponentsInChildren<Grave>()).ToList();

    static void Quiet(PlayWorld world) => world.Info.FallSpawner!.StopFall();

    /// <summary>Steps until the floor's graves have been made (the progression runs 1.5 real seconds in).</summary>
    static List<Grave> Risen(PlayWorld world, int count)
    {
        Assert.True(world.StepUntil(() => Graves().Count == count, 120), $"{count} graves never rose");
        // One step beyond their appearance, so the new graves have been through a frame before a
        // test reads them.
        world.Step();
        return Graves();
    }

    [Fact]
    public void The_graves_of_this_floor_rise_at_their_places_with_name_and_cause_stand_ten_seconds_and_sink()
    {
        // Bob lies on floor 1, so three of the four records rise here and the later ones move up:
        // Trap is the fourth record but takes the third place.
        using var world = World(
            G("Alice", MessageType.Squash),
            G("Bob", MessageType.Kill, floor: 1),
            G("ABCDEFGHIJKLMNOPQRSTU", MessageType.Starvation),
            G("ゆうしゃさまのおはか", MessageType.Trap));
        Quiet(world);

        // Sorted by tier because the scene search promises no order; index j then matches the
        // place, name and cause lists below.
        var graves = Risen(world, 3).OrderBy(g => g.tier).ToList();
        var places = world.Info.gravePos;
        // Long names are cut: 21 Latin letters keep 16, while ten kana keep only 8.
        string[] names = ["Alice", "ABCDEFGHIJKLMNOP", "ゆうしゃさまのお"];
        MessageType[] causes = [MessageType.Squash, MessageType.Starvation, MessageType.Trap];
        for (int j = 0; j < 3; j++)
        {
            Assert.Equal(places[j] + new Vector2(16, 0), graves[j].pos);
            Assert.Equal(names[j], graves[j].username!.text);
            // The words for a cause sit at its number plus 1000 in the text table, and its sprite
            // at its number minus 1.
            Assert.Equal(names[j] + " " + DataBase.GetDataText((int)causes[j] + 1000), graves[j].text);
            Assert.Equal((int)causes[j] - 1, graves[j].index);
            Assert.Same(graves[j].sprite[graves[j].index], graves[j].GetComponent<Engine.Drawing.SpriteRenderer>()!.sprite);
        }

        // Up in two seconds of scaled time, eight units a second.
        var first = graves[0];
        world.StepSeconds(1);
        // y is the depth still to climb. It starts at 16, so one second at eight units a second
        // leaves about 8.
        Assert.InRange(first.y, 7, 9);
        Assert.Equal(first.pos.Y - first.y, first.transform.position.Y, 3);
        // 2.2 seconds in all, just past the two-second climb, so y must have stopped at exactly 0
        // and not overshot.
        world.StepSeconds(1.2);
        Assert.Equal(0, first.y);
        Assert.Equal(first.pos, first.transform.position);

        // Ten seconds standing, then two sinking, then gone.
        world.StepSeconds(9.6);
        // 11.8 seconds have passed and the standing time ends at 12, so the grave has not begun to
        // sink.
        Assert.Equal(0, first.y);
        world.StepSeconds(1);
        // At 12.8 seconds it has sunk for 0.8 of a second, about 6.4 units; the next wait ends at
        // 14.2, past the end at 14.
        Assert.InRange(first.y, 4, 12);
        world.StepSeconds(1.4);
        Assert.Empty(Graves());
    }

    [Fact]
    public void A_floor_without_graves_of_its_own_raises_none()
    {
        // Two reasons to stay away: Bob belongs to another floor, and Nobody is on this floor but
        // has cause 0.
        using var world = World(G("Bob", MessageType.Kill, floor: 1), G("Nobody", 0));
        Quiet(world);
        // Twice the 1.5 seconds after which graves are made, so an empty result is not merely an
        // early look.
        world.StepSeconds(3);
        Assert.Empty(Graves());
    }

    [Fact]
    public void A_cause_the_game_has_no_words_for_reads_as_unknown()
    {
        // Built without G because 42 is given as a raw number. It falls back to what cause 1
        // gives: sprite 0 and text 1001.
        using var world = World(new GraveData { name = "Edited", cause = 42, floor = 0 });
        Quiet(world);
        var grave = Assert.Single(Risen(world, 1));
        Assert.Equal(0, grave.index);
        Assert.Equal("Edited " + DataBase.GetDataText(1001), grave.text);
    }

    /// <summary>
    /// With two graves of the same name the later one wins, hence 2 and not 0 in the first case; -1
    /// means no match.
    /// </summary>
    public static TheoryData<string[], int[], int> OwnGraves => new()
    {
        // the stored graves (names, floors) → the slot of the player's own on floor 0
        { ["me", "other", "me"], [0, 0, 0], 2 },
        { ["other", "me"], [0, 0], 1 },
        { ["other", "someone"], [0, 0], -1 },
        // The player's grave on another floor is not this floor's.
        { ["me", "other"], [3, 0], -1 },
    };

    [Theory, MemberData(nameof(OwnGraves))]
    public void The_players_own_grave_is_found_by_name_among_this_floors(string[] names, int[] floors, int slot)
    {
        using var world = World(names.Select((n, i) => G(n, MessageType.Kill, floors[i])).ToArray());
        world.Info.myname = "me";
        // The call returns the slot and also leaves it in mygraveid, which the next check reads.
        Assert.Equal(slot, world.Info.GetGraveID());
        Assert.Equal(slot, world.Info.mygraveid);
    }

    /// <summary>The player's body stood at <paramref name="grave"/>, after it has risen.</summary>
    static void StandAt(PlayWorld world, Grave grave)
    {
        var at = world.Player.transform.position;
        // Only X changes, so the player keeps the height the scene gave and stays on the ground.
        world.Player.transform.position = at with { X = grave.pos.X };
        // Both conditions are needed: contact alone could come while the grave is still climbing.
        Assert.True(world.StepUntil(() => grave.y == 0 && world.Player.isHitGrave, 120), "the player never stood at the grave");
        Assert.Same(grave.gameObject, world.Player.hitGrave);
    }

    [Fact]
    public void Two_offerings_at_one_grave_give_one_soul_with_the_floors_experience()
    {
        using var world = World(G("Alice", MessageType.Kill));
        Quiet(world);
        world.Settle();
        var grave = Assert.Single(Risen(world, 1));
        StandAt(world, grave);
        Assert.True(grave.causeLine!.activeSelf, "the cause shows while the player stands at the grave");
        var souls = new List<SoulEffect>();
        // Set before the first offering, since the hook is the only way this test sees the souls.
        Grave.offeringLog = souls.Add;

        world.Player.GraveOsonae();
        // No step runs between the two calls, so the second must be refused by state the first one
        // changed at once.
        world.Player.GraveOsonae();

        var soul = Assert.Single(souls);
        float floor = FillIn.Floor;
        // On floor 0 the floor term vanishes and the base is 2 times baseEnemyRate; a bonus of 50
        // percent from the item list would make that 3 times, and no list counts as 0.
        float exp = DataBase.baseEnemyRate * (3 * floor * DataBase.baseEnemyRateEXP + 2);
        Assert.Equal(exp + exp * (ItemList.main?.addexp ?? 0) / 100f, soul.exp);
        Assert.Null(soul.transform.parent);
        Assert.Equal(grave.transform.position + new Vector2(0, 45), soul.transform.position);

        // The grave cannot be touched for two seconds; once it can again, it gives nothing more.
        var box = grave.GetComponent<BoxCollider2D>()!;
        Assert.False(box.enabled);
        world.StepSeconds(2.2);
        Assert.True(box.enabled);
        // Contact has to register again first; otherwise the third offering would fail for want of
        // a grave and prove nothing about the grave being spent.
        Assert.True(world.StepUntil(() => world.Player.isHitGrave, 10));
        world.Player.GraveOsonae();
        Assert.Single(souls);
    }

    [Fact]
    public void A_good_offered_from_the_bag_at_a_grave_leaves_the_bag_and_raises_a_soul()
    {
        // The callback stores the grave before the scene reads it, and the brackets turn the
        // single record into a list.
        using var play = new MenuPlay(() => Prefs.SetString(PrefsKeys.GraveData, "[" + Json("Alice", 3, 0) + "]"));
        play.Info.FallSpawner!.StopFall();
        MenuPlay.FillBag(101, 10);
        var grave = Assert.Single(Risen(play.World, 1));
        StandAt(play.World, grave);
        var souls = new List<SoulEffect>();
        Grave.offeringLog = souls.Add;

        play.OpenBag();
        // Moves one place right from the first good, to entry 1, the one checked at the end.
        play.Tap(GameButtons.Right);
        play.OpenDialog();
        // Confirms that the right-hand choice carries text 411 before the next taps select and
        // accept it.
        Assert.Equal(DataBase.GetDataText(411), play.Dialog.rightText!.text);
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        play.AwaitAction();

        // The bag entry must be cleared as well as the soul raised, so the good is spent and not
        // copied.
        Assert.False(ItemList.GetBool(1));
        Assert.Single(souls);
    }
}
