using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// Draws a sprite at its object: one world unit per sprite pixel, the sprite's pivot on the position,
/// mirrored by a negative x scale (or <see cref="flipX"/>), tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    Sprite? spriteValue;
    bool flipXValue, flipYValue;
    // The quad's map to the world, kept while the transform, the sprite's shape and the flips stay.
    Matrix3x2 quadToWorld;
    int quadVersion = -1;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            // Another sprite of the same size and pivot covers the same ground (a frame of an animation).
            var same = spriteValue is { } old && value is not null && old.Width == value.Width &&
                       old.Height == value.Height && old.Pivot == value.Pivot;
            spriteValue = value;
            if (!same)
            {
                quadVersion = -1;
                BoundsChanged();
            }
        }
    }

    public Color color = Color.White;

    public bool flipX
    {
        get => flipXValue;
        set { if (flipXValue != value) { flipXValue = value; quadVersion = -1; BoundsChanged(); } }
    }

    public bool flipY
    {
        get => flipYValue;
        set { if (flipYValue != value) { flipYValue = value; quadVersion = -1; BoundsChanged(); } }
    }

    /// <summary>The alpha of <see cref="color"/> in [0, 1].</summary>
    public float alpha
    {
        get => color.Af;
        set => color = color.WithAlpha(value);
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copy's transform counts its own versions.
        quadVersion = -1;
    }

    public override bool TryGetBounds(out Rect bounds)
    {
        bounds = default;
        if (sprite is null) return false;
        var m = transform.localToWorldMatrix;
        // The quad's corners about the pivot, mirrored as Draw mirrors them.
        var (x0, x1) = (-sprite.Pivot.X * sprite.Width, (1 - sprite.Pivot.X) * sprite.Width);
        var (y0, y1) = (-sprite.Pivot.Y * sprite.Height, (1 - sprite.Pivot.Y) * sprite.Height);
        if (flipX) (x0, x1) = (-x1, -x0);
        if (flipY) (y0, y1) = (-y1, -y0);
        bounds = BoundsOf(m, x0, y0, x1, y1);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToWindow)
    {
        if (sprite is null || color.A == 0) return;
        var handle = Graphics.TextureHandle(sprite.Texture);
        if (handle < 0) return;
        var w = sprite.Width;
        var h = sprite.Height;
        var version = transform.version;
        if (quadVersion != version)
        {
            // Quad pixels run y down from the top left; the sprite's local space runs y up from its pivot.
            var quad = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(-sprite.Pivot.X * w, (1 - sprite.Pivot.Y) * h);
            if (flipX) quad *= Matrix3x2.CreateScale(-1, 1);
            if (flipY) quad *= Matrix3x2.CreateScale(1, -1);
            quadToWorld = quad * transform.localToWorldMatrix;
            quadVersion = version;
        }
        var m = quadToWorld * worldToWindow;
        // Whole window pixels keep the art from shimmering as things move.
        m.Translation = new Vector2(MathF.Round(m.Translation.X), MathF.Round(m.Translation.Y));
        backend.DrawSprite(handle, new Rect(sprite.X, sprite.Y, w, h), m, color);
    }
}
