using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>
/// Clouds rushing up past the falling player while the fall lasts: now and then one of the
/// <see cref="clouds"/> appears below the view at a random height order and speed, the larger ones
/// nearer and faster. Decorative: its draws are its own, so the game's seeded draws never move.
/// </summary>
public sealed class CloudStream : Component
{
    /// <summary>Cloud templates, smallest first.</summary>
    public GameObject[] clouds = [];
    public FallMain? main;
    /// <summary>Where clouds appear: x from <see cref="left"/> to <see cref="right"/>, at <see cref="startY"/>.</summary>
    public float left, right, startY;
    public float everyMin = 0.35f, everyMax = 0.9f;
    /// <summary>Rising speed of the smallest cloud; each size up adds <see cref="speedStep"/>.</summary>
    public float speed = 260, speedStep = 90;
    public float life = 4;
    /// <summary>Drawing orders: far clouds behind everything, near ones in front of the rising chests.</summary>
    public int orderFar = -100, orderNear = 15;

    float wait;
    System.Random draw = new(0);

    protected override void Awake() => draw = new System.Random(unchecked(Rng.Seed * 131 + 7));

    protected override void Update()
    {
        if (clouds.Length == 0 || main is { isFinish: true })
            return;
        wait -= Time.deltaTime;
        if (wait > 0)
            return;
        wait = Between(everyMin, everyMax);
        int size = draw.Next(clouds.Length);
        var cloud = GameObject.Instantiate(clouds[size], new Vector2(Between(left, right), startY));
        bool near = size == clouds.Length - 1 && draw.Next(3) == 0;
        if (cloud.GetComponent<SpriteRenderer>() is { } look)
        {
            look.sortingOrder = near ? orderNear : orderFar + size;
            // Near clouds are thin: the player and the chests stay readable through them.
            if (near)
                look.color = Color.White.WithAlpha(0.6f);
        }
        cloud.AddComponent<Drift>().velocity = new Vector2(0, speed + speedStep * size + Between(0, speedStep / 2));
        cloud.SetActive(true);
        GameObject.Destroy(cloud, life);
    }

    float Between(float a, float b) => a + (b - a) * (float)draw.NextDouble();
}
