using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Base of the box, circle, capsule and edge colliders. A collider joins the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or above it; without one it is a static collider of its own.
/// Shapes follow size, offset and the transform's scale; a change is picked up at the next physics step
/// (setting a value it already has changes nothing: the solver's shapes are made again only for a change).
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offsetValue;
    bool trigger;
    float frictionValue = 0.4f;
    float bouncinessValue;

    internal BodyLink? link;
    internal bool ownsLink;
    internal readonly List<Fixture> fixtures = new();
    internal bool shapeDirty = true;
    internal Matrix3x2 builtFrame;
    // The transform's version the shapes were last known to match.
    internal int builtVersion = -1;
    internal int builtLayer = -1;
    // Whether the fixtures were made for a trigger: a change makes them again (their contacts change kind).
    internal bool builtTrigger;
    internal int id;

    public Vector2 offset { get => offsetValue; set { if (offsetValue == value) return; offsetValue = value; ShapeChanged(); } }
    public bool isTrigger { get => trigger; set { if (trigger == value) return; trigger = value; ShapeChanged(); } }
    public float friction { get => frictionValue; set { if (frictionValue == value) return; frictionValue = value; ShapeChanged(); } }
    public float bounciness { get => bouncinessValue; set { if (bouncinessValue == value) return; bouncinessValue = value; ShapeChanged(); } }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => link?.rigidbody;

    /// <summary>Rebuilds the solver shapes now, so that queries see the change at once (sizes of subclasses call it).</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        if (link is null) return;
        link.shapesDirty = true;
        PhysicsWorld.Current.Rebuild(this);
    }

    /// <summary>Its object moved to another layer: the next step files it there.</summary>
    internal void LayerChanged()
    {
        if (link is not null) link.shapesDirty = true;
    }

    /// <summary>Adds the collider's shapes in body units, given the map from the collider's local space.</summary>
    internal abstract void BuildShapes(List<ShapeGeometry> shapes, in Matrix3x2 localToBody, Vector2 scale);

    protected internal override void OnEnable() => PhysicsWorld.Current.Home(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.Unhome(this);

    protected internal override void OnCopied(Component original)
    {
        link = null;
        ownsLink = false;
        shapeDirty = true;
        builtLayer = -1;
        builtVersion = -1;
        id = 0;
        // The copy has a list of its own, still naming the original's fixtures.
        fixtures.Clear();
    }

    /// <summary>True while this collider touches the other (after the last physics step).</summary>
    public bool IsTouching(Collider2D other) => PhysicsWorld.Current.Contacts.AreTouching(this, other);

    /// <summary>True while this collider touches any collider on the masked layers.</summary>
    public bool IsTouchingLayers(int layerMask = ~0) => PhysicsWorld.Current.Contacts.TouchesLayers(this, layerMask);

    /// <summary>True when the world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = PhysicsUnits.ToMetres(point);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>World-space bounds of the collider's shapes, as of the last step.</summary>
    public (Vector2 min, Vector2 max) bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in fixtures)
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.GetAABB(out var box, i);
                    min = Vector2.Min(min, PhysicsUnits.ToUnits(box.LowerBound));
                    max = Vector2.Max(max, PhysicsUnits.ToUnits(box.UpperBound));
                }
            return fixtures.Count == 0 ? (transform.position, transform.position) : (min, max);
        }
    }
}
