using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine.Tests.Physics;

/// <summary>Solver bodies let go by rigidbodies and taken up by the next: the same to the solver as new ones.</summary>
public class SpareBodyTests
{
    // Every value the solver keeps in a body (its own and its structs' fields), references only as there or not.
    static List<string> State(Body body)
    {
        var seen = new List<string>();
        void Walk(object o, string path, int depth)
        {
            for (var t = o.GetType(); t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var name = path + f.Name;
                    // The solver sets a sweep's time of impact to nought before each step reads it.
                    if (name.EndsWith("Alpha0")) continue;
                    var v = f.GetValue(o);
                    if (f.FieldType.IsValueType && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && depth < 4 && v is not null)
                        Walk(v, name + ".", depth + 1);
                    else if (!f.FieldType.IsValueType)
                        seen.Add($"{name} {(v is null ? "none" : "set")}");
                    else
                        seen.Add($"{name} {(v is float x ? x.ToString("R") : v)}");
                }
        }
        Walk(body, "", 0);
        seen.Add($"fixtures {body.FixtureList.Count}");
        return seen;
    }

    // The rigidbody of the next life: its own settings, put where it starts.
    static Rigidbody2D Next(PhysicsFixture f, RigidbodyType2D type)
    {
        var rb = f.Body(new Vector2(30, 50), type);
        rb.freezeRotation = false;
        f.Add<CircleCollider2D>(rb).radius = 6;
        return rb;
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static)]
    public void A_rigidbody_given_a_spare_body_has_what_a_new_body_has(RigidbodyType2D type)
    {
        List<string> fresh, reused;
        using (var f = new PhysicsFixture())
        {
            f.StaticBox(new Vector2(0, -10), new Vector2(400, 20));
            var rb = Next(f, type);
            fresh = State(rb.link!.body);
            f.Steps(30);
            fresh.AddRange(State(rb.link!.body));
        }
        using (var f = new PhysicsFixture())
        {
            // A life that leaves everything changed: fast, turning, swept, damped, asleep on the ground, then gone.
            f.StaticBox(new Vector2(0, -10), new Vector2(400, 20));
            var first = f.Body(new Vector2(-80, 40));
            first.freezeRotation = false;
            first.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            first.gravityScale = 3;
            f.Add<BoxCollider2D>(first).size = new Vector2(10, 6);
            first.velocity = new Vector2(400, 300);
            first.angularVelocity = 90;
            f.Steps(200);
            Assert.NotEqual(0, first.transform.rotation);
            var body = first.link!.body;
            GameObject.Destroy(first.gameObject);
            f.Steps(1);

            var rb = Next(f, type);
            Assert.Same(body, rb.link!.body);
            reused = State(rb.link!.body);
            f.Steps(30);
            reused.AddRange(State(rb.link!.body));
        }
        Assert.Equal(fresh, reused);
    }
}
