namespace Stackwell.Desktop;

/// <summary>
/// Where a run that nobody plays keeps its saves: an autoplayed or headless run without --data-dir
/// gets a fresh folder of its own, removed at exit, so that it neither reads nor overwrites the
/// player's own run and every such run starts the same way.
/// </summary>
internal sealed class ScratchDataDir : IDisposable
{
    ScratchDataDir(string path) => Path = path;

    public string Path { get; }

    public static ScratchDataDir? For(CommandLine options)
    {
        if (options.DataDir is not null || !(options.Autoplay || options.Headless)) return null;
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stackwell-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return new ScratchDataDir(path);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
