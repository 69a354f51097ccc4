namespace Stackwell.Desktop;

/// <summary>
/// Where a run that nobody plays keeps its saves: an autoplayed or headless run without --data-dir
/// gets a fresh folder of its own, removed at exit, so that it neither reads nor overwrites the
/// player's own run and every such run starts the same way. A process that ends without unwinding
/// (a window start that raylib cannot survive ends it from inside raylib) still removes it on its way out.
/// </summary>
internal sealed class ScratchDataDir : IDisposable
{
    static readonly List<ScratchDataDir> open = new();

    static ScratchDataDir() => AppDomain.CurrentDomain.ProcessExit += (_, _) => ProcessEnding();

    ScratchDataDir(string path) => Path = path;

    public string Path { get; }

    public static ScratchDataDir? For(CommandLine options)
    {
        if (options.DataDir is not null || !(options.Autoplay || options.Headless)) return null;
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stackwell-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var dir = new ScratchDataDir(path);
        lock (open) open.Add(dir);
        return dir;
    }

    /// <summary>The process is ending: every folder still in use goes.</summary>
    internal static void ProcessEnding()
    {
        ScratchDataDir[] left;
        lock (open) left = open.ToArray();
        foreach (var dir in left) dir.Dispose();
    }

    public void Dispose()
    {
        lock (open) open.Remove(this);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
