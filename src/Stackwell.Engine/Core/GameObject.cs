using System.Numerics;

namespace Stackwell.Engine;

/// <summary>
/// A named node of a scene with a transform and components. Objects are made in the active scene,
/// under a parent, or as templates (inactive trees kept out of every scene and copied with
/// <see cref="Instantiate(GameObject)"/>).
/// </summary>
public sealed partial class GameObject
{
    public string name;
    public string tag = "Untagged";
    int layerValue;

    /// <summary>Its physics and drawing layer; a change reaches the solver at the next physics step.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value) return;
            layerValue = value;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Physics.Collider2D c) c.LayerChanged();
        }
    }

    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    internal bool destroyed;
    internal bool destroyQueued;
    Scene? home;
    bool isTemplate;
    Hooks listened;
    // Its copy while the tree it is in is being copied (ObjectCopier).
    internal GameObject? copyTarget;
    bool listenedKnown;

    // Pooling (CopyPool): on an original, its copies kept for reuse; on the root of a pooled copy, the
    // pool it goes back to and the collections its fields were given; on every object of a pooled
    // copy's own tree, that root.
    internal CopyPool? copyPool;
    internal CopyPool? pooledBy;
    internal object?[]? pooledMade;
    internal GameObject? pooledRoot;

    /// <summary>
    /// Rises each time a pooled copy goes back to its pool (0 for anything else): the object and this
    /// number together name one life, for whoever remembers an object past its destruction (a hit
    /// list, say) and must not take the next copy for the last.
    /// </summary>
    public int incarnation { get; internal set; }

    public Transform transform { get; }

    /// <summary>A new root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>A new object under <paramref name="parent"/> (its scene or template), or at the root of the active scene.</summary>
    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        transform.awoken = true;
        if (parent is null)
        {
            EnterRoot(SceneManager.ActiveSceneForNewObjects());
        }
        else
        {
            isTemplate = parent.gameObject.isTemplate;
            parent.AttachChildCopy(transform);
        }
    }

    internal GameObject(string name, bool template)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        transform.awoken = true;
        isTemplate = template;
    }

    /// <summary>An object tree to copy at run time: never active, in no scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    public bool activeSelf => activeSelfFlag;
    public bool isTemplateObject => isTemplate;
    public bool IsAlive => !destroyed;

    /// <summary>Active itself and every parent active, in a loaded scene (templates never are).</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (!activeSelfFlag || isTemplate || destroyed) return false;
            var p = transform.parent;
            return p is null ? home is not null : p.gameObject.activeInHierarchy;
        }
    }

    /// <summary>The scene whose root holds this object's tree.</summary>
    public Scene? scene => transform.parent is null ? home : transform.root.gameObject.home;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        var was = activeInHierarchy;
        activeSelfFlag = value;
        HierarchyActiveChanged(was);
    }

    public bool CompareTag(string t) => tag == t;

    // Hierarchy bookkeeping

    internal void EnterRoot(Scene? scene)
    {
        home = scene;
        scene?.roots.Add(this);
    }

    internal void LeaveRoot()
    {
        home?.roots.Remove(this);
        home = null;
    }

    internal void MoveToScene(Scene target)
    {
        if (transform.parent is not null) throw new InvalidOperationException($"{name}: only root objects move between scenes");
        var was = activeInHierarchy;
        LeaveRoot();
        EnterRoot(target);
        HierarchyActiveChanged(was);
    }

    /// <summary>Runs enable or disable callbacks down the tree when the effective active state flipped.</summary>
    internal void HierarchyActiveChanged(bool wasActive)
    {
        var now = activeInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    void PropagateActive(bool active)
    {
        if (active && !activeSelfFlag) return;
        // Components first, then children, as a scene comes alive top-down.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform) continue;
            if (active) c.Activate();
            else c.Deactivate();
            // A callback may have flipped us again; the later call has done the work then.
            if (activeInHierarchy != active) return;
        }
        for (var i = 0; i < transform.children.Count; i++)
            transform.children[i].gameObject.PropagateActive(active);
    }

    internal void MarkTemplate(bool template)
    {
        isTemplate = template;
        foreach (var child in transform.children) child.gameObject.MarkTemplate(template);
    }

    internal void CopyFlagsFrom(GameObject source)
    {
        tag = source.tag;
        layerValue = source.layerValue;
        activeSelfFlag = source.activeSelfFlag;
    }

    // A parked pooled copy made its original's copy again (its components are reset by the pool).
    internal void ResetForReuse(GameObject source)
    {
        name = source.name;
        CopyFlagsFrom(source);
        destroyed = destroyQueued = false;
        home = null;
    }

    internal void AddCopiedComponent(Component c)
    {
        components.Add(c);
        listenedKnown = false;
    }

    // Statics that game code uses as in any component engine.

    public static GameObject Instantiate(GameObject original) => ObjectCopier.Copy(original, null, null);
    public static GameObject Instantiate(GameObject original, Transform? parent) => ObjectCopier.Copy(original, parent, null);
    public static GameObject Instantiate(GameObject original, Vector2 position) => ObjectCopier.Copy(original, null, position);
    public static GameObject Instantiate(GameObject original, Transform? parent, Vector2 position) => ObjectCopier.Copy(original, parent, position);

    public static T Instantiate<T>(T original) where T : Component =>
        ObjectCopier.CopyComponentOwner(original, null, null);
    public static T Instantiate<T>(T original, Transform? parent) where T : Component =>
        ObjectCopier.CopyComponentOwner(original, parent, null);
    public static T Instantiate<T>(T original, Vector2 position) where T : Component =>
        ObjectCopier.CopyComponentOwner(original, null, position);

    /// <summary>
    /// A copy as <see cref="Instantiate(GameObject)"/> makes it, taken from the original's pool when one
    /// is parked there: destroying it parks it for the next call. For what play makes over and over;
    /// keep no reference to it after its destruction (the same object comes back as a new copy).
    /// </summary>
    public static GameObject InstantiatePooled(GameObject original) => CopyPool.Take(original, null, null);
    public static GameObject InstantiatePooled(GameObject original, Transform? parent) => CopyPool.Take(original, parent, null);
    public static GameObject InstantiatePooled(GameObject original, Vector2 position) => CopyPool.Take(original, null, position);
    public static GameObject InstantiatePooled(GameObject original, Transform? parent, Vector2 position) => CopyPool.Take(original, parent, position);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => EngineLoop.Current.Destruction.Queue(obj, delay);
    public static void Destroy(Component? component, float delay = 0f) => EngineLoop.Current.Destruction.Queue(component, delay);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.MoveToScene(SceneManager.PersistentScene);

    /// <summary>The first active object of that name in the loaded scenes (a slow walk: never per frame).</summary>
    public static GameObject? Find(string name)
    {
        foreach (var s in SceneManager.loadedScenes)
            foreach (var r in s.roots)
            {
                var found = FindIn(r, name);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindIn(GameObject o, string name)
    {
        if (!o.activeSelfFlag) return null;
        if (o.name == name) return o;
        foreach (var c in o.transform.children)
        {
            var f = FindIn(c.gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public override string ToString() => name;
}
