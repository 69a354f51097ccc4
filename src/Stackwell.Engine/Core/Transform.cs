using System.Numerics;

namespace Stackwell.Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object, relative to its parent.
/// A negative x scale mirrors the object and everything under it. World values are derived and cached.
/// </summary>
public sealed class Transform : Component
{
    Vector2 localPos;
    float localRot;
    Vector2 localScl = Vector2.One;
    Transform? parentTransform;
    internal readonly List<Transform> children = new();

    Matrix3x2 world = Matrix3x2.Identity;
    bool worldDirty = true;
    // The enabled renderers on this object, told when it moves (see Drawing.RendererSet).
    Drawing.Renderer? firstRenderer;

    /// <summary>Rises whenever this transform or one above it changes; lets physics spot moves made by game code.</summary>
    public int version { get; private set; }

    // Setting what is already there changes nothing: no version, no move for physics or drawing.
    public Vector2 localPosition
    {
        get => localPos;
        set { if (localPos != value) { localPos = value; MarkDirty(); } }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation
    {
        get => localRot;
        set { if (localRot != value) { localRot = value; MarkDirty(); } }
    }

    public Vector2 localScale
    {
        get => localScl;
        set { if (localScl != value) { localScl = value; MarkDirty(); } }
    }

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root => parentTransform is null ? this : parentTransform.root;

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix3x2.CreateScale(localScl)
                            * Matrix3x2.CreateRotation(localRot * (MathF.PI / 180f))
                            * Matrix3x2.CreateTranslation(localPos);
                world = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Matrix3x2 worldToLocalMatrix
    {
        get
        {
            Matrix3x2.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector2 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees (the sum of the chain; mirroring is carried by the scale).</summary>
    public float rotation
    {
        get => parentTransform is null ? localRot : parentTransform.rotation + localRot;
        set => localRotation = parentTransform is null ? value : value - parentTransform.rotation;
    }

    /// <summary>World scale as the product of the chain's scales (rotation ignored).</summary>
    public Vector2 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorldMatrix);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, worldToLocalMatrix);
    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, localToWorldMatrix);
    public Vector2 InverseTransformDirection(Vector2 world) => Vector2.TransformNormal(world, worldToLocalMatrix);

    public void Translate(Vector2 delta) => position += delta;

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException($"{name} cannot be parented under itself");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var obj = gameObject;
        var wasActive = obj.activeInHierarchy;
        var oldScene = obj.scene;
        if (parentTransform is null) obj.LeaveRoot();
        else parentTransform.children.Remove(this);

        parentTransform = newParent;
        // Released to the root of the scene it was in; a part of a template stays a template.
        if (newParent is null) obj.EnterRoot(oldScene);
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector2.One;
            localScl = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
            localRot = newParent is null ? worldRot : worldRot - newParent.rotation;
            MarkDirty();
            position = worldPos;
        }
        else MarkDirty();

        obj.HierarchyActiveChanged(wasActive);
        // Switched on or off, its colliders have just found their body or left it; staying on, they look again.
        if (wasActive && obj.activeInHierarchy) Physics.PhysicsWorld.CurrentOrNull?.Reparented(obj);
    }

    public void SetAsLastSibling()
    {
        if (parentTransform is null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Add(this);
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    /// <summary>The descendant at a "/"-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.children)
                if (child.gameObject.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parentTransform)
            if (p == other) return true;
        return false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        MarkDirty();
    }

    // A pooled copy's transform made over again from its original: the place, and no renderers yet
    // (they join again when enabled). Its children are the copy's own, checked by the pool.
    internal void ResetForReuse(Transform source)
    {
        destroyed = destroyQueued = false;
        firstRenderer = null;
        CopyLocalFrom(source);
    }

    internal void AttachChildCopy(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    internal void AddRenderer(Drawing.Renderer r)
    {
        for (var x = firstRenderer; x is not null; x = x.nextOnTransform)
            if (x == r) return;
        r.nextOnTransform = firstRenderer;
        firstRenderer = r;
    }

    internal void RemoveRenderer(Drawing.Renderer r)
    {
        if (firstRenderer == r)
        {
            firstRenderer = r.nextOnTransform;
            r.nextOnTransform = null;
            return;
        }
        for (var x = firstRenderer; x is not null; x = x.nextOnTransform)
            if (x.nextOnTransform == r)
            {
                x.nextOnTransform = r.nextOnTransform;
                r.nextOnTransform = null;
                return;
            }
    }

    void MarkDirty()
    {
        version++;
        for (var r = firstRenderer; r is not null; r = r.nextOnTransform) r.TransformChanged();
        // Every node below is told too, already dirty or not: its version is what physics and the
        // renderers compare, and they may have read it since it went dirty.
        worldDirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }
}
