using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// Draws a sprite at its object: one world unit per sprite pixel, the sprite's pivot on the position,
/// mirrored by a negative x scale (or <see cref="flipX"/>), tinted by <see cref="color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;

    /// <summary>The alpha of <see cref="color"/> in [0, 1].</summary>
    public float alpha
    {
        get => color.Af;
        set => color = color.WithAlpha(value);
    }

    public override bool TryGetBounds(out Rect bounds)
    {
        bounds = default;
        if (sprite is null) return false;
        var m = transform.localToWorldMatrix;
        var (x0, y0) = (-sprite.Pivot.X * sprite.Width, -sprite.Pivot.Y * sprite.Height);
        bounds = BoundsOf(m, x0, y0, x0 + sprite.Width, y0 + sprite.Height);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToWindow)
    {
        if (sprite is null || color.A == 0) return;
        var handle = Graphics.TextureHandle(sprite.Texture);
        if (handle < 0) return;
        var w = sprite.Width;
        var h = sprite.Height;
        // Quad pixels run y down from the top left; the sprite's local space runs y up from its pivot.
        var quad = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(-sprite.Pivot.X * w, (1 - sprite.Pivot.Y) * h);
        if (flipX) quad *= Matrix3x2.CreateScale(-1, 1);
        if (flipY) quad *= Matrix3x2.CreateScale(1, -1);
        var m = quad * transform.localToWorldMatrix * worldToWindow;
        // Whole window pixels keep the art from shimmering as things move.
        m.Translation = new Vector2(MathF.Round(m.Translation.X), MathF.Round(m.Translation.Y));
        backend.DrawSprite(handle, new Rect(sprite.X, sprite.Y, w, h), m, color);
    }
}
