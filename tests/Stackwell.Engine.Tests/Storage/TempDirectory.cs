/*
 * Gives storage tests a folder of their own, named with a new GUID so that tests running side by
 * side do not collide.
 */
namespace Stackwell.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stackwell-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Enumeration order is not guaranteed, so names are sorted ordinally to compare with a fixed
    /// list.
    /// </summary>
    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
