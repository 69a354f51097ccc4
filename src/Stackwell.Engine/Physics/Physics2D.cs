using System.Numerics;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Queries against the current world, in world units. Every query takes a layer mask (all layers by
/// default) and includes triggers unless <see cref="queriesHitTriggers"/> is false. Casts that start
/// inside a collider report it at distance 0.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>World units per second squared.</summary>
    public static Vector2 gravity
    {
        get => PhysicsWorld.Current.gravity;
        set => PhysicsWorld.Current.gravity = value;
    }

    public static bool queriesHitTriggers { get; set; } = true;

    static PhysicsQueries Q => PhysicsWorld.Current.Queries;

    /// <summary>The nearest collider on the line, or a false hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Q.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider on the line, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit2D>();
        Q.RaycastAll(origin, direction, distance, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Every collider on the line into <paramref name="results"/>, nearest first; no allocation.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        Q.RaycastAll(origin, direction, distance, layerMask, results);
        return results.Count;
    }

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers)
    {
        var d = end - start;
        var length = d.Length();
        return length == 0 ? Q.Raycast(start, Vector2.UnitY, 0, layerMask) : Q.Raycast(start, d / length, length, layerMask);
    }

    /// <summary>Sweeps a box (size, rotation in degrees) along the direction; the first collider it meets.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Q.ShapeCast(PhysicsQueries.Probe.Box(size, angle), origin, direction, distance, layerMask);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Q.ShapeCast(PhysicsQueries.Probe.Circle(radius), origin, direction, distance, layerMask);

    /// <summary>The first collider overlapping the rectangle between two corners.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
    {
        var (centre, size) = Rect(pointA, pointB);
        return Q.OverlapFirst(PhysicsQueries.Probe.Box(size, 0), centre, layerMask);
    }

    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
    {
        var (centre, size) = Rect(pointA, pointB);
        var list = new List<Collider2D>();
        Q.OverlapAll(PhysicsQueries.Probe.Box(size, 0), centre, layerMask, list);
        return list.ToArray();
    }

    public static Collider2D? OverlapBox(Vector2 centre, Vector2 size, float angle, int layerMask = AllLayers) =>
        Q.OverlapFirst(PhysicsQueries.Probe.Box(size, angle), centre, layerMask);

    public static Collider2D[] OverlapBoxAll(Vector2 centre, Vector2 size, float angle, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        Q.OverlapAll(PhysicsQueries.Probe.Box(size, angle), centre, layerMask, list);
        return list.ToArray();
    }

    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = AllLayers) =>
        Q.OverlapFirst(PhysicsQueries.Probe.Circle(radius), centre, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        Q.OverlapAll(PhysicsQueries.Probe.Circle(radius), centre, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Colliders overlapping the circle into <paramref name="results"/>; no allocation.</summary>
    public static int OverlapCircleNonAlloc(Vector2 centre, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        Q.OverlapAll(PhysicsQueries.Probe.Circle(radius), centre, layerMask, results);
        return results.Count;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => Q.OverlapPoint(point, layerMask);

    static (Vector2 centre, Vector2 size) Rect(Vector2 a, Vector2 b) =>
        ((a + b) / 2, new Vector2(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)));
}
