using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>
/// Keeps the view inside the scene's markers. The bottom rule holds a line of the view (at
/// <see cref="offsetDown"/> / <see cref="offsetDownW"/> of its height) on the <see cref="down"/>
/// marker, so the floor stays where the buttons leave room for it. Later rules win.
/// </summary>
public sealed class CameraClamp : Component
{
    public GameObject? top;
    public GameObject? down;
    public GameObject? left;
    public GameObject? right;
    public float offsetDown;
    public float offsetDownW = 1f;
    public Vector2 pos;
    public float testOld = -888;

    protected override void Start() => pos = transform.position;

    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam)
            return;
        var b = cam.ViewportToWorldPoint(Vector2.Zero);
        var t = cam.ViewportToWorldPoint(Vector2.One);
        float line = cam.ViewportToWorldPoint(new Vector2(0, offsetDownW == 0 ? 0 : offsetDown / offsetDownW)).Y;
        float h = t.Y - b.Y;
        float w = t.X - b.X;
        pos = transform.position;

        if (top is not null && t.Y >= top.transform.position.Y)
            pos.Y = (int)(top.transform.position.Y - h / 2);
        if (down is not null && line <= down.transform.position.Y)
            pos.Y = (int)(b.Y - line + h / 2 + down.transform.position.Y);
        if (left is not null && b.X <= left.transform.position.X)
        {
            pos.X = (int)(left.transform.position.X + w / 2);
            if (right is not null)
                CentreIfNarrow(w);
        }
        if (right is not null && t.X >= right.transform.position.X)
        {
            pos.X = (int)(right.transform.position.X - w / 2);
            if (left is not null)
                CentreIfNarrow(w);
        }
        transform.position = pos;
    }

    // A scene narrower than the view sits in the middle of it.
    void CentreIfNarrow(float w)
    {
        float l = left!.transform.position.X;
        float r = right!.transform.position.X;
        if (w >= r - l)
            pos.X = (int)(r + l) / 2;
    }
}
