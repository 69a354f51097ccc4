namespace Stackwell.Engine;

/// <summary>
/// Runs frames. One frame, in order: input → fixed steps due (each: Start of new components,
/// FixedUpdate, the fixed-step systems such as physics with their contact callbacks) → Start of new
/// components → Update → routines → LateUpdate → drawing → end-of-frame routines → destruction →
/// scene loads asked for during the frame → end-of-frame hooks (saving).
/// An exception thrown by one component's callback is logged with its object, counted, and the frame goes on.
/// </summary>
public sealed class EngineLoop
{
    static EngineLoop? current;

    readonly IClock clock;
    double lastClock;
    double fixedAccumulator;
    double scaledTime;
    double fixedTimeTotal;

    internal readonly ComponentList Components = new();
    internal readonly RoutineScheduler Routines;
    internal readonly DestructionQueue Destruction;

    /// <summary>Polled first in every frame (input backends, UI event routing).</summary>
    public readonly List<Action> InputPhase = new();
    /// <summary>Runs after LateUpdate (renderers).</summary>
    public readonly List<Action> DrawPhase = new();
    /// <summary>Runs last in every frame, after destruction and scene loads (saving).</summary>
    public readonly List<Action> EndOfFramePhase = new();
    /// <summary>Stepped in every fixed step after FixedUpdate, in order.</summary>
    public readonly List<IFixedStepSystem> FixedSystems = new();

    /// <summary>Where errors and notices go; the desktop points it at the console.</summary>
    public Action<string> Log = static _ => { };

    /// <summary>Makes the process's loop: engine state left by an earlier loop is cleared.</summary>
    public EngineLoop(IClock? clock = null)
    {
        this.clock = clock ?? new SystemClock();
        Routines = new RoutineScheduler(this);
        Destruction = new DestructionQueue(this);
        current = this;
        Time.Reset();
        SceneManager.Reset(keepBuilders: true);
        lastClock = this.clock.Seconds;
    }

    public static EngineLoop Current => current ?? throw new InvalidOperationException("no engine loop: create an EngineLoop first");
    internal static EngineLoop? CurrentOrNull => current;

    /// <summary>Errors thrown by component callbacks and routines so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>
    /// Errors reported by every loop of the process since <see cref="ClearReportedErrors"/>: a test
    /// reads it after each case, so an error swallowed by the frame (a failed assertion in an Update,
    /// say) still fails the test that caused it, whichever loop it ran in.
    /// </summary>
    public static int ReportedErrors { get; private set; }
    public static string? FirstReportedError { get; private set; }

    public static void ClearReportedErrors()
    {
        ReportedErrors = 0;
        FirstReportedError = null;
    }
    public string? LastError { get; private set; }
    public bool InFrame { get; private set; }
    internal double ClockSeconds => clock.Seconds;

    public void RunFrame()
    {
        var now = clock.Seconds;
        var realDelta = Math.Max(0, now - lastClock);
        lastClock = now;

        Time.frameCount++;
        Time.unscaledDeltaTime = (float)realDelta;
        Time.unscaledTime = (float)now;
        var scaledDelta = Math.Min(realDelta, Time.maximumDeltaTime) * Time.timeScale;
        InFrame = true;
        try
        {
            RunHooks(InputPhase);
            RunFixedSteps(scaledDelta);

            scaledTime += scaledDelta;
            Time.deltaTime = (float)scaledDelta;
            Time.time = (float)scaledTime;

            Components.RunPendingStarts();
            Walk(Callback.Update);
            Routines.ResumeDue();
            Walk(Callback.LateUpdate);
            RunHooks(DrawPhase);
            Routines.ResumeEndOfFrame();
            Destruction.Flush();
            SceneManager.ProcessPending();
        }
        finally
        {
            InFrame = false;
        }
        RunHooks(EndOfFramePhase);
    }

    void RunFixedSteps(double scaledDelta)
    {
        var step = Time.fixedDeltaTime;
        fixedAccumulator += scaledDelta;
        // A hair of slack so that 0.02 added fifty times is fifty steps, not forty-nine.
        while (step > 0 && fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            fixedTimeTotal += step;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            Time.time = Time.fixedTime = (float)fixedTimeTotal;
            Components.RunPendingStarts();
            Walk(Callback.FixedUpdate);
            foreach (var system in FixedSystems)
            {
                try { system.Step(step); }
                catch (Exception e) { ReportError(null, e); }
            }
            Time.inFixedTimeStep = false;
        }
    }

    void Walk(Callback callback)
    {
        Components.BeginWalk();
        try
        {
            // Components enabled during the walk wait for the next frame.
            var walk = Components.For(callback);
            var n = walk.RawCount;
            for (var i = 0; i < n; i++)
            {
                var c = walk[i];
                if (c is null || !c.started) continue;
                Invoke(c, callback);
            }
        }
        finally { Components.EndWalk(); }
    }

    void RunHooks(List<Action> hooks)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try { hook(); }
            catch (Exception e) { ReportError(null, e); }
            // A hook that took itself (or one before it) out moved the rest down a place.
            if (i < hooks.Count && !ReferenceEquals(hooks[i], hook)) i--;
        }
    }

    internal static void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Current.ReportError(c, e);
        }
    }

    /// <summary>Runs one game callback (contacts, UI events, copies) under the same guard as the frame callbacks.</summary>
    public static void Guard(Component? owner, Action call)
    {
        try { call(); }
        catch (Exception e) { Current.ReportError(owner, e); }
    }

    internal bool Check(Component? owner, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            ReportError(owner, e);
            return true;
        }
    }

    public void ReportError(Component? where, Exception e)
    {
        ErrorCount++;
        var place = where is null ? "engine" : where.ToString();
        LastError = $"{place}: {e.GetType().Name}: {e.Message}";
        ReportedErrors++;
        FirstReportedError ??= LastError + "\n" + e.StackTrace;
        Log($"error in {LastError}\n{e.StackTrace}");
    }

    /// <summary>Destroys every scene and forgets every routine (the end of a run or a test).</summary>
    public void Shutdown()
    {
        foreach (var s in SceneManager.loadedScenes.ToArray())
            foreach (var root in s.rootObjects.ToArray())
                Destruction.DestroyNow(root);
        Routines.Clear();
        Destruction.Clear();
        Components.Clear();
        SceneManager.Reset(keepBuilders: true);
        if (current == this) current = null;
    }
}
