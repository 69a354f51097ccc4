namespace Stackwell.Desktop;

/// <summary>
/// The folder given with --data-dir, made ready before anything runs: a run that could not save
/// there would otherwise play on, lose every save and still end with exit code 0.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Makes the folder if it is missing and proves that a file can be written in it.</summary>
    /// <exception cref="CommandLineException">The folder cannot serve; the message says why.</exception>
    public static string Prepare(string given)
    {
        string folder;
        try
        {
            folder = Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"--data-dir \"{ArgumentText.Show(given)}\" is not a folder path ({e.Message})");
        }
        string shown = ArgumentText.Show(folder);
        if (File.Exists(folder))
            throw new CommandLineException($"--data-dir {shown} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--data-dir {shown}: the folder cannot be made ({e.Message})");
        }
        try
        {
            // A file of its own name that removes itself: nothing of the game's is touched.
            using var probe = new FileStream(Path.Combine(folder, $".write-check-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--data-dir {shown}: the folder cannot be written ({e.Message})");
        }
        return folder;
    }
}
