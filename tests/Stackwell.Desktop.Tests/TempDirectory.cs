/*
 * Construction creates a uniquely named folder, File only builds paths inside it, and Dispose
 * deletes it.
 */
namespace Stackwell.Desktop.Tests;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stackwell-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException, such as from an already deleted folder, is swallowed;
        // UnauthorizedAccessException still reaches the caller.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
