using Stackwell.Engine.Audio;

namespace Stackwell.Content;

/// <summary>
/// Reads every sound file under the audio folder into clips by number. The clips are rendered when
/// first heard (<see cref="RenderAhead"/> renders the effects ahead, off the frame loop): a run without
/// a sound card renders nothing at all.
/// </summary>
public static class SoundLoader
{
    // Clips of each folder read so far: a clip is rendered once per process, whichever scene plays it.
    static readonly Dictionary<string, IReadOnlyDictionary<int, AudioClip>> Loaded = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<int, AudioClip> Load(string audioDir, int sampleRate = Synthesizer.SampleRate) =>
        Parse(audioDir).Select(d => Synthesizer.Clip(d, sampleRate)).ToDictionary(c => c.Number);

    /// <summary>The clips of the folder, read at the first call and the same ones at every later call.</summary>
    public static IReadOnlyDictionary<int, AudioClip> Shared(string audioDir)
    {
        var key = Path.TrimEndingDirectorySeparator(Path.GetFullPath(audioDir));
        if (!Loaded.TryGetValue(key, out var clips)) Loaded[key] = clips = Load(audioDir);
        return clips;
    }

    /// <summary>Renders every clip now, side by side (tools that measure or write them all).</summary>
    public static void RenderAll(IEnumerable<AudioClip> clips) => Parallel.ForEach(clips, c => c.Render());

    /// <summary>
    /// Renders the effects and jingles on a background thread, shortest first, so that one is there the
    /// moment it is played. Music is left to its first play: its stream plays silence for the few
    /// frames its tune takes to render, and tunes never played take no memory.
    /// </summary>
    public static Task RenderAhead(IEnumerable<AudioClip> clips)
    {
        var effects = clips.Where(c => !c.Loop && !c.IsRendered).OrderBy(c => c.SampleCount).ToArray();
        return effects.Length == 0 ? Task.CompletedTask : Task.Run(() => { foreach (var c in effects) c.Render(); });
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
