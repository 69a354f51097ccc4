/*
 * Stores a colour as four bytes and converts to and from float components, with float input
 * passing through one rounding helper.
 */
namespace Stackwell.Engine.Drawing;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From components in [0, 1], as the tables and tints give them.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    /// <summary>
    /// Clamping before the cast makes out-of-range input saturate: 1.2 gives 306, held at 255; 0.5
    /// gives 127.5, rounded to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
