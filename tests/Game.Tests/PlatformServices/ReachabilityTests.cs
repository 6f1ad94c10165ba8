/*
 * Tests how SystemReachability turns network queries into a value that can be read on every frame.
 * Refresh runs the query and stores its answer, while Current returns the stored answer without
 * querying. With background set to false the tests call Refresh themselves, and a supplied query
 * and clock make failures and hangs repeatable. The last two tests use the real machine: its
 * interfaces and, where available, its Linux change listener.
 */
using Engine;
using Services.Network;
using static Services.Network.NetworkReachability;

namespace SwordDays.Tests.PlatformServices;

public class ReachabilityTests
{
    private static int Lines(string start) => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void TheFrameLoopReadsTheLastAnswerOfTheSystem()
    {
        var answer = NotReachable;
        int queries = 0;
        using var r = new SystemReachability(() => { queries++; return answer; }, background: false);
        r.Refresh();
        Assert.Equal(NotReachable, r.Current);
        answer = ReachableViaCarrierDataNetwork;
        // A hundred reads after the answer has changed still give the old value and leave the
        // query count at 1, so reading Current in the frame loop costs no system call.
        for (int i = 0; i < 100; i++) Assert.Equal(NotReachable, r.Current);
        Assert.Equal(1, queries);
        r.Refresh();
        Assert.Equal(ReachableViaCarrierDataNetwork, r.Current);
    }

    /// <summary>
    /// An unreadable state counts as online, so the player is not locked out by it. Three failing
    /// refreshes give one log line, not three.
    /// </summary>
    [Fact]
    public void AQueryThatFailsCountsAsOnlineAndIsLoggedOnce()
    {
        Log.Clear();
        using var r = new SystemReachability(() => throw new InvalidOperationException("no netlink"), background: false);
        for (int i = 0; i < 3; i++) r.Refresh();
        Assert.Equal(ReachableViaLocalAreaNetwork, r.Current);
        Assert.Equal(1, Lines("Reachability: the network state cannot be read (no netlink)"));
    }

    /// <summary>
    /// At exactly 5 s the earlier NotReachable still stands; at 5.5 s the query is overdue and the
    /// value becomes online. Reading Current is what notices this, as the thread in Refresh is
    /// blocked.
    /// </summary>
    [Fact]
    public void AQueryThatHangsCountsAsOnlineAfterAWhileAndIsLoggedOnce()
    {
        Log.Clear();
        double now = 0;
        bool hang = false;
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var r = new SystemReachability(() =>
        {
            if (!hang) return NotReachable;
            entered.Set();
            release.Wait();
            return NotReachable;
        }, hangSeconds: 5, seconds: () => Volatile.Read(ref now), background: false);
        r.Refresh();
        Assert.Equal(NotReachable, r.Current);

        hang = true;
        // Refresh blocks inside the hanging query, so it needs its own thread; as a background
        // thread it cannot keep the process alive if an assertion fails before the release.
        var stuck = new Thread(r.Refresh) { IsBackground = true };
        stuck.Start();
        // Waits until the query has really begun at time 0. Moving the clock earlier could give
        // the query a later starting time, and it would then not be overdue.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        Volatile.Write(ref now, 5);
        Assert.Equal(NotReachable, r.Current);  // not yet overdue
        Volatile.Write(ref now, 5.5);
        Assert.Equal(ReachableViaLocalAreaNetwork, r.Current);
        Assert.Equal(ReachableViaLocalAreaNetwork, r.Current);
        Assert.Equal(1, Lines("Reachability: the network state query has not answered in 5 s"));

        release.Set();
        // The join makes sure the late answer has been stored before it is read; that answer
        // replaces the assumed online state.
        stuck.Join();
        Assert.Equal(NotReachable, r.Current);
    }

    /// <summary>
    /// The result depends on the machine, so the test asks just for a defined value and no logged
    /// error.
    /// </summary>
    [Fact]
    public void TheMachinesOwnStateIsReadWithoutFailing()
    {
        Log.Clear();
        var value = SystemReachability.QueryInterfaces();
        Assert.True(Enum.IsDefined(value));
        Assert.Equal(0, Lines("Reachability:"));
    }

    [SkippableFact]
    public void TheLinuxChangeListenerIsWokenForGoodWhenStopped()
    {
        using var changes = global::Desktop.Os.NetlinkChanges.Open();
        Skip.If(changes == null, "no routing socket here: the runtime's change events serve instead");
        bool? changed = null;
        var waiter = new Thread(() => changed = changes.Wait(TimeSpan.FromSeconds(30)));
        waiter.Start();
        // Gives the waiter time to enter Wait, so that Stop has to wake a blocked thread. The null
        // start value of changed tells a Wait that never returned from one that returned false.
        Thread.Sleep(100);
        changes.Stop();
        Assert.True(waiter.Join(TimeSpan.FromSeconds(5)), "a stopped listener still waits");
        Assert.False(changed);
        // Stopping is lasting: a later Wait returns false too, without sitting out its 30 s.
        Assert.False(changes.Wait(TimeSpan.FromSeconds(30)));
    }
}
