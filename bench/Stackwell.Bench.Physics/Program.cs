using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

// Steps the same scene twice: through the engine's components, and on the bare solver, so the
// wrapper's cost shows as a ratio. 300 bodies tumble in a walled box, kicked up again every few
// seconds so that none sleeps; 100 triggers hang in their way.

const int Bodies = 300;
const int Triggers = 100;
var steps = args.Length > 0 ? int.Parse(args[0]) : 10_000;
const float Dt = 0.02f;
const int KickEvery = 150;

var wrapped = RunWrapped(steps);
var bare = RunBare(steps);

Console.WriteLine($"steps: {steps}, bodies: {Bodies}, triggers: {Triggers}");
Console.WriteLine($"engine : {wrapped.stepsPerSecond,10:F0} steps/s  {wrapped.bytesPerStep,8:F0} bytes/step");
Console.WriteLine($"bare   : {bare.stepsPerSecond,10:F0} steps/s  {bare.bytesPerStep,8:F0} bytes/step");
Console.WriteLine($"engine time / bare time: {bare.stepsPerSecond / wrapped.stepsPerSecond:F2}");

static (double stepsPerSecond, double bytesPerStep) RunWrapped(int steps)
{
    var clock = new ManualClock();
    var loop = new EngineLoop(clock);
    SceneManager.Register("Bench", _ => { });
    SceneManager.LoadScene("Bench");
    Physics2D.gravity = new Vector2(0, -1000);
    Walls((centre, size) =>
    {
        var o = new GameObject("wall");
        o.transform.position = centre;
        o.AddComponent<BoxCollider2D>().size = size;
    });
    var random = new Random(1);
    var bodies = new List<Rigidbody2D>();
    for (var i = 0; i < Bodies; i++)
    {
        var o = new GameObject("body");
        o.transform.position = BodyPosition(i);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        if (i % 2 == 0) o.AddComponent<CapsuleCollider2D>().size = new Vector2(10, 14);
        else o.AddComponent<BoxCollider2D>().size = new Vector2(12, 12);
        rb.velocity = new Vector2(random.Next(-100, 100), 0);
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        bodies.Add(rb);
    }
    for (var i = 0; i < Triggers; i++)
    {
        var o = new GameObject("trigger");
        o.transform.position = TriggerPosition(i);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(20, 20);
        box.isTrigger = true;
    }

    var kicks = new Random(2);
    // Warm up, then measure.
    Step(0, 200);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    Step(200, steps);
    watch.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    loop.Shutdown();
    return (steps / watch.Elapsed.TotalSeconds, (double)bytes / steps);

    void Step(int from, int n)
    {
        for (var i = from; i < from + n; i++)
        {
            if (i % KickEvery == 0)
                foreach (var rb in bodies) rb.velocity = Kick(kicks);
            clock.Advance(Dt);
            loop.RunFrame();
        }
    }
}

static (double stepsPerSecond, double bytesPerStep) RunBare(int steps)
{
    const float m = 1f / 32;
    var world = new World(new AVector2(0, -1000 * m));
    Walls((centre, size) => world.CreateRectangle(size.X * m, size.Y * m, 1, new AVector2(centre.X * m, centre.Y * m)));
    var random = new Random(1);
    var bodies = new List<Body>();
    for (var i = 0; i < Bodies; i++)
    {
        var p = BodyPosition(i) * m;
        Body body;
        if (i % 2 == 0)
        {
            // The same capsule the engine builds: a box between two circles.
            body = world.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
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
    for (var i = 0; i < Triggers; i++)
    {
        var p = TriggerPosition(i) * m;
        var body = world.CreateRectangle(20 * m, 20 * m, 1, new AVector2(p.X, p.Y));
        foreach (var f in body.FixtureList) f.IsSensor = true;
    }

    var kicks = new Random(2);
    void Step(int i)
    {
        if (i % KickEvery == 0)
            foreach (var b in bodies)
            {
                var v = Kick(kicks) * m;
                b.LinearVelocity = new AVector2(v.X, v.Y);
            }
        world.Step(Dt);
    }
    for (var i = 0; i < 200; i++) Step(i);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (var i = 200; i < 200 + steps; i++) Step(i);
    watch.Stop();
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return (steps / watch.Elapsed.TotalSeconds, (double)bytes / steps);
}

static void Walls(Action<Vector2, Vector2> add)
{
    add(new Vector2(0, -16), new Vector2(1200, 32));
    add(new Vector2(-600, 600), new Vector2(32, 1200));
    add(new Vector2(600, 600), new Vector2(32, 1200));
}

static Vector2 Kick(Random r) => new(r.Next(-150, 150), r.Next(200, 600));

static Vector2 BodyPosition(int i) => new(-560 + i % 30 * 37, 40 + i / 30 * 40);
static Vector2 TriggerPosition(int i) => new(-550 + i % 25 * 44, 60 + i / 25 * 120);
