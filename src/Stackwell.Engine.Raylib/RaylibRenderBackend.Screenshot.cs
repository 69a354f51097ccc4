using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// The last presented frame written as a PNG, whole or not at all.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>
    /// Writes the last presented frame as a PNG at <paramref name="path"/> (relative to the working
    /// directory, folders made as needed). The file appears whole or not at all.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        if (!hasFinishedFrame) return false;
        string full, part;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // raylib picks the format by extension, so the temporary name ends in .png too.
            part = full + ".part.png";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log($"screenshot {path}: {e.Message}");
            return false;
        }

        var image = RL.LoadImageFromTexture(shownFromPresented ? presented.Texture : target.Texture);
        try
        {
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The window shows no transparency, so neither does its picture.
            var bytes = (byte*)image.Data;
            for (int i = 3, n = image.Width * image.Height * 4; i < n; i += 4) bytes[i] = 255;
            if (!RL.ExportImage(image, part)) return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }

        try
        {
            File.Move(part, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"screenshot {path}: {e.Message}");
            try { File.Delete(part); } catch (IOException) { }
            return false;
        }
    }
}
