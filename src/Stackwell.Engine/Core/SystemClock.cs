using System.Diagnostics;

namespace Stackwell.Engine;

/// <summary>The wall clock, from a monotonic timer.</summary>
public sealed class SystemClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
}
