using Stackwell.Engine.Audio;

namespace Stackwell.Content;

/// <summary>Reads every sound file under the audio folder and synthesises the clips, by number.</summary>
public static class SoundLoader
{
    public static IReadOnlyDictionary<int, AudioClip> Load(string audioDir, int sampleRate = Synthesizer.SampleRate)
    {
        var definitions = Parse(audioDir);
        var clips = new AudioClip[definitions.Count];
        // Tunes are long; rendering them side by side keeps start-up short.
        Parallel.For(0, definitions.Count, i => clips[i] = Synthesizer.Render(definitions[i], sampleRate));
        return clips.ToDictionary(c => c.Number);
    }

    /// <summary>All definitions, checked for doubled numbers and names across files.</summary>
    public static List<SoundDefinition> Parse(string audioDir)
    {
        if (!Directory.Exists(audioDir))
            throw new DirectoryNotFoundException($"no audio folder at {audioDir}");
        var root = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(audioDir)));
        var definitions = new List<SoundDefinition>();
        foreach (var path in Directory.EnumerateFiles(audioDir, "*.txt", SearchOption.AllDirectories)
                     .OrderBy(p => p, StringComparer.Ordinal))
        {
            var shown = root + "/" + Path.GetRelativePath(audioDir, path).Replace('\\', '/');
            SoundParser.Parse(File.ReadAllText(path), shown, definitions);
        }
        CheckUnique(definitions);
        return definitions;
    }

    public static void CheckUnique(IReadOnlyList<SoundDefinition> definitions)
    {
        var numbers = new Dictionary<int, SoundDefinition>();
        var names = new Dictionary<string, SoundDefinition>(StringComparer.Ordinal);
        foreach (var d in definitions)
        {
            if (!numbers.TryAdd(d.Number, d))
                throw d.At.Fault($"sound number {d.Number} is taken (by {numbers[d.Number].Name} at {numbers[d.Number].At})");
            if (!names.TryAdd(d.Name, d))
                throw d.At.Fault($"sound name {d.Name} is taken (at {names[d.Name].At})");
        }
    }
}
