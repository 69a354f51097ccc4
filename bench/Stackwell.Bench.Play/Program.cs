using System.Diagnostics;
using Stackwell;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Content;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Scenes;

// Tower floors played by the autoplayer, headless, the way CI soaks them: game seconds per real second,
// the frame's cost (mean, p50, p99), the share of the draw phase and of the physics step, bytes
// allocated per frame and garbage collections. A run that ends (the player's first game over) starts
// again from its floor, so any number of frames can be measured, an hour's play included.
// Run it in Release:
//   dotnet run -c Release --project bench/Stackwell.Bench.Play [frames] [seed] [floor]
// frames 108000 is an hour of play at 30 frames a second; floor 0 is the first floor, a higher one
// starts the tower there (a taller well: more stone, more to draw and more contacts to keep).
// With --types it also prints which types the timed frames allocated (sampled by the runtime).
// The last line is the figures as JSON, for bench/Stackwell.Bench.Compare.

var byType = args.Contains("--types");
args = args.Where(a => !a.StartsWith("--")).ToArray();
var frames = args.Length > 0 ? int.Parse(args[0]) : 9000;
var seed = args.Length > 1 ? int.Parse(args[1]) : 1;
var floor = args.Length > 2 ? int.Parse(args[2]) : 0;
const int WarmUp = 300;

var atlas = ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));
var run = new PlayRun(atlas, seed, floor);
run.Step(WarmUp, timed: false);

var frameTicks = new long[frames];
var frameBytes = new long[frames];
// Frames that changed scene (a door, a retry) and the frame after, when the new scene starts.
var sceneFrames = new bool[frames];
var frameStarts = byType ? new long[frames] : null;
using var sampler = byType ? new AllocationSampler() : null;
var gc0 = GC.CollectionCount(0);
var gc1 = GC.CollectionCount(1);
var gc2 = GC.CollectionCount(2);
var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var wall = Stopwatch.StartNew();
var done = 0;
var runs = 1;
double gameSeconds = 0;
long drawTicks = 0, physicsTicks = 0;
var errors = 0;
while (true)
{
    done += run.Step(frames - done, timed: true, frameTicks, frameBytes, done, sceneFrames, frameStarts);
    gameSeconds += run.TimedGameSeconds;
    drawTicks += run.DrawTicks;
    physicsTicks += run.PhysicsTicks;
    errors += run.Errors;
    if (done >= frames) break;
    // The player fell: the same floor again, as a retry would give it (its warm-up is not timed).
    run.Dispose();
    run = new PlayRun(atlas, seed + runs, floor);
    runs++;
    run.Step(WarmUp, timed: false);
}
wall.Stop();
sampler?.Dispose();
var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
run.Stats(out var renderers, out var bodies, out var awake);
var copies = run.Copies();

// The timed frames alone: steady play, without the set-up of the runs restarted after a fall.
var playBytes = frameBytes.Sum();
long floorBytes = 0;
var floorFrames = 0;
for (var i = 0; i < frames; i++)
    if (!sceneFrames[i])
    {
        floorBytes += frameBytes[i];
        floorFrames++;
    }
var steadyBytes = (double)floorBytes / Math.Max(1, floorFrames);
Array.Sort(frameTicks);
Array.Sort(frameBytes);
var bytesP50 = frameBytes[frames / 2];
var bytesP90 = frameBytes[Math.Min(frames - 1, (int)(frames * 0.9))];
double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
var totalTicks = frameTicks.Sum();
var mean = Ms(totalTicks) / frames;
var p50 = Ms(frameTicks[frames / 2]);
var p99 = Ms(frameTicks[Math.Min(frames - 1, (int)(frames * 0.99))]);
var drawShare = (double)drawTicks / totalTicks;
var physicsShare = (double)physicsTicks / totalTicks;
var perSecond = gameSeconds / Ms(totalTicks) * 1000;

Console.WriteLine($"frames: {frames} (seed {seed}, floor {floor + 1}, {runs} run(s)), game seconds: {gameSeconds:F0}, errors: {errors}");
Console.WriteLine($"game seconds per real second: {perSecond:F0} (frames alone; {gameSeconds / wall.Elapsed.TotalSeconds:F0} with the runs' set-up)");
Console.WriteLine($"frame: mean {mean:F3} ms, p50 {p50:F3} ms, p99 {p99:F3} ms; draw phase {drawShare:P0}, physics step {physicsShare:P0}");
Console.WriteLine($"bytes allocated per frame: {(double)playBytes / frames:F0} on average, {bytesP50} in the median frame, {bytesP90} at p90 (what objects made in play cost); {(double)bytes / frames:F0} with the runs' set-up");
Console.WriteLine($"on a floor (without the {frames - floorFrames} frames of scene changes): {steadyBytes:F0} bytes per frame on average");
Console.WriteLine($"collections: gen0 {GC.CollectionCount(0) - gc0}, gen1 {GC.CollectionCount(1) - gc1}, gen2 {GC.CollectionCount(2) - gc2}");
Console.WriteLine($"at the end: {renderers} renderers, {bodies} bodies ({awake} awake)");
sampler?.Print(Console.Out, frameStarts!, sceneFrames);
foreach (var (name, us, copyBytes) in copies) Console.WriteLine($"a copy of the {name} template: {us:F1} µs, {copyBytes:F0} bytes");
Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
{
    ["bench"] = "play",
    ["gameSecondsPerSecond"] = Math.Round(perSecond, 1),
    ["frameMeanMs"] = Math.Round(mean, 4),
    ["frameP50Ms"] = Math.Round(p50, 4),
    ["frameP99Ms"] = Math.Round(p99, 4),
    ["drawShare"] = Math.Round(drawShare, 3),
    ["physicsShare"] = Math.Round(physicsShare, 3),
    ["bytesPerFrame"] = Math.Round((double)playBytes / frames, 1),
    ["bytesPerFrameWithSetUp"] = Math.Round((double)bytes / frames, 1),
    ["bytesPerFrameOnAFloor"] = Math.Round(steadyBytes, 1),
    ["bytesP50"] = bytesP50,
    ["gen0"] = GC.CollectionCount(0) - gc0,
    ["gen1"] = GC.CollectionCount(1) - gc1,
    ["gen2"] = GC.CollectionCount(2) - gc2,
    ["renderers"] = renderers,
    ["errors"] = errors,
    ["copyBulletUs"] = Math.Round(copies[0].us, 2),
    ["copyEnemyUs"] = Math.Round(copies[1].us, 2),
    ["copyBulletBytes"] = Math.Round(copies[0].bytes),
    ["copyEnemyBytes"] = Math.Round(copies[1].bytes),
}));
run.Dispose();

