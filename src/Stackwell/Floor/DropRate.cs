using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>
/// The weight of a template that can be picked, and the floors on which it can: from
/// <see cref="fromFloor"/> up to <see cref="fromFloorMax"/> (-1: no upper limit).
/// </summary>
public class DropRate : Component
{
    public float rate = 1;
    public float fromFloor;
    public float fromFloorMax = -1;

    public bool Eligible(int floor) => fromFloor <= floor && (fromFloorMax == -1 || fromFloorMax >= floor);

    /// <summary>
    /// One template of <paramref name="item"/> by weight among those eligible on the current floor; a
    /// pick that stands for a group (<see cref="RandomSelect"/>) picks again inside it. Null when
    /// nothing is eligible, or the draw lands on no interval.
    /// </summary>
    public static GameObject? Choose2(IReadOnlyList<GameObject?> item)
    {
        int floor = FillIn.Floor;
        float total = 0;
        foreach (var o in item)
        {
            if (RateOf(o) is { } r && r.Eligible(floor))
                total += r.rate;
        }
        float pick = Rng.Range(0f, total);
        float lo = 0;
        foreach (var o in item)
        {
            if (o?.GetComponent<DropRate>() is not { } r || !r.Eligible(floor))
                continue;
            float hi = lo + r.rate;
            if (lo < pick && pick <= hi)
            {
                if (o.GetComponent<RandomSelect>() is not { } group)
                    return o;
                var inner = group.GetGameObject();
                if (inner is null)
                    DataLog.Warning("choose miss 2");
                return inner;
            }
            lo = hi;
        }
        DataLog.Warning("choose miss");
        return null;
    }

    static DropRate? RateOf(GameObject? o)
    {
        if (o is null)
            return null;
        var r = o.GetComponent<DropRate>();
        if (r is null)
            DataLog.Warning("DropRateをアタッチしてないエラー " + o.name);
        return r;
    }
}
