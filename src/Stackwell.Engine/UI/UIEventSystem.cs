using System.Numerics;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.UI;

/// <summary>
/// Routes the mouse and every finger to the topmost widget under it, in the input phase of each frame:
/// enter and exit as a pointer moves over widgets (a finger only while down), press to what is under it,
/// release to what was pressed (wherever the pointer is now), a click when it is let go over the same
/// widget without a drag, drags, and the wheel. The first enabled event system of the process does the work.
/// </summary>
public sealed class UIEventSystem : Component
{
    public const int MaxTouches = 10;

    static UIEventSystem? active;

    /// <summary>Window pixels a pressed pointer must move before a drag starts.</summary>
    public float dragThreshold = 10f;

    readonly PointerState mouse = new() { Id = -1 };
    readonly PointerState[] fingers = new PointerState[MaxTouches];
    Action? hook;
    ISelectHandler? selected;

    public static UIEventSystem? current => active is { IsAlive: true } ? active : null;
    public ISelectHandler? selectedHandler => selected;

    public UIEventSystem()
    {
        for (var i = 0; i < fingers.Length; i++) fingers[i] = new PointerState();
    }

    protected internal override void OnCopied(Component original)
    {
        mouse.Clear();
        for (var i = 0; i < fingers.Length; i++) fingers[i] = new PointerState();
        hook = null;
    }

    protected internal override void OnEnable()
    {
        hook ??= Process;
        EngineLoop.Current.InputPhase.Add(hook);
        active ??= this;
    }

    protected internal override void OnDisable()
    {
        if (hook is not null) EngineLoop.Current.InputPhase.Remove(hook);
        ReleaseAll();
        SetSelected(null);
        if (active == this) active = null;
    }

    public static void ResetStatics() => active = null;

    /// <summary>Gives the keyboard to a widget (or to none).</summary>
    public void SetSelected(ISelectHandler? handler)
    {
        if (ReferenceEquals(selected, handler)) return;
        var old = selected;
        selected = handler;
        if (old is Component oc) EngineLoop.Guard(oc, old.OnDeselect);
        if (handler is Component nc) EngineLoop.Guard(nc, handler.OnSelect);
    }

