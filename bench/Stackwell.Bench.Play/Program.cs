using System.Diagnostics;
using Stackwell;
using Stackwell.Autoplay;
using Stackwell.Content;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Scenes;

// A tower floor played by the autoplayer, headless, the way CI soaks it: frames per second and bytes
// allocated per frame, over the whole frame (physics, game, UI layout and the drawing walk) and over
// the fixed steps alone. Run it in Release: dotnet run -c Release --project bench/Stackwell.Bench.Play [frames] [seed]

var frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
var seed = args.Length > 1 ? int.Parse(args[1]) : 1;
var dataDir = Path.Combine(Path.GetTempPath(), "stackwell-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dataDir);

GameStatics.ResetAll();
Rng.Reset(seed);
var clock = new ManualClock();
var loop = new EngineLoop(clock);
Presentation.Install(loop);
var hands = ButtonHands.Install();
Graphics.Atlas = ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));
Prefs.Open(dataDir, _ => { });
SoundScene.withSound = false;
GameScenes.Register();
SceneManager.LoadScene(PlayScene.Name);

var bot = Autoplayer.Start(hands, seed);

// Warm up past the opening fade and the first blocks, then measure.
Step(300);
var physicsBefore = new AllocationProbe();
var physicsAfter = new AllocationProbe();
loop.FixedSystems.Insert(0, physicsBefore);
loop.FixedSystems.Add(physicsAfter);
var before = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
var ran = Step(frames);
watch.Stop();
var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"frames: {ran} (seed {seed}), game seconds: {Time.time:F1}, errors: {loop.ErrorCount}");
Console.WriteLine($"frames per second: {ran / watch.Elapsed.TotalSeconds:F0} ({ran / watch.Elapsed.TotalSeconds / 30:F0} times real time at 30 per second)");
var physicsBytes = physicsAfter.total - physicsBefore.total;
Console.WriteLine($"bytes allocated per frame: {(double)bytes / ran:F0} (the physics solver's step: {(double)physicsBytes / ran:F0}), gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
loop.Shutdown();
try { Directory.Delete(dataDir, true); } catch (IOException) { }

int Step(int n)
{
    for (var i = 0; i < n; i++)
    {
        if (bot.finished) return i;
        clock.Advance(1.0 / 30);
        loop.RunFrame();
    }
    return n;
}

/// <summary>Reads the allocation counter at its place among the fixed-step systems.</summary>
sealed class AllocationProbe : IFixedStepSystem
{
    public long total;
    public void Step(float deltaTime) => total += GC.GetAllocatedBytesForCurrentThread();
}
