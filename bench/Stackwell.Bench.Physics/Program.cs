/*
 * Measures what the engine's component layer costs over the bare Aether solver by building each
 * scene once per side and stepping both in alternation. Layout holds the sizes, positions and
 * kicks that both sides read, and equal random seeds keep the two scenes alike. Measure settles
 * each pair, lets a Cost per side add up time and allocated bytes, then prints a line and stores
 * the figures for the closing JSON. A change to a scene on one side has to be made on the other as
 * well, or the ratio no longer compares like with like.
 */
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

// Steps the same scenes twice: through the engine's components, and on the bare solver, so the
// wrapper's cost shows as a ratio. The two sides take turns in short stretches, so a busy machine
// slows both alike.
//   tumble: 300 bodies in a walled box, kicked up again every few seconds so that none sleeps, and
//           100 triggers in their way;
//   pile:   400 blocks settled in a well, as the tower stacks them: once left to sleep, once kept awake.
// Run it in Release: dotnet run -c Release --project bench/Stackwell.Bench.Physics [steps] [case]
// (case: tumble, asleep or awake to run only that one).
// The last line is the figures as JSON, for bench/Stackwell.Bench.Compare.

var steps = args.Length > 0 ? int.Parse(args[0]) : 2000;
// Matched as a part of the case name: "a" runs asleep and awake but not tumble, and no argument
// runs all three.
var only = args.Length > 1 ? args[1] : "";

var figures = new Dictionary<string, object> { ["bench"] = "physics" };
if ("tumble".Contains(only)) Measure("tumble", new EngineTumble(), new BareTumble(), steps);
if ("asleep".Contains(only)) Measure("pile asleep", new EnginePile(sleep: true), new BarePile(sleep: true), steps);
if ("awake".Contains(only)) Measure("pile awake", new EnginePile(sleep: false), new BarePile(sleep: false), steps);
Console.WriteLine(System.Text.Json.JsonSerializer.Serialize(figures));

// Both sides settle before any timing, so the cost of falling into place stays out of the figures.
// The engine side is shut down last, because its Awake count is read from the current physics
// world for the printed line.
void Measure(string name, ISim engine, ISim bare, int n)
{
    engine.Settle();
    var engineCost = new Cost();
    bare.Settle();
    var bareCost = new Cost();
    const int Stretch = 100;
    // Whole stretches only, so 250 steps become 300; Cost divides by the steps really made, which
    // keeps the averages right.
    for (var done = 0; done < n; done += Stretch)
    {
        engineCost.Time(engine, Stretch);
        bareCost.Time(bare, Stretch);
    }
    var ratio = engineCost.PerStepUs / bareCost.PerStepUs;
    Console.WriteLine($"{name,-12} engine {engineCost.PerStepUs,8:F1} µs/step {engineCost.BytesPerStep,8:F0} B/step ({engine.Awake} awake) | " +
                      $"bare {bareCost.PerStepUs,8:F1} µs/step {bareCost.BytesPerStep,8:F0} B/step ({bare.Awake} awake) | engine/bare {ratio:F2}");
    // Spaces become underscores, so "pile asleep" gives keys such as pile_asleep_engine_us.
    var key = name.Replace(' ', '_');
    figures[key + "_engine_us"] = Math.Round(engineCost.PerStepUs, 2);
    figures[key + "_bare_us"] = Math.Round(bareCost.PerStepUs, 2);
    figures[key + "_ratio"] = Math.Round(ratio, 3);
    figures[key + "_engine_bytes"] = Math.Round(engineCost.BytesPerStep, 1);
    engine.Dispose();
}

/// <summary>Time and bytes over the stretches a side was stepped.</summary>
sealed class Cost
{
    long ticks, bytes;
    int steps;

    public void Time(ISim sim, int n)
    {
        // The byte counter is read outside the two timestamps so that reading it is not timed. It
        // covers this thread's allocations only.
        var b = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < n; i++) sim.Step();
        ticks += Stopwatch.GetTimestamp() - t;
        bytes += GC.GetAllocatedBytesForCurrentThread() - b;
        steps += n;
    }

    /// <summary>
    /// Stopwatch ticks to microseconds: 50,000,000 ticks at 1,000,000,000 a second over 1000 steps
    /// is 50 µs.
    /// </summary>
    public double PerStepUs => ticks * 1e6 / Stopwatch.Frequency / steps;
    public double BytesPerStep => (double)bytes / steps;
}

interface ISim : IDisposable
{
    /// <summary>Brings the scene to the state that is measured (settled, or tumbling).</summary>
    void Settle();
    void Step();
    int Awake { get; }
    /// <summary>
    /// Does nothing by default, which serves the bare scenes; EngineSim supplies its own to shut
    /// its loop down.
    /// </summary>
    void IDisposable.Dispose() { }
}

