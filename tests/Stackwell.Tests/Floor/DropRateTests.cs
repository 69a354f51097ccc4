/*
 * Checks DropRate.Choose2, which picks one template from a list by weight, leaving out those whose
 * floor range excludes FillIn.Floor. The tests build templates with Pickable, and those that count
 * picks run many seeded draws through Draws. Floor and other statics are shared, so they are reset
 * before and after each test.
 */
using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Tests.Floor;

/// <summary>The weighted pick of one template among several, by floor range.</summary>
public sealed class DropRateTests : IDisposable
{
    public DropRateTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// A last floor of -1 sets no upper limit: "b" below keeps it and is still picked on floor 5.
    /// </summary>
    static GameObject Pickable(string name, float rate, float from = 0, float to = -1)
    {
        var obj = GameObject.CreateTemplate(name);
        var r = obj.AddComponent<DropRate>();
        r.rate = rate;
        r.fromFloor = from;
        r.fromFloorMax = to;
        return obj;
    }

    static Dictionary<string, int> Draws(GameObject?[] list, int n)
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < n; i++)
        {
            // A draw that picks nothing is counted as "none", so it shows up as an extra key and
            // is not lost.
            string key = DropRate.Choose2(list)?.name ?? "none";
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts;
    }

    [Fact]
    public void Rates_of_one_and_three_pick_the_second_about_three_times_as_often()
    {
        Rng.Reset(4);
        var counts = Draws([Pickable("a", 1), Pickable("b", 3)], 8000);
        // Of 8000 draws about 2000 fall to "a" and 6000 to "b", a ratio of 3; the range allows for
        // chance.
        Assert.InRange(counts["b"] / (double)counts["a"], 2.7, 3.3);
    }

    [Theory]
    [InlineData(2, "a")]
    [InlineData(5, "b")]
    public void Below_its_first_floor_or_above_its_last_a_template_is_never_picked(int floor, string only)
    {
        Rng.Reset(5);
        FillIn.Floor = floor;
        // On floor 2 "b" has not begun, as it starts at 3; on floor 5 "a" has ended, as its last
        // is 4.
        var counts = Draws([Pickable("a", 1, to: 4), Pickable("b", 3, from: 3)], 500);
        Assert.Equal(only, Assert.Single(counts.Keys));
    }

    [Fact]
    public void A_group_picks_inside_itself_and_a_template_without_a_rate_is_never_picked()
    {
        Rng.Reset(6);
        var group = Pickable("group", 1);
        // The group is chosen by its own rate first, then one of its members. The null entry and
        // the unrated one must be passed over without a failure.
        group.AddComponent<RandomSelect>().change = [Pickable("x", 1), Pickable("y", 1), GameObject.CreateTemplate("unrated"), null];
        var counts = Draws([group], 400);
        Assert.Equal(["x", "y"], counts.Keys.Order());
    }

    [Fact]
    public void Nothing_eligible_picks_nothing()
    {
        FillIn.Floor = 0;
        Assert.Null(DropRate.Choose2([Pickable("late", 1, from: 9)]));
        Assert.Null(DropRate.Choose2([]));
    }
}
