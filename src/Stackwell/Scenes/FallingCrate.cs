using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Scenes;

/// <summary>
/// A crate that drops when it is switched on: it falls under gravity, tumbling, until it reaches
/// <see cref="groundY"/>, then plays its landing once and lies still. Only a picture: it hurts no one.
/// Scaled time, so it hangs in the air while time stands still.
/// </summary>
public sealed class FallingCrate : Component
{
    public float groundY;
    public float gravity = 600f;
    public Sprite?[] tumble = [];
    public Sprite?[] land = [];
    public float framesPerSecond = 12f;

    public float speed;
    public float animeCnt;
    public bool landed;

    SpriteRenderer? view;

    protected override void Awake() => view = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        animeCnt += dt;
        if (landed)
        {
            Show(land, Math.Min(land.Length - 1, (int)(animeCnt * framesPerSecond)));
            return;
        }
        speed += gravity * dt;
        var p = transform.position;
        float y = p.Y - speed * dt;
        if (y <= groundY)
        {
            y = groundY;
            landed = true;
            animeCnt = 0;
        }
        transform.position = new Vector2(p.X, y);
        if (tumble.Length > 0)
            Show(tumble, (int)(animeCnt * framesPerSecond) % tumble.Length);
    }

    void Show(Sprite?[] frames, int i)
    {
        if (view is not null && i >= 0 && i < frames.Length)
            view.sprite = frames[i];
    }
}
