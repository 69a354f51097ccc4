/*
 * Drives Reachability by hand, without threads, waiting or a real network. Reading IsOnline
 * returns the stored answer and may queue a check; the check runs only when RunBackground empties
 * the queue, and a later read sees its result. Time moves only when a test sets clock.
 */
using Stackwell.Engine.Device;

namespace Stackwell.Engine.Tests.Device;

/// <summary>Reachability is read every frame while the ads wait; reading it must never wait itself.</summary>
public class ReachabilityTests
{
    /// <summary>
    /// Counted in milliseconds: the five-second interval ends at 5000.
    /// </summary>
    long clock;
    readonly Queue<Action> pending = new();
    int probes;
    bool network;

    /// <summary>
    /// The lambdas read the fields when called, so changing network or clock later affects a
    /// Reachability already made.
    /// </summary>
    Reachability Make() => new(() => { probes++; return network; }, TimeSpan.FromSeconds(5), () => clock, pending.Enqueue);

    void RunBackground()
    {
        while (pending.Count > 0)
            pending.Dequeue()();
    }

    [Fact]
    public void Reading_returns_the_last_answer_while_a_check_runs_in_the_background()
    {
        var reach = Make();
        network = true;

        // Before any check has finished the answer is false, even though the network is up; this
        // read only queues the check.
        Assert.False(reach.IsOnline);
        Assert.Single(pending);
        Assert.Equal(0, probes);

        RunBackground();
        Assert.True(reach.IsOnline);
        Assert.Equal(1, probes);
    }

    [Fact]
    public void One_check_at_a_time_and_then_not_again_until_the_interval_has_passed()
    {
        var reach = Make();
        for (int frame = 0; frame < 10; frame++)
            _ = reach.IsOnline;
        Assert.Single(pending);
        RunBackground();

        clock = 4999;
        _ = reach.IsOnline;
        Assert.Empty(pending);

        network = true;
        // The limit is inclusive: 4999 queues nothing, exactly 5000 does.
        clock = 5000;
        _ = reach.IsOnline;
        RunBackground();
        Assert.True(reach.IsOnline);
        Assert.Equal(2, probes);

        network = false;
        clock = 10_000;
        _ = reach.IsOnline;
        RunBackground();
        Assert.False(reach.IsOnline);
    }

    [Fact]
    public void A_check_that_fails_counts_as_offline_and_the_next_one_still_runs()
    {
        bool fail = true;
        var reach = new Reachability(() => fail ? throw new InvalidOperationException("no interfaces") : true,
            TimeSpan.FromSeconds(1), () => clock, pending.Enqueue);

        _ = reach.IsOnline;
        // The exception must be caught inside the queued work, or it would surface here. The
        // failed check must also count as finished, otherwise the read at 1000 would queue
        // nothing.
        RunBackground();
        Assert.False(reach.IsOnline);

        fail = false;
        clock = 1000;
        _ = reach.IsOnline;
        RunBackground();
        Assert.True(reach.IsOnline);
    }
}
