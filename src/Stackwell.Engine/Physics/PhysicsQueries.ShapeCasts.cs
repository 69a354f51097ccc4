using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Shape casts: a box or circle moved along a line by conservative advancement, fixture by fixture —
/// each step goes as far as the gap to the target, until the shapes touch or the reach runs out.
/// </summary>
internal sealed partial class PhysicsQueries
{
    public RaycastHit2D ShapeCast(Probe probe, Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        mask = layerMask;
        var len = direction.Length();
        var dir = len > 0 ? direction / len : Vector2.UnitY;
        var reach = float.IsFinite(distance) ? MathF.Max(0, distance) : FarAway;

        var start = new XForm(PhysicsUnits.ToMetres(origin), 0);
        var end = new XForm(PhysicsUnits.ToMetres(origin + dir * reach), 0);
        probe.shape.ComputeAABB(out var a, ref start, 0);
        probe.shape.ComputeAABB(out var b, ref end, 0);
        var swept = new AABB(new AVector2(MathF.Min(a.LowerBound.X, b.LowerBound.X), MathF.Min(a.LowerBound.Y, b.LowerBound.Y)),
            new AVector2(MathF.Max(a.UpperBound.X, b.UpperBound.X), MathF.Max(a.UpperBound.Y, b.UpperBound.Y)));
        Gather(swept);

        RaycastHit2D found = default;
        var proxyA = ProxyOf(probe.shape, 0);
        foreach (var f in candidates)
        {
            if (!Accept(f, out var c)) continue;
            f.Body.GetTransform(out var bodyXf);
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                var proxyB = ProxyOf(f.Shape, child);
                if (!Sweep(proxyA, proxyB, Rounding(probe.shape), Rounding(f.Shape), bodyXf, origin, dir, found ? found.distance : reach, out var t, out var point, out var normal)) continue;
                if (!found || t < found.distance)
                    found = new RaycastHit2D(c, point, normal, t, reach > 0 ? t / reach : 0);
            }
        }
        return found;
    }

    // Distances are taken between the cores (a circle's centre, a polygon without its thin solver
    // skin), so a cast measures the true outlines: only circles add their radius back.
    static float Rounding(Shape s) => s is CircleShape ? s.Radius * PhysicsUnits.UnitsPerMetre : 0;

    static bool Sweep(DistanceProxy probe, DistanceProxy target, float probeRadius, float targetRadius, XForm targetXf, Vector2 origin, Vector2 dir, float reach,
        out float t, out Vector2 point, out Vector2 normal)
    {
        const float touch = 0.02f; // world units
        t = 0;
        point = origin;
        normal = -dir;
        for (var iteration = 0; iteration < 40; iteration++)
        {
            var input = new DistanceInput
            {
                ProxyA = probe,
                ProxyB = target,
                TransformA = new XForm(PhysicsUnits.ToMetres(origin + dir * t), 0),
                TransformB = targetXf,
                UseRadii = false,
            };
            Distance.ComputeDistance(out var output, out _, input);
            var core = output.Distance * PhysicsUnits.UnitsPerMetre;
            var gap = core - probeRadius - targetRadius;
            if (core <= 1e-4f || gap <= touch)
            {
                var a = PhysicsUnits.ToUnits(output.PointA);
                var b = PhysicsUnits.ToUnits(output.PointB);
                var away = a - b;
                if (away.LengthSquared() > 1e-8f) normal = Vector2.Normalize(away);
                // The touching point lies on the target's outline.
                point = b + normal * targetRadius;
                return true;
            }
            t += gap;
            if (t > reach) return false;
        }
        return false;
    }
}
