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

    // Nesting stacks of routines that ended, for the next routine that nests (enemy actions nest every time).
    static readonly Stack<Stack<IEnumerator>> spareStacks = new();
    const int SpareStacks = 64;

    internal static void ResetStatics() => spareStacks.Clear();

    internal void Push(IEnumerator nested)
    {
        if (current is not null) (outer ??= spareStacks.TryPop(out var spare) ? spare : new Stack<IEnumerator>()).Push(current);
        current = nested;
    }

    /// <summary>The running enumerator is done: the one that waited for it goes on.</summary>
    internal void Pop() => current = outer is { Count: > 0 } ? outer.Pop() : null;

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        current = null;
        if (outer is not null)
        {
            outer.Clear();
            if (spareStacks.Count < SpareStacks) spareStacks.Push(outer);
            outer = null;
        }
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
