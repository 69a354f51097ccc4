namespace Stackwell.Engine.Device;

/// <summary>
/// A cached answer to "is a network reachable?". Reading it never waits: a stale answer starts one
/// check in the background and the last answer is returned until the check is done. An answer
/// counts as stale after <c>interval</c> of real time; before the first check ends it is false.
/// </summary>
public sealed class Reachability
{
    readonly Func<bool> probe;
    readonly long intervalMs;
    readonly Func<long> clockMs;
    readonly Action<Action> schedule;
    readonly Action runCheck;
    long lastStartMs;
    bool hasStarted;
    volatile bool online;
    int running;

    /// <param name="probe">The check itself; it may take a while and may throw (which counts as offline).</param>
    /// <param name="clockMs">Real time in milliseconds; <see cref="Environment.TickCount64"/> when null.</param>
    /// <param name="schedule">Runs a check off the frame; the thread pool when null.</param>
    public Reachability(Func<bool> probe, TimeSpan interval, Func<long>? clockMs = null, Action<Action>? schedule = null)
    {
        this.probe = probe;
        intervalMs = (long)interval.TotalMilliseconds;
        this.clockMs = clockMs ?? (static () => Environment.TickCount64);
        this.schedule = schedule ?? (static work => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false));
        runCheck = RunCheck;
    }

    public bool IsOnline
    {
        get
        {
            RefreshIfStale();
            return online;
        }
    }

    /// <summary>Starts a check unless one is running or the last one is recent.</summary>
    public void RefreshIfStale()
    {
        long now = clockMs();
        if (hasStarted && now - lastStartMs < intervalMs)
            return;
        if (Interlocked.CompareExchange(ref running, 1, 0) != 0)
            return;
        hasStarted = true;
        lastStartMs = now;
        try
        {
            schedule(runCheck);
        }
        catch
        {
            Volatile.Write(ref running, 0);
            throw;
        }
    }

    void RunCheck()
    {
        try
        {
            online = probe();
        }
        catch
        {
            online = false;
        }
        finally
        {
            Volatile.Write(ref running, 0);
        }
    }
}
