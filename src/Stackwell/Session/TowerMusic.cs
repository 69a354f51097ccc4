using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Session;

/// <summary>
/// The tower floors' music: the tower's floors are shared out over <see cref="tunes"/> in order, the
/// last tune for the floors below the lord. The tune starts with the scene, unless the scene before
/// asked for its music to run on (as <see cref="SoundStart"/> does), and changes when the climb
/// reaches the next tune's floors.
/// </summary>
public sealed class TowerMusic : Component
{
    public int[] tunes = [];
    public int slot;

    int share = -1;

    protected override void Update()
    {
        if (tunes.Length == 0)
            return;
        int now = Share(FillIn.Floor, Info.main?.exptable.floorMax ?? 0, tunes.Length);
        if (now == share)
            return;
        bool first = share < 0;
        share = now;
        if (first && SoundStart.isStopSlotSkip)
        {
            SoundStart.isStopSlotSkip = false;
            return;
        }
        Sound.Play(tunes[now], slot, false);
    }

    /// <summary>Which of <paramref name="count"/> tunes a floor (from 0) of a tower of <paramref name="floors"/> hears.</summary>
    public static int Share(int floor, float floors, int count)
    {
        if (floors <= 0 || count <= 1)
            return 0;
        return Math.Clamp((int)(floor * count / floors), 0, count - 1);
    }
}
