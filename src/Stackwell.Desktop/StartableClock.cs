using System.Diagnostics;
using Stackwell.Engine;

namespace Stackwell.Desktop;

/// <summary>
/// The wall clock, held at zero until <see cref="Start"/>: loading the content and opening the window
/// then do not land in the first frame as a long step of game time.
/// </summary>
public sealed class StartableClock : IClock
{
    readonly Stopwatch watch = new();

    public double Seconds => watch.Elapsed.TotalSeconds;

    public void Start() => watch.Start();
}
