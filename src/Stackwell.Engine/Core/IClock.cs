namespace Stackwell.Engine;

/// <summary>Real time as the frame loop sees it. Tests and the headless runner step a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the clock started.</summary>
    double Seconds { get; }
}
