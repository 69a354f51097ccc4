using Raylib_cs;
using EngineImage = Stackwell.Engine.Drawing.Image;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>Moves engine images onto the GPU and the window.</summary>
internal static unsafe class RaylibImages
{
    /// <summary>A point-filtered, edge-clamped texture of the image (raylib copies the pixels).</summary>
    public static Texture2D Upload(EngineImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var texture = RL.LoadTextureFromImage(View(image, pixels));
            RL.SetTextureFilter(texture, TextureFilter.Point);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public static void SetWindowIcon(EngineImage image)
    {
        fixed (byte* pixels = image.Pixels)
            RL.SetWindowIcon(View(image, pixels));
    }

    /// <summary>A raylib image over pinned engine pixels; valid only while they stay pinned.</summary>
    static Raylib_cs.Image View(EngineImage image, byte* pixels) => new()
    {
        Data = pixels,
        Width = image.Width,
        Height = image.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