    /// <summary>One frame of routing; the input phase calls it.</summary>
    public void Process()
    {
        if (current is null) active = this;
        if (active != this || !isActiveAndEnabled) return;
        if (selected is Component { isActiveAndEnabled: false }) SetSelected(null);
        UIRenderer.EnsureLaidOut();

        Step(mouse, InputSystem.mousePosition, InputSystem.GetMouseButton(MouseButton.Left), hovers: true);
        if (InputSystem.mouseWheel != 0) Scroll(InputSystem.mousePosition, InputSystem.mouseWheel);

        var touches = InputSystem.touchesThisFrame;
        foreach (var f in fingers)
        {
            if (!f.InUse) continue;
            var still = false;
            for (var i = 0; i < touches.Count; i++)
                if (touches[i].Id == f.Id) { still = true; break; }
            if (!still)
            {
                Step(f, f.Position, false, hovers: false);
                f.Clear();
            }
        }
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var f = Finger(t.Id, t.Position);
            if (f is not null) Step(f, t.Position, true, hovers: false);
        }
    }

    PointerState? Finger(int id, Vector2 position)
    {
        PointerState? free = null;
        foreach (var f in fingers)
        {
            if (f.InUse && f.Id == id) return f;
            if (!f.InUse) free ??= f;
        }
        if (free is null) return null;
        free.Clear();
        free.InUse = true;
        free.Id = id;
        free.Position = position;
        return free;
    }

    enum Kind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }

    // One guarded call site without closures: routing runs every frame and must not allocate.
    static void Send(Component? target, Kind kind, PointerEvent e)
    {
        if (target is null || !target.IsAlive) return;
        try
        {
            switch (kind)
            {
                case Kind.Enter: ((IPointerEnterHandler)target).OnPointerEnter(e); break;
                case Kind.Exit: ((IPointerExitHandler)target).OnPointerExit(e); break;
                case Kind.Down: ((IPointerDownHandler)target).OnPointerDown(e); break;
                case Kind.Up: ((IPointerUpHandler)target).OnPointerUp(e); break;
                case Kind.Click: ((IPointerClickHandler)target).OnPointerClick(e); break;
                case Kind.BeginDrag: ((IDragHandler)target).OnBeginDrag(e); break;
                case Kind.Drag: ((IDragHandler)target).OnDrag(e); break;
                case Kind.EndDrag: ((IDragHandler)target).OnEndDrag(e); break;
                case Kind.Scroll: ((IScrollHandler)target).OnScroll(e); break;
            }
        }
        catch (Exception ex)
        {
            EngineLoop.Current.ReportError(target, ex);
        }
    }

    void Step(PointerState s, Vector2 position, bool down, bool hovers)
    {
        var e = s.Event;
        e.pointerId = s.Id;
        e.delta = position - s.Position;
        e.position = position;
        s.Position = position;
        s.InUse = true;
        var hit = UIRaycaster.Raycast(position);
        if (hit?.GetComponent<RectTransform>()?.canvas is { } canvas) e.scaleFactor = canvas.scaleFactor;

        // Enter and exit: the mouse always, a finger while it is down.
        var enter = hovers || down ? UIRaycaster.FindHandler<IPointerEnterHandler>(hit) as Component : null;
        if (enter != s.Hover)
        {
            if (s.Hover is IPointerExitHandler) Send(s.Hover, Kind.Exit, e);
            s.Hover = enter;
            Send(enter, Kind.Enter, e);
        }

        if (down && !s.Down)
        {
            s.Down = true;
            e.pressPosition = position;
            s.EligibleForClick = true;
            var pressed = UIRaycaster.FindHandler<IPointerDownHandler>(hit) as Component;
            s.Press = pressed ?? UIRaycaster.FindHandler<IPointerClickHandler>(hit) as Component;
            SetSelected(UIRaycaster.FindHandler<ISelectHandler>(hit));
            Send(pressed, Kind.Down, e);
            s.Drag = UIRaycaster.FindHandler<IDragHandler>(hit);
            s.Dragging = false;
            if (s.Drag is { useDragThreshold: false }) BeginDrag(s);
        }
        else if (down && s.Down)
        {
            if (s.Drag is not null && !s.Dragging && Vector2.Distance(position, e.pressPosition) >= dragThreshold) BeginDrag(s);
            if (s.Dragging && e.delta != Vector2.Zero) Send(s.Drag as Component, Kind.Drag, e);
        }
        else if (!down && s.Down)
        {
            s.Down = false;
            var press = s.Press;
            if (press is IPointerUpHandler) Send(press, Kind.Up, e);
            var click = UIRaycaster.FindHandler<IPointerClickHandler>(hit) as Component;
            if (s.EligibleForClick && press is not null && click == press) Send(press, Kind.Click, e);
            if (s.Dragging) Send(s.Drag as Component, Kind.EndDrag, e);
            s.Press = null;
            s.Drag = null;
            s.Dragging = false;
            if (!hovers && s.Hover is IPointerExitHandler)
            {
                Send(s.Hover, Kind.Exit, e);
                s.Hover = null;
            }
        }
    }

    void BeginDrag(PointerState s)
    {
        s.Dragging = true;
        s.EligibleForClick = false;
        Send(s.Drag as Component, Kind.BeginDrag, s.Event);
    }

    void Scroll(Vector2 position, float notches)
    {
        var handler = UIRaycaster.FindHandler<IScrollHandler>(UIRaycaster.Raycast(position)) as Component;
        if (handler is null) return;
        var e = mouse.Event;
        e.scrollDelta = notches;
        Send(handler, Kind.Scroll, e);
        e.scrollDelta = 0;
    }

    /// <summary>Lets go of every pointer, telling what was pressed (the window lost focus, the system is switched off).</summary>
    public void ReleaseAll()
    {
        if (mouse.Down) Step(mouse, mouse.Position, false, hovers: true);
        foreach (var f in fingers)
            if (f.InUse)
            {
                Step(f, f.Position, false, hovers: false);
                f.Clear();
            }
    }
}