/// <summary>One autoplayed run on a fresh engine loop, with probes around the draw phase and the physics step.</summary>
sealed class PlayRun : IDisposable
{
    readonly ManualClock clock = new();
    readonly EngineLoop loop;
    readonly Autoplayer bot;
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "stackwell-bench-" + Guid.NewGuid().ToString("N"));
    readonly TickProbe physicsStart = new(), physicsEnd = new();
    long drawStart;
    bool timing;

    /// <summary>Figures of the last <see cref="Step"/>.</summary>
    public long DrawTicks { get; private set; }
    public long PhysicsTicks { get; private set; }
    public double TimedGameSeconds { get; private set; }
    public int Errors => loop.ErrorCount;

    public PlayRun(SpriteAtlas atlas, int seed, int floor)
    {
        Directory.CreateDirectory(dataDir);
        GameStatics.ResetAll();
        Rng.Reset(seed);
        loop = new EngineLoop(clock);
        Presentation.Install(loop);
        var hands = new ButtonHands(InputSystem.Backend);
        InputSystem.Backend = hands;
        Graphics.Atlas = atlas;
        Prefs.Open(dataDir, _ => { });
        SoundScene.withSound = false;
        GameScenes.Register();
        FillIn.Floor = floor;
        SceneManager.LoadScene(PlayScene.Name);
        bot = Autoplayer.Start(hands, seed);

        loop.DrawPhase.Insert(0, () => drawStart = Stopwatch.GetTimestamp());
        loop.DrawPhase.Add(() => { if (timing) DrawTicks += Stopwatch.GetTimestamp() - drawStart; });
        _ = PhysicsWorld.Current;
        loop.FixedSystems.Insert(0, physicsStart);
        loop.FixedSystems.Add(physicsEnd);
    }

    /// <summary>Runs up to n frames, timing each into ticks[at..]; stops early when the run is over.</summary>
    public int Step(int n, bool timed, long[]? ticks = null, long[]? bytes = null, int at = 0, bool[]? sceneChanges = null, long[]? starts = null)
    {
        timing = timed;
        DrawTicks = PhysicsTicks = 0;
        physicsStart.total = physicsEnd.total = 0;
        var gameStart = Time.time;
        var ran = n;
        var scene = SceneManager.activeScene;
        for (var i = 0; i < n; i++)
        {
            if (bot.finished) { ran = i; break; }
            clock.Advance(1.0 / 30);
            if (starts is not null) starts[at + i] = DateTime.UtcNow.Ticks;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            loop.RunFrame();
            if (ticks is not null) ticks[at + i] = Stopwatch.GetTimestamp() - t0;
            if (bytes is not null) bytes[at + i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (sceneChanges is not null && SceneManager.activeScene != scene)
            {
                sceneChanges[at + i] = true;
                if (at + i + 1 < sceneChanges.Length) sceneChanges[at + i + 1] = true;
                scene = SceneManager.activeScene;
            }
        }
        PhysicsTicks = physicsEnd.total - physicsStart.total;
        TimedGameSeconds = Time.time - gameStart;
        if (!timed) DrawTicks = PhysicsTicks = 0;
        timing = false;
        return ran;
    }

    public void Stats(out int renderers, out int bodies, out int awake)
    {
        renderers = 0;
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                renderers += root.GetComponentsInChildren<Renderer>().Length;
        bodies = PhysicsWorld.Current.BodyCount;
        awake = PhysicsWorld.Current.AwakeBodyCount;
    }

    /// <summary>
    /// Copies of the scene's bullet and enemy templates under a switched-off holder, so that only the
    /// copying is timed (no copy wakes up): microseconds and bytes per copy.
    /// </summary>
    public List<(string name, double us, double bytes)> Copies()
    {
        const int N = 2000;
        var results = new List<(string, double, double)>();
        foreach (var (name, template) in new[] { ("bullet", BulletKit.Build()), ("enemy", EnemyTemplate.Build()) })
        {
            var holder = new GameObject("CopyHolder");
            holder.SetActive(false);
            for (var i = 0; i < 50; i++) GameObject.Instantiate(template, holder.transform);
            var b = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            for (var i = 0; i < N; i++) GameObject.Instantiate(template, holder.transform);
            var ticks = Stopwatch.GetTimestamp() - t;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - b;
            results.Add((name, ticks * 1e6 / Stopwatch.Frequency / N, (double)bytes / N));
            GameObject.Destroy(holder);
            clock.Advance(1.0 / 30);
            loop.RunFrame();
        }
        return results;
    }

    public void Dispose()
    {
        loop.Shutdown();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>Reads the clock at its place among the fixed-step systems.</summary>
    sealed class TickProbe : IFixedStepSystem
    {
        public long total;
        public void Step(float deltaTime) => total += Stopwatch.GetTimestamp();
    }
}
