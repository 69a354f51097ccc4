// Renders sounds for listening and measuring:
//   SoundPreview <audioDir> --list                 every sound: number, kind, length, peak, DC, join
//   SoundPreview <audioDir> <number|name> <out.wav> [loops]
//   SoundPreview <audioDir> --all <outDir>         every sound to <outDir>/<number>_<name>.wav
//   SoundPreview <assetsDir> --time                how long loading all art and all sound takes
//                                                  (measure a Release build: dotnet run -c Release)
using System.Diagnostics;
using System.Globalization;
using Stackwell.Content;
using Stackwell.Engine.Audio;
using Stackwell.Tools.SoundPreview;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: SoundPreview <audioDir> --list | <number|name> <out.wav> [loops] | --all <outDir>\n" +
                            "       SoundPreview <assetsDir> --time");
    return 2;
}

try
{
    if (args[1] == "--time") return Time(args[0]);

    var clips = SoundLoader.Load(args[0]).Values.OrderBy(c => c.Number).ToList();
    if (args[1] is "--list" or "--all") SoundLoader.RenderAll(clips);
    switch (args[1])
    {
        case "--list":
            Console.WriteLine(" num  name                     loop  seconds  peak dB      DC   join  largest");
            foreach (var c in clips)
            {
                var f = ClipFigures.Of(c);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{c.Number,4}  {c.Name,-24} {(c.Loop ? "yes" : "no"),4} {c.Length,8:0.000} {f.PeakDb,8:0.0} {f.Dc,7:0.0000} {f.JoinStep,6} {f.LargestStep,8}"));
            }
            return 0;
        case "--all" when args.Length == 3:
            Directory.CreateDirectory(args[2]);
            foreach (var c in clips) WavWriter.Write(c, Path.Combine(args[2], $"{c.Number:00}_{c.Name}.wav"), 1);
            Console.WriteLine($"{clips.Count} sounds -> {args[2]}");
            return 0;
    }
    if (args.Length is < 3 or > 4) throw new ArgumentException("give a sound and an output file");
    var clip = clips.Find(c => c.Name == args[1] || c.Number.ToString(CultureInfo.InvariantCulture) == args[1])
               ?? throw new ArgumentException($"no sound {args[1]}");
    var loops = args.Length == 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
    WavWriter.Write(clip, args[2], Math.Max(1, loops));
    Console.WriteLine($"{clip.Number} {clip.Name}: {clip.Length:0.000} s -> {args[2]}");
    return 0;
}
catch (Exception e) when (e is ContentException or IOException or ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static int Time(string assetsDir)
{
    // Twice: the first is what a player waits for at start (the JIT's first look included),
    // the second the loading alone.
    for (var round = 0; round < 2; round++)
    {
        var art = Stopwatch.StartNew();
        var atlas = ArtLoader.Load(Path.Combine(assetsDir, "art"));
        art.Stop();
        // Every clip rendered, side by side: what a window with a sound card makes over its first seconds.
        var sound = Stopwatch.StartNew();
        var clips = SoundLoader.Load(Path.Combine(assetsDir, "audio"));
        SoundLoader.RenderAll(clips.Values);
        sound.Stop();
        var seconds = clips.Values.Sum(c => (double)c.Length);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(round == 0 ? "first" : "again")}: art {atlas.Count} sprites on {atlas.Textures.Count} page(s) in {art.Elapsed.TotalMilliseconds:0} ms; " +
            $"sound {clips.Count} clips, {seconds:0.0} s of audio in {sound.Elapsed.TotalMilliseconds:0} ms; " +
            $"together {(art.Elapsed + sound.Elapsed).TotalMilliseconds:0} ms on {Environment.ProcessorCount} cores"));
    }
    return 0;
}
