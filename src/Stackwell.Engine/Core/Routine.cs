using System.Collections;

namespace Stackwell.Engine;

/// <summary>A running routine of a component. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    // The enumerator running now, and the ones that wait for it to finish (made only when one nests).
    internal IEnumerator? current;
    Stack<IEnumerator>? outer;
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
        current = body;
    }

    internal void Push(IEnumerator nested)
    {
        if (current is not null) (outer ??= new Stack<IEnumerator>()).Push(current);
        current = nested;
    }

    /// <summary>The running enumerator is done: the one that waited for it goes on.</summary>
    internal void Pop() => current = outer is { Count: > 0 } ? outer.Pop() : null;

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        current = null;
        outer?.Clear();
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
