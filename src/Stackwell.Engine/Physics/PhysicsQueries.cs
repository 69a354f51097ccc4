/*
 * Answers ray, overlap and shape-cast queries against one solver world. A query puts its mask, and
 * a ray also its line and sink, into fields, gathers candidate fixtures by bounding box, then
 * passes each through Accept and an exact test; longer rays go on to the solver's own ray cast,
 * which calls back here. The fields and the candidate list are shared by the queries, so one must
 * finish before the next starts on the same instance. Callers speak world units, the solver
 * metres.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Stackwell.Engine.Physics;

/// <summary>
/// The casts and overlaps. The solver's callbacks are made once and read the query's state from
/// fields, so that a probe run every step allocates nothing.
/// </summary>
internal sealed partial class PhysicsQueries
{
    /// <summary>
    /// World units, used for a distance that is infinite or NaN, because the ray's end must be a
    /// finite point. A larger finite distance is used as given.
    /// </summary>
    const float FarAway = 100000f;

    readonly World world;
    readonly List<Fixture> candidates = new();
    readonly RayCastReportFixtureDelegate rayCallback;
    readonly QueryReportFixtureDelegate gatherCallback;

    int mask;
    bool allHits;
    /// <summary>
    /// rayDirection has length one and rayLength is in world units, so the solver's fraction times
    /// rayLength is the hit's distance.
    /// </summary>
    Vector2 rayOrigin, rayDirection;
    float rayLength;
    RaycastHit2D best;
    List<RaycastHit2D>? hitSink;

    public PhysicsQueries(World world)
    {
        this.world = world;
        rayCallback = OnRayFixture;
        gatherCallback = OnGatherFixture;
    }

    /// <summary>
    /// A shape to cast or overlap with, in metres around its own centre. Probes are kept by size: the
    /// game asks with a handful of sizes every step, and a shape is costly to make.
    /// </summary>
    internal readonly struct Probe(Shape shape)
    {
        /// <summary>
        /// Applies to boxes and circles separately; both caches are static, so all worlds share
        /// their shapes and a cached shape must not be altered.
        /// </summary>
        const int CacheLimit = 64;
        static readonly Dictionary<(float, float, float), Shape> boxes = new();
        static readonly Dictionary<float, Shape> circles = new();

        public readonly Shape shape = shape;

        public static Probe Box(Vector2 size, float angle)
        {
            var key = (size.X, size.Y, angle);
            if (!boxes.TryGetValue(key, out var shape))
            {
                // Half extents in metres. Each side is at least 0.05 units, so a flat box still
                // makes a valid polygon: size (32, 0) gives halves of 16 and 0.025 units, or 0.5
                // and about 0.0008 metres.
                var h = Vector2.Max(new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), new Vector2(0.05f)) / 2 * PhysicsUnits.MetresPerUnit;
                shape = new PolygonShape(PolygonTools.CreateRectangle(h.X, h.Y, AVector2.Zero, PhysicsUnits.ToRadians(angle)), 1);
                // A full cache is emptied whole rather than by age; probes already handed out keep
                // their own reference to the shape.
                if (boxes.Count >= CacheLimit) boxes.Clear();
                boxes[key] = shape;
            }
            return new Probe(shape);
        }

        public static Probe Circle(float radius)
        {
            if (!circles.TryGetValue(radius, out var shape))
            {
                // A zero or negative radius becomes 0.01 units, which keeps the circle from
                // vanishing.
                shape = new CircleShape(MathF.Max(radius, 0.01f) * PhysicsUnits.MetresPerUnit, 1);
                if (circles.Count >= CacheLimit) circles.Clear();
                circles[radius] = shape;
            }
            return new Probe(shape);
        }
    }

    /// <summary>
    /// The filter every query shares. The layer is a bit number, so layer 3 passes when the mask
    /// contains 8. The collider is only to be used when the result is true.
    /// </summary>
    bool Accept(Fixture f, out Collider2D collider)
    {
        collider = (f.Tag as Collider2D)!;
        if (collider is null || !collider.isActiveAndEnabled) return false;
        if ((mask & (1 << collider.gameObject.layer)) == 0) return false;
        if (collider.isTrigger && !Physics2D.queriesHitTriggers) return false;
        // SetSimulated switches a body off without removing its fixtures, so they are refused
        // here.
        return f.Body.Enabled;
    }

    // Rays

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        RunRay(origin, direction, distance, layerMask, all: false, sink: null);
        return best;
    }

    public void RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        RunRay(origin, direction, distance, layerMask, all: true, sink: results);
        // The solver reports in no particular order.
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    void RunRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all, List<RaycastHit2D>? sink)
    {
        mask = layerMask;
        allHits = all;
        hitSink = sink;
        best = default;
        var len = direction.Length();
        // A zero direction cannot be normalised, so it becomes straight up.
        rayDirection = len > 0 ? direction / len : Vector2.UnitY;
        rayOrigin = origin;
        rayLength = float.IsFinite(distance) ? MathF.Max(0, distance) : FarAway;

        // Colliders around the origin count as hit at once, as a probe that starts inside them expects.
        Gather(origin, origin);
        foreach (var f in candidates)
        {
            var p = PhysicsUnits.ToMetres(origin);
            if (!Accept(f, out var c) || !f.TestPoint(ref p)) continue;
            var hit = new RaycastHit2D(c, origin, -rayDirection, 0, 0);
            // A collider made of several shapes may contain the origin in more than one, yet is
            // listed once.
            if (all) { if (!Contains(sink!, c)) sink!.Add(hit); }
            else if (!best) best = hit;
        }
        // Nothing can be nearer than distance 0, so the solver's cast is skipped.
        if (!all && best) return;
        // With no length, only the test at the origin counts; Linecast relies on this when its two
        // ends are equal.
        if (rayLength <= 0) return;
        world.RayCast(rayCallback, PhysicsUnits.ToMetres(origin), PhysicsUnits.ToMetres(origin + rayDirection * rayLength));
    }

    /// <summary>
    /// The return value steers the solver: -1 ignores the fixture, 1 goes on at full length, and
    /// the fraction shortens the ray to this hit. With a length of 200, a fraction of 0.25 is a hit
    /// at 50, and only the first quarter is searched from then on.
    /// </summary>
    float OnRayFixture(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1;
        var hit = new RaycastHit2D(c, PhysicsUnits.ToUnits(point), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction);
        if (allHits)
        {
            // A collider of several shapes reports once, at its nearest shape.
            for (var i = 0; i < hitSink!.Count; i++)
                if (hitSink[i].collider == c)
                {
                    // A collider already listed at distance 0 by the origin test keeps that entry,
                    // as no hit is smaller.
                    if (hit.distance < hitSink[i].distance) hitSink[i] = hit;
                    return 1;
                }
            hitSink.Add(hit);
            return 1;
        }
        if (!best || hit.distance < best.distance) best = hit;
        return fraction;
    }

    static bool Contains(List<RaycastHit2D> hits, Collider2D c)
    {
        foreach (var h in hits)
            if (h.collider == c) return true;
        return false;
    }

    // Overlaps

    public Collider2D? OverlapFirst(Probe probe, Vector2 centre, int layerMask)
    {
        mask = layerMask;
        var xf = new XForm(PhysicsUnits.ToMetres(centre), 0);
        probe.shape.ComputeAABB(out var box, ref xf, 0);
        Gather(box);
        // Returns the first match in the order the broad phase reported, which need not be the
        // nearest.
        foreach (var f in candidates)
            if (Accept(f, out var c) && Overlaps(probe.shape, ref xf, f)) return c;
        return null;
    }

    public void OverlapAll(Probe probe, Vector2 centre, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        mask = layerMask;
        var xf = new XForm(PhysicsUnits.ToMetres(centre), 0);
        probe.shape.ComputeAABB(out var box, ref xf, 0);
        Gather(box);
        // Contains comes before Overlaps, so further shapes of a collider already listed cost no
        // distance computation.
        foreach (var f in candidates)
            if (Accept(f, out var c) && !results.Contains(c) && Overlaps(probe.shape, ref xf, f)) results.Add(c);
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        mask = layerMask;
        // The box only narrows the choice; TestPoint below decides.
        Gather(point, point);
        var p = PhysicsUnits.ToMetres(point);
        foreach (var f in candidates)
            if (Accept(f, out var c) && f.TestPoint(ref p)) return c;
        return null;
    }

    static bool Overlaps(Shape probe, ref XForm probeXf, Fixture f)
    {
        f.Body.GetTransform(out var bodyXf);
        var probeProxy = ProxyOf(probe, 0);
        for (var i = 0; i < f.Shape.ChildCount; i++)
        {
            // Radii are included here, so a circle's size comes from its proxy; ShapeCast leaves
            // them out and subtracts circle radii itself.
            var input = new DistanceInput
            {
                ProxyA = probeProxy,
                ProxyB = ProxyOf(f.Shape, i),
                TransformA = probeXf,
                TransformB = bodyXf,
                UseRadii = true,
            };
            Distance.ComputeDistance(out var output, out _, input);
            // A small tolerance rather than zero, so shapes that just touch count as overlapping
            // despite rounding.
            if (output.Distance < 10 * nkast.Aether.Physics2D.Settings.Epsilon) return true;
        }
        return false;
    }

    // A shape's distance proxies, made once: the solver's own overlap test makes new ones every call.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Shape, DistanceProxy[]> proxies = new();

    /// <summary>A shape moved to new geometry where it is: its proxies hold copies of the old corners.</summary>
    internal static void Reshaped(Shape shape) => proxies.Remove(shape);

    /// <summary>
    /// Proxies are looked up by shape instance, one per child. The table holds shapes weakly, so
    /// entries go with their shapes, but a shape changed in place must go through Reshaped or the
    /// old corners are still used.
    /// </summary>
    static DistanceProxy ProxyOf(Shape shape, int child)
    {
        if (!proxies.TryGetValue(shape, out var list))
        {
            list = new DistanceProxy[shape.ChildCount];
            for (var i = 0; i < list.Length; i++) list[i] = new DistanceProxy(shape, i);
            proxies.AddOrUpdate(shape, list);
        }
        return list[child];
    }

    // Candidates from the broad phase

    void Gather(Vector2 min, Vector2 max)
    {
        // Gives a single point a box 0.02 units wide, so fixtures right at its edge are not lost
        // to rounding.
        var pad = new Vector2(0.01f);
        Gather(new AABB(PhysicsUnits.ToMetres(min - pad), PhysicsUnits.ToMetres(max + pad)));
    }

    void Gather(AABB box)
    {
        // Drops the previous query's candidates but keeps the list's capacity.
        candidates.Clear();
        world.QueryAABB(gatherCallback, ref box);
    }

    bool OnGatherFixture(Fixture f)
    {
        candidates.Add(f);
        // False would end the query early.
        return true;
    }
}
