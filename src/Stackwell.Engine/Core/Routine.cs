using System.Collections;

namespace Stackwell.Engine;

/// <summary>A running routine of a component. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component? owner;

    // What the routine waits for now.
    internal WaitKind kind;
    internal double until;
    internal Func<bool>? condition;
    internal Routine? waitingFor;
    internal int lastStepFrame = -1;

    internal Routine(Component? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        condition = null;
        waitingFor = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Condition,
        Routine,
    }
}
