/*
 * Checks that a ChangeObj given a group as its target replaces the group with one member picked
 * for the current floor, and disappears when no member qualifies. Changing builds the group from
 * Member templates, attaches it to a new object and advances the world one step, in which the draw
 * takes place.
 */
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Floor;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Floor;

/// <summary>An object that turns into one of a group draws its member at its first frame.</summary>
public sealed class ChangeObjTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each member carries a DropRate, from which the draw takes its weight and the lowest floor it
    /// may appear on.
    /// </summary>
    static GameObject Member(string name, float rate, float from = 0)
    {
        var obj = GameObject.CreateTemplate(name);
        obj.AddComponent<SpriteRenderer>();
        var r = obj.AddComponent<DropRate>();
        r.rate = rate;
        r.fromFloor = from;
        return obj;
    }

    ChangeObj Changing(params GameObject[] members)
    {
        var group = Member("group", 1);
        group.AddComponent<RandomSelect>().change = members;
        var obj = new GameObject("Changing");
        obj.AddComponent<SpriteRenderer>();
        var change = obj.AddComponent<ChangeObj>();
        change.change = group;
        world.Step();
        return change;
    }

    [Fact]
    public void A_group_to_change_into_is_drawn_down_to_one_of_its_members()
    {
        var a = Member("a", 1);
        var b = Member("b", 1);
        var change = Changing(a, b);
        Assert.True(change.change == a || change.change == b);
        // The second flashing sprite must come from the member drawn, not from the group that
        // stood there before.
        Assert.Same(change.change!.GetComponent<SpriteRenderer>()!.sprite, change.flashingSprite[1]);
    }

    [Fact]
    public void A_group_with_nothing_for_this_floor_takes_the_object_away()
    {
        // The only member starts at floor 20, above the floor this world runs on, so the draw has
        // no candidate.
        var change = Changing(Member("late", 1, from: 20));
        world.Step();
        Assert.False(change.IsAlive);
    }
}
