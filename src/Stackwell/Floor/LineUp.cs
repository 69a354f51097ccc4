using System.Globalization;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>Lays the row of ground a floor starts on, then removes itself.</summary>
public sealed class LineUp : Component
{
    public int num;
    public int interval = 16;
    public GameObject? obj;

    protected override void Start()
    {
        var info = Info.main;
        // On a tower the first row sits on top of the floors already climbed.
        if (info is { place: Place.tower })
            transform.localPosition += new Vector2(0, FillIn.elevation);

        var row = new List<GameObject>();
        if (info is not null)
            info.fallobj = row;
        var at = transform.localPosition;
        for (int i = 0; i < num && obj is not null; i++)
        {
            var block = GameObject.Instantiate(obj, transform.parent);
            block.name = "block" + i.ToString(CultureInfo.InvariantCulture);
            block.transform.localPosition = new Vector2(at.X + interval * i, at.Y);
            row.Add(block);
        }
        GameObject.Destroy(gameObject);
    }
}