static class Layout
{
    /// <summary>
    /// Metres per engine unit: a block 32 units wide is 1 metre to the bare solver.
    /// </summary>
    public const float Metre = 1f / 32;
    /// <summary>
    /// At 0.02 s a step, a kick every 150 steps is one every 3 simulated seconds.
    /// </summary>
    public const int Bodies = 300, Triggers = 100, KickEvery = 150;
    public const int Columns = 20, Rows = 20, Settling = 1500;

    /// <summary>
    /// Centres and sizes in engine units. The floor's top lies at y = 0 and the inner wall faces at
    /// x = -584 and 584; the top is open.
    /// </summary>
    public static void TumbleWalls(Action<Vector2, Vector2> add)
    {
        add(new Vector2(0, -16), new Vector2(1200, 32));
        add(new Vector2(-600, 600), new Vector2(32, 1200));
        add(new Vector2(600, 600), new Vector2(32, 1200));
    }

    // A well one block wider than the pile, as tall as it.
    public static void WellWalls(Action<Vector2, Vector2> add)
    {
        // 20 * 16 + 16 = 336, so the inner faces stand 672 units apart, room for 21 blocks.
        const float half = Columns * 16 + 16;
        add(new Vector2(0, -16), new Vector2(2 * half + 64, 32));
        add(new Vector2(-half - 16, Rows * 16), new Vector2(32, Rows * 32 + 64));
        add(new Vector2(half + 16, Rows * 16), new Vector2(32, Rows * 32 + 64));
    }

    /// <summary>
    /// Draws x before y from the caller's generator, so two generators with the same seed hand out
    /// the same kicks as long as the bodies are visited in the same order.
    /// </summary>
    public static Vector2 Kick(Random r) => new(r.Next(-150, 150), r.Next(200, 600));
    /// <summary>
    /// Rows of 30: body 31 is second in the second row, at (-523, 80).
    /// </summary>
    public static Vector2 BodyPosition(int i) => new(-560 + i % 30 * 37, 40 + i / 30 * 40);
    public static Vector2 TriggerPosition(int i) => new(-550 + i % 25 * 44, 60 + i / 25 * 120);
    // Dropped a little apart so that they land on one another and settle.
    public static Vector2 BlockPosition(int i) => new(-Columns * 16 + 16 + i % Columns * 32 + (i / Columns % 2) * 0.5f, 17 + i / Columns * 33);
}

/// <summary>One engine loop with a physics world, stepped a fixed step per frame.</summary>
abstract class EngineSim : ISim
{
    /// <summary>
    /// Numbers the scenes, so each simulation registers a name of its own.
    /// </summary>
    static int scenes;
    readonly ManualClock clock = new();
    readonly EngineLoop loop;

    /// <summary>
    /// Runs before the derived constructor, so the scene is requested and gravity set before any
    /// wall or body is made.
    /// </summary>
    protected EngineSim()
    {
        loop = new EngineLoop(clock);
        var name = "Bench" + ++scenes;
        SceneManager.Register(name, _ => { });
        SceneManager.LoadScene(name);
        Physics2D.gravity = new Vector2(0, -1000);
    }

    public abstract void Settle();
    public int Awake => PhysicsWorld.Current.AwakeBodyCount;

    public virtual void Step()
    {
        // The same 0.02 s that the bare scenes pass to World.Step, so a step covers equal
        // simulated time on both sides.
        clock.Advance(0.02);
        loop.RunFrame();
    }

    public void Dispose() => loop.Shutdown();

    /// <summary>
    /// Has a collider but no Rigidbody2D, unlike the bodies that move. The tumble scene also makes
    /// its triggers from it.
    /// </summary>
    protected static GameObject Wall(Vector2 centre, Vector2 size)
    {
        var o = new GameObject("wall");
        o.transform.position = centre;
        o.AddComponent<BoxCollider2D>().size = size;
        return o;
    }
}

sealed class EngineTumble : EngineSim
{
    readonly List<Rigidbody2D> bodies = new();
    /// <summary>
    /// Seeded like the generator in BareTumble; the two seeds must stay equal.
    /// </summary>
    readonly Random kicks = new(2);
    int step;

    public EngineTumble()
    {
        Layout.TumbleWalls((c, s) => Wall(c, s));
        var random = new Random(1);
        for (var i = 0; i < Layout.Bodies; i++)
        {
            var o = new GameObject("body");
            o.transform.position = Layout.BodyPosition(i);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            if (i % 2 == 0) o.AddComponent<CapsuleCollider2D>().size = new Vector2(10, 14);
            else o.AddComponent<BoxCollider2D>().size = new Vector2(12, 12);
            rb.velocity = new Vector2(random.Next(-100, 100), 0);
            rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
            bodies.Add(rb);
        }
        for (var i = 0; i < Layout.Triggers; i++)
        {
            var box = Wall(Layout.TriggerPosition(i), new Vector2(20, 20)).GetComponent<BoxCollider2D>()!;
            box.isTrigger = true;
        }
    }

