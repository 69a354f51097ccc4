using System.Collections;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object or its object first becomes active;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, before its first fixed step or frame;</item>
/// <item><see cref="FixedUpdate"/> every fixed physics step, <see cref="Update"/> every frame, <see cref="LateUpdate"/> after every frame's updates and routines;</item>
/// <item>trigger and collision callbacks after each physics step;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed (only if it was awoken).</item>
/// </list>
/// A component that is disabled or whose object is inactive gets no frame callbacks and its routines stop.
/// Copies made by <see cref="GameObject.Instantiate(GameObject)"/> are memberwise clones with references into the
/// copied tree remapped; override <see cref="OnCopied"/> for anything else that must not be shared.
/// </summary>
public abstract class Component
{
    GameObject? owner;
    bool enabledSelf = true;

    // Engine bookkeeping; reset on copies.
    internal bool awoken;
    internal bool started;
    internal bool listed;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool startQueued;
    // What this type overrides of the callbacks that run over and over (the rest are never called).
    internal Hooks hooks;
    // Places in the frame's walks (ComponentList), -1 when not in one.
    internal int listAt = -1, fixedUpdateAt = -1, updateAt = -1, lateUpdateAt = -1;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && owner is not null && !owner.destroyed;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (destroyed || owner is null || !owner.activeInHierarchy) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => listed;

    // Its copy while the tree it is in is being copied (ObjectCopier).
    internal Component? copyTarget;

    internal Component CloneForCopy() => (Component)MemberwiseClone();

    internal void Attach(GameObject o)
    {
        owner = o;
        hooks = HookTypes.Of(GetType());
    }

    // Called when the object is (or becomes) active in the hierarchy.
    internal void Activate()
    {
        if (destroyed || listed) return;
        if (!awoken)
        {
            awoken = true;
            EngineLoop.Invoke(this, Callback.Awake);
            // Awake may have disabled, deactivated or destroyed it.
            if (destroyed || owner is null || !owner.activeInHierarchy) return;
        }
        if (!enabledSelf || listed) return;
        listed = true;
        EngineLoop.Current.Components.Add(this);
        EngineLoop.Invoke(this, Callback.OnEnable);
    }

    internal void Deactivate()
    {
        if (!listed) return;
        listed = false;
        EngineLoop.Current.Components.Remove(this);
        EngineLoop.Current.Routines.StopAll(this);
        EngineLoop.Invoke(this, Callback.OnDisable);
    }

    internal void ResetForCopy(GameObject newOwner)
    {
        owner = newOwner;
        awoken = started = listed = destroyed = destroyQueued = startQueued = false;
        listAt = fixedUpdateAt = updateAt = lateUpdateAt = -1;
    }

    // A pooled copy made over again: as ResetForCopy, with the original's enabled state (the rest of the
    // fields come from RecopyPlan).
    internal void ResetForReuse(Component source)
    {
        enabledSelf = source.enabledSelf;
        awoken = started = listed = destroyed = destroyQueued = startQueued = false;
        listAt = fixedUpdateAt = updateAt = lateUpdateAt = -1;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    // Routines

    /// <summary>Runs the routine up to its first wait now, then resumes it every frame after the updates.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineLoop.Current.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => EngineLoop.Current.Routines.StopAll(this);

    /// <summary>Anything that must not be shared between an original and its copy (the copy is a memberwise clone).</summary>
    protected internal virtual void OnCopied(Component original) { }

    // Callbacks: empty by default.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
