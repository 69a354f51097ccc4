namespace Stackwell.Engine.Storage;

/// <summary>
/// Replacing a file so that a crash at any moment leaves either the old file or the new one:
/// write a temporary file beside it, flush it to the disk, rename it over the old one, then flush
/// the folder so that the new name survives a power cut too.
/// </summary>
static class AtomicFile
{
    /// <summary>Temporary files of crashed writes are this old or more; a live write takes milliseconds.</summary>
    static readonly TimeSpan leftoverAge = TimeSpan.FromMinutes(1);

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // A name of its own per write, so that two processes never write into the same temporary file.
        var temp = $"{path}.{Random.Shared.Next():x8}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files that crashed writes of <paramref name="path"/> left behind.</summary>
    public static void RemoveLeftovers(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory))
            return;
        try
        {
            var cutoff = DateTime.UtcNow - leftoverAge;
            foreach (var temp in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(temp) < cutoff)
                    TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are only clutter; the next start tries again.
        }
    }

    /// <summary>Renames <paramref name="path"/> to a free name ending in <paramref name="suffix"/>-time; returns the new path.</summary>
    public static string SetAside(string path, string suffix)
    {
        var stem = $"{path}.{suffix}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{stem}-{n}";
        File.Move(path, target);
        return target;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