    /// <summary>
    /// These 200 steps include the kicks at 0 and 150, so measuring starts 50 steps after a kick,
    /// on both sides.
    /// </summary>
    public override void Settle() { for (var i = 0; i < 200; i++) Step(); }

    public override void Step()
    {
        if (step++ % Layout.KickEvery == 0)
            foreach (var rb in bodies) rb.velocity = Layout.Kick(kicks);
        base.Step();
    }
}

sealed class EnginePile : EngineSim
{
    public EnginePile(bool sleep)
    {
        Layout.WellWalls((c, s) => Wall(c, s));
        for (var i = 0; i < Layout.Columns * Layout.Rows; i++)
        {
            var o = new GameObject("block");
            o.transform.position = Layout.BlockPosition(i);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            // The only difference between the two pile cases: blocks that may fall asleep once at
            // rest, or blocks the solver must keep working on.
            rb.sleepMode = sleep ? RigidbodySleepMode2D.StartAwake : RigidbodySleepMode2D.NeverSleep;
            o.AddComponent<BoxCollider2D>().size = new Vector2(32, 32);
        }
    }

    public override void Settle() { for (var i = 0; i < Layout.Settling; i++) Step(); }
}

sealed class BareTumble : ISim
{
    /// <summary>
    /// Gravity of -1000 units becomes -31.25 metres per second squared.
    /// </summary>
    readonly World world = new(new AVector2(0, -1000 * Layout.Metre));
    readonly List<Body> bodies = new();
    readonly Random kicks = new(2);
    int step;

    public BareTumble()
    {
        const float m = Layout.Metre;
        // No body type is given, so the solver makes the walls static.
        Layout.TumbleWalls((centre, size) => world.CreateRectangle(size.X * m, size.Y * m, 1, new AVector2(centre.X * m, centre.Y * m)));
        var random = new Random(1);
        for (var i = 0; i < Layout.Bodies; i++)
        {
            var p = Layout.BodyPosition(i) * m;
            Body body;
            if (i % 2 == 0)
            {
                // The same capsule the engine builds: a box between two circles.
                body = world.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
                // The box is 4 high and the circles of radius 5 sit 2 above and below the centre:
                // 2 * (2 + 5) = 14, the height of the engine's 10 by 14 capsule.
                body.CreateRectangle(10 * m, 4 * m, 1, AVector2.Zero);
                body.CreateCircle(5 * m, 1, new AVector2(0, 2 * m));
                body.CreateCircle(5 * m, 1, new AVector2(0, -2 * m));
            }
            else body = world.CreateRectangle(12 * m, 12 * m, 1, new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            body.FixedRotation = true;
            body.SleepingAllowed = false;
            body.LinearVelocity = new AVector2(random.Next(-100, 100) * m, 0);
            bodies.Add(body);
        }
        for (var i = 0; i < Layout.Triggers; i++)
        {
            var p = Layout.TriggerPosition(i) * m;
            var body = world.CreateRectangle(20 * m, 20 * m, 1, new AVector2(p.X, p.Y));
            // Sensors report overlaps without pushing, as the engine's triggers do.
            foreach (var f in body.FixtureList) f.IsSensor = true;
        }
    }

    /// <summary>
    /// Counts the moving bodies only; walls and triggers are not in the list.
    /// </summary>
    public int Awake => bodies.Count(b => b.Awake);
    public void Settle() { for (var i = 0; i < 200; i++) Step(); }

    public void Step()
    {
        if (step++ % Layout.KickEvery == 0)
            foreach (var b in bodies)
            {
                // Velocities scale like lengths: 320 units a second is 10 metres a second.
                var v = Layout.Kick(kicks) * Layout.Metre;
                b.LinearVelocity = new AVector2(v.X, v.Y);
            }
        world.Step(0.02f);
    }
}

sealed class BarePile : ISim
{
    readonly World world = new(new AVector2(0, -1000 * Layout.Metre));
    readonly List<Body> bodies = new();

    public BarePile(bool sleep)
    {
        const float m = Layout.Metre;
        Layout.WellWalls((centre, size) => world.CreateRectangle(size.X * m, size.Y * m, 1, new AVector2(centre.X * m, centre.Y * m)));
        for (var i = 0; i < Layout.Columns * Layout.Rows; i++)
        {
            var p = Layout.BlockPosition(i) * m;
            var body = world.CreateRectangle(32 * m, 32 * m, 1, new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            body.FixedRotation = true;
            // Mirrors the sleep mode of EnginePile, so both piles rest or stay awake together.
            body.SleepingAllowed = sleep;
            bodies.Add(body);
        }
    }

    public int Awake => bodies.Count(b => b.Awake);
    public void Settle() { for (var i = 0; i < Layout.Settling; i++) Step(); }
    public void Step() => world.Step(0.02f);
}
