/*
 * Gives a test its own copy of the data tables, which it can overwrite, extend or edit without
 * touching the files other tests read. The constructor copies every table, the write methods
 * change single files by name, and Dispose hands the folder back to TempDirectory.
 */
namespace Stackwell.Tests.Data;

/// <summary>A copy of the shipped tables in a temporary folder, to be damaged by a test.</summary>
sealed class TempDataDir : IDisposable
{
    readonly TempDirectory dir = new("data");

    public string Path => dir.Path;

    public TempDataDir()
    {
        foreach (var file in Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "data")))
            File.Copy(file, dir.File(System.IO.Path.GetFileName(file)));
    }

    public void Write(string file, string text) => File.WriteAllText(dir.File(file), text);

    public void WriteBytes(string file, byte[] bytes) => File.WriteAllBytes(dir.File(file), bytes);

    public void Append(string file, string text) => File.AppendAllText(dir.File(file), text);

    public void Replace(string file, string from, string to)
    {
        string path = dir.File(file);
        string text = File.ReadAllText(path);
        // If the text to replace is no longer in the table, the test stops here instead of running
        // on undamaged data.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    public void Dispose() => dir.Dispose();
}
