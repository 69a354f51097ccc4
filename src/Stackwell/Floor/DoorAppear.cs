using System.Numerics;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// Places a floor's door and keeps room for its graves. The well's width is cut into <see cref="split"/>
/// equal segments: a door goes on the current floor's ground in the player's segment, and the graves
/// take three of the others. Both snap to the 32-unit grid from <see cref="left"/>; a door stands in the
/// middle of its cell, a grave position is the cell's left edge (the graves are put 16 to the right).
/// </summary>
public sealed class DoorAppear : Component
{
    public const int Cell = 32;
    public const int GraveCount = 3;

    /// <summary>Door templates by kind: 0 inn, 1 shop, 2 boss.</summary>
    public GameObject?[] doors = new GameObject?[3];
    /// <summary>Markers at the two ends of the well: the left edge of its first and of its last column.</summary>
    public GameObject? left;
    public GameObject? right;
    public int split = 4;
    /// <summary>Segment width, from the markers at the first frame.</summary>
    public float w;
    /// <summary>Segment of the last door placed.</summary>
    public int index;
    /// <summary>The last door placed, while it stands.</summary>
    public Door? lastDoor;

    protected override void Start() => MeasureSegments();

    void MeasureSegments()
    {
        if (left is null || right is null || split <= 0)
            return;
        w = (right.transform.position.X - left.transform.position.X + Cell) / split;
    }

    float LeftX => left?.transform.position.X ?? 0;

    /// <summary>The top of the current floor's bottom row: where doors and graves stand.</summary>
    static float GroundY => (FillIn.main?.transform.position.Y ?? 0) + FillIn.elevation + Cell;

    /// <summary>The grid x of a segment's left edge, as an offset from <see cref="left"/>.</summary>
    float SegmentOffset(int segment) => (int)(w * segment) / Cell * Cell;

    /// <summary>
    /// A door of <paramref name="type"/> that lives <paramref name="time"/> seconds, in the player's
    /// segment; returns that segment. A player outside the well gives a segment outside it, and the door
    /// still goes where the numbers put it.
    /// </summary>
    public int NewDoor(float time, int type)
    {
        if (w <= 0)
            MeasureSegments();
        float playerX = Info.main?.pc?.gameObject.transform.position.X ?? LeftX;
        int width = (int)w;
        index = width == 0 ? 0 : (int)(playerX - LeftX) / width;
        if ((uint)type >= (uint)doors.Length || doors[type] is not { } template)
            return index;

        var at = new Vector2(LeftX + SegmentOffset(index) + Cell / 2, GroundY);
        var door = GameObject.Instantiate(template, at);
        door.SetActive(true);
        lastDoor = door.GetComponent<Door>();
        lastDoor?.SetLife(time);
        Sound.Play(44, 3, true);
        return index;
    }

    /// <summary>
    /// Three positions in segments other than the last door's, drawn at random without repeats. A well
    /// cut into fewer than four segments has too few: segments are then used again rather than a grave
    /// left at no place.
    /// </summary>
    public Vector2[] GetGravePos()
    {
        if (w <= 0)
            MeasureSegments();
        var free = new List<int>(split);
        var places = new Vector2[GraveCount];
        for (int g = 0; g < GraveCount; g++)
        {
            if (free.Count == 0)
            {
                for (int s = 0; s < split; s++)
                    if (s != index)
                        free.Add(s);
                if (free.Count == 0)
                    free.Add(Math.Max(0, index));
            }
            int pick = Rng.Range(0, free.Count);
            int segment = free[pick];
            free.RemoveAt(pick);
            places[g] = new Vector2(LeftX + SegmentOffset(segment), GroundY);
        }
        return places;
    }
}
