using System.Collections;

namespace Stackwell.Engine;

/// <summary>
/// Resumes routines once a frame after the updates (and the end-of-frame ones after drawing).
/// A routine never advances twice in one phase, so a wait of "the next frame" started during an
/// update resumes in the following frame.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly EngineLoop loop;

    public RoutineScheduler(EngineLoop loop) => this.loop = loop;

    public int Count => running.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && !owner.isActiveAndEnabled)
        {
            loop.ReportError(owner, new InvalidOperationException($"routine not started: {owner} is inactive or disabled"));
            routine.Stop();
            return routine;
        }
        running.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.owner == owner) r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    public void ResumeDue()
    {
        var frame = Time.frameCount;
        // Routines started meanwhile sit past the count and have taken their first step already.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.lastStepFrame == frame || r.kind == Routine.WaitKind.EndOfFrame) continue;
            if (IsDue(r)) Step(r);
        }
        Compact();
    }

    public void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.kind == Routine.WaitKind.EndOfFrame) Step(r);
        }
        Compact();
    }

    bool IsDue(Routine r) => r.kind switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.ScaledTime => Time.time >= r.until,
        Routine.WaitKind.RealTime => loop.ClockSeconds >= r.until,
        Routine.WaitKind.Condition => loop.Check(r.owner, r.condition!),
        Routine.WaitKind.Routine => r.waitingFor!.IsDone,
        _ => false,
    };

    void Step(Routine r)
    {
        r.lastStepFrame = Time.frameCount;
        while (r.current is { } top)
        {
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                loop.ReportError(r.owner, e);
                r.Stop();
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                r.Pop();
                continue;
            }
            if (Suspend(r, top.Current)) return;
        }
        r.Stop();
    }

    // True when the routine now waits; false when it should go on at once (a nested enumerator was pushed).
    bool Suspend(Routine r, object? yielded)
    {
        r.condition = null;
        r.waitingFor = null;
        switch (yielded)
        {
            case null:
                r.kind = Routine.WaitKind.NextFrame;
                return true;
            case Engine.Wait.ScaledSeconds s:
                r.kind = Routine.WaitKind.ScaledTime;
                r.until = Time.time + s.seconds;
                return true;
            case Engine.Wait.RealTimeSeconds s:
                r.kind = Routine.WaitKind.RealTime;
                r.until = loop.ClockSeconds + s.seconds;
                return true;
            case Engine.Wait.EndOfFrameWait:
                r.kind = Routine.WaitKind.EndOfFrame;
                return true;
            case Engine.Wait.Condition c:
                if (loop.Check(r.owner, c.holds)) return false;
                r.kind = Routine.WaitKind.Condition;
                r.condition = c.holds;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                r.kind = Routine.WaitKind.Routine;
                r.waitingFor = other;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            default:
                r.kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    void Compact() => running.RemoveAll(static r => r.IsDone);

    public void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
