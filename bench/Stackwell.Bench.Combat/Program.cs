using System.Diagnostics;
using System.Numerics;
using Stackwell;
using Stackwell.Characters;
using Stackwell.Content;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Session;

// A fight on a tower floor, headless: the first floor of the Play scene with its spawner stopped,
// measured five ways — as it is, with 100 live bullets, with 40 enemies, with both but nobody's
// bullets (they fly past), and the fight: the player's bullets hitting while the player swings
// without pause — so each cost reads as a ratio of the quiet floor.
// Per frame: update time (the whole frame: physics, the game, the drawing walk) as mean, p50 and
// p99, the mean of it spent in the physics step (solver and contact callbacks), and bytes allocated: over all frames, and over the frames that made no bullet or swing, split
// into the physics step (the solver with the contact callbacks it sends) and everything else.
// Run it in Release: dotnet run -c Release --project bench/Stackwell.Bench.Combat [frames] [seed]

var frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
var seed = args.Length > 1 ? int.Parse(args[1]) : 1;
const int Enemies = 40;
const int Bullets = 100;
// Hit points that outlast the run, small enough that a blow still shows in a float.
const float Tough = 1e5f;

var atlas = ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));
var quiet = Run("quiet floor", 0, 0, false);
var shots = Run("100 bullets", 0, Bullets, false);
var crowd = Run("40 enemies", Enemies, 0, false);
var past = Run("40 enemies, 100 bullets flying past", Enemies, Bullets, false, owned: false);
var fight = Run("fight: 40 enemies, 100 hitting, swing", Enemies, Bullets, true);

Console.WriteLine();
Console.WriteLine($"{frames} frames a case (seed {seed}); times in ms, ratios to the quiet floor");
Console.WriteLine($"{"case",-38}{"mean",8}{"phys",8}{"p50",8}{"p99",8}{"x mean",8}{"x p99",8}{"B/frame",10}{"B*phys",10}{"B*rest",10}{"bullets",9}{"enemies",9}{"hits/s",8}{"errors",7}");
foreach (var r in new[] { quiet, shots, crowd, past, fight })
    Console.WriteLine($"{r.name,-38}{r.mean,8:F3}{r.physicsMean,8:F3}{r.p50,8:F3}{r.p99,8:F3}{r.mean / quiet.mean,8:F2}{r.p99 / quiet.p99,8:F2}{r.bytes,10:F0}{r.quietPhysics,10:F0}{r.quietRest,10:F0}{r.liveBullets,9:F0}{r.liveEnemies,9:F0}{r.hitsPerSecond,8:F0}{r.errors,7}");
Console.WriteLine("B* counts only the frames that made no bullet, no enemy and no swing: what flying and fighting cost by");
Console.WriteLine("themselves, in the physics step (phys) and in everything else, the game's components among it (rest).");

