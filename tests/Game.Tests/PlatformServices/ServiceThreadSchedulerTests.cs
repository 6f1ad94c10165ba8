using System.Collections.Concurrent;
using Services;

namespace SwordDays.Tests.PlatformServices;

/// <summary>The window's service clock: work runs on its own thread in the order it falls due.</summary>
public class ServiceThreadSchedulerTests
{
    // Only a bound on a broken scheduler: every wait below ends as soon as the work has run.
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    [Fact]
    public void WorkDueTogetherRunsInTheOrderGivenOffTheCallersThread_AndAThrowingPieceStopsNothing()
    {
        var scheduler = new ServiceThreadScheduler();
        var order = new ConcurrentQueue<string>();
        var threads = new ConcurrentBag<int>();
        using var done = new ManualResetEventSlim(false);
        for (int i = 0; i < 5; i++)
        {
            string name = "answer " + i;
            scheduler.Run(0, () => { threads.Add(Environment.CurrentManagedThreadId); order.Enqueue(name); });
        }
        scheduler.Run(0, () => throw new InvalidOperationException("a broken service"));
        scheduler.Run(0, done.Set);
        Assert.True(done.Wait(Hang));
        Assert.Equal(new[] { "answer 0", "answer 1", "answer 2", "answer 3", "answer 4" }, order);
        Assert.Single(threads.Distinct());
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
    }

    [Fact]
    public void WorkDueLaterDoesNotHoldBackWorkDueNow()
    {
        var scheduler = new ServiceThreadScheduler();
        bool lateRan = false;
        using var now = new ManualResetEventSlim(false);
        scheduler.Run(3600, () => lateRan = true);
        scheduler.Run(0, now.Set);
        Assert.True(now.Wait(Hang));
        Assert.False(lateRan);
    }
}