Result Run(string name, int enemyCount, int bulletCount, bool swinging, bool owned = true)
{
    var dataDir = Path.Combine(Path.GetTempPath(), "stackwell-bench-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(dataDir);
    GameStatics.ResetAll();
    var clock = new ManualClock();
    var loop = new EngineLoop(clock);
    Presentation.Install(loop);
    Graphics.Atlas = atlas;
    Prefs.Open(dataDir, _ => { });
    // Swinging without pause is the automatic attack of the settings.
    Prefs.SetInt(PrefsKeys.AutoattackVol, swinging ? 0 : 1);
    SoundScene.withSound = false;
    PlayScene.Register();
    Rng.Reset(seed);
    SceneManager.LoadScene(PlayScene.Name);

    void Step()
    {
        clock.Advance(1.0 / 30);
        loop.RunFrame();
    }

    // Past the opening fade; then the floor stays as it is.
    for (int i = 0; i < 150; i++)
        Step();
    var info = Info.main!;
    var player = (Player)info.pc!;
    if (info.fall?.GetComponent<FallBlock>() is { } spawner)
        spawner.fallStop = true;
    Info.muteki = true;

    var enemyTemplate = info.fall?.GetComponent<FallBlock>()?.block[(int)Block.Type.enemy]?.GetComponent<Block>()?.change;
    var ids = DataBase.dataEnemy.Values.Where(e => e.rare <= 5).Select(e => e.id).ToArray();
    var enemies = new List<CharBase>();
    var bullets = new List<Bullet>();
    var random = new Random(seed);
    var template = CharAttach.main!.tempBullet!;
    var muzzle = new GameObject("Muzzle");
    int[] kinds = [200, 203, 300, 302, 350, 353, 401, 404, 100, 104];

    int made = 0;
    void TopUp()
    {
        for (int i = enemies.Count - 1; i >= 0; i--)
            if (!enemies[i].IsAlive || enemies[i].GetIsDeath())
                enemies.RemoveAt(i);
        while (enemyTemplate is not null && enemies.Count < enemyCount)
        {
            var at = new Vector2(TowerFloorKit.WellX + random.Next(TowerFloorKit.Columns) * TowerFloorKit.Cell,
                TowerFloorKit.WellY + FillIn.elevation + TowerFloorKit.Cell * (1 + random.Next(4)));
            var obj = GameObject.Instantiate(enemyTemplate, at);
            Block.SetTempID(ids[random.Next(ids.Length)], Block.Type.enemy, obj, "");
            if (obj.GetComponent<CharBase>() is { } c)
                enemies.Add(c);
            else
                break;
            made++;
        }
        bullets.RemoveAll(b => !b.IsAlive);
        while (bullets.Count < bulletCount)
        {
            muzzle.transform.position = new Vector2(TowerFloorKit.WellLeft + 8 + random.Next(240), FillIn.elevation + 40 + random.Next(100));
            var b = Bullet.Make(template, muzzle.transform, Vector2.Zero, kinds[random.Next(kinds.Length)], 1, random.Next(2) == 0,
                owned ? player.gameObject : null)!;
            b.SetData(1, 2, 0, 1);
            b.through = true;
            b.bound = 100000;
            b.velocityAdd = new Vector2(0, random.Next(-60, 60));
            bullets.Add(b);
            made++;
        }
    }

    // Enemies are tough enough to stand the whole run; a fresh one replaces any that still falls.
    int Toughen()
    {
        int hit = 0;
        foreach (var e in enemies)
            if (e.hp < Tough && e.hp > 0)
            {
                // A fresh one (its record's hit points) is no hit.
                if (e.hp > Tough / 2)
                    hit++;
                e.hp = Tough;
            }
        return hit;
    }

    for (int i = 0; i < 90; i++)
    {
        TopUp();
        Step();
        Toughen();
    }

    var physicsBefore = new AllocationProbe();
    var physicsAfter = new AllocationProbe();
    loop.FixedSystems.Insert(0, physicsBefore);
    loop.FixedSystems.Add(physicsAfter);
    var times = new double[frames];
    double bytes = 0, quietPhysics = 0, quietRest = 0, physicsTime = 0;
    int quietFrames = 0;
    double liveBullets = 0, liveEnemies = 0, hits = 0;
    var lastWeapon = player.weapon;
    var watch = new Stopwatch();
    for (int i = 0; i < frames; i++)
    {
        made = 0;
        TopUp();
        hits += Toughen();
        long physics = physicsAfter.total - physicsBefore.total;
        long physicsTicks = physicsAfter.ticks - physicsBefore.ticks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        Step();
        watch.Stop();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        physics = physicsAfter.total - physicsBefore.total - physics;
        physicsTime += (physicsAfter.ticks - physicsBefore.ticks - physicsTicks) * 1000.0 / Stopwatch.Frequency;
        times[i] = watch.Elapsed.TotalMilliseconds;
        bytes += used;
        bool swung = player.weapon != lastWeapon;
        lastWeapon = player.weapon;
        if (made == 0 && !swung)
        {
            quietPhysics += physics;
            quietRest += used - physics;
            quietFrames++;
        }
        liveBullets += bullets.Count(b => b.IsAlive);
        liveEnemies += enemies.Count(e => e.IsAlive);
    }

    int errors = loop.ErrorCount;
    string? last = loop.LastError;
    loop.Shutdown();
    try { Directory.Delete(dataDir, true); } catch (IOException) { }
    Array.Sort(times);
    var result = new Result(name, times.Average(), physicsTime / frames, times[frames / 2], times[(int)(frames * 0.99)], bytes / frames,
        quietFrames > 0 ? quietPhysics / quietFrames : 0, quietFrames > 0 ? quietRest / quietFrames : 0, liveBullets / frames, liveEnemies / frames, hits / (frames / 30.0), errors);
    Console.WriteLine($"{name}: done{(last is null ? "" : ", last error: " + last)}");
    return result;
}

record Result(string name, double mean, double physicsMean, double p50, double p99, double bytes, double quietPhysics, double quietRest,
    double liveBullets, double liveEnemies, double hitsPerSecond, int errors);

/// <summary>Reads the allocation counter at its place among the fixed-step systems.</summary>
sealed class AllocationProbe : IFixedStepSystem
{
    public long total;
    public long ticks;
    public void Step(float deltaTime)
    {
        total += GC.GetAllocatedBytesForCurrentThread();
        ticks += Stopwatch.GetTimestamp();
    }
}
