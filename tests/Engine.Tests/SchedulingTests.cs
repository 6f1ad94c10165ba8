/*
 * Covers when the engine runs code that was put off: delayed calls, routines, timed destruction
 * and actions posted from another thread, plus which event listeners a clearing keeps. Timer and
 * its Steps routine write to the shared TestWorld.Calls list, and the tests compare that list, or
 * the Fired count, after stepping a known number of frames of 1/60 s. Timer tests begin with Make,
 * which builds the Timer and gives it one frame.
 */
using System.Collections;

namespace Engine.Tests;

public class SchedulingTests
{
    private sealed class Timer : Behaviour
    {
        public int Fired;
        public void Ring() { Fired++; TestWorld.Calls.Add($"Ring@{Time.time:0.00}"); }
        public IEnumerator Steps()
        {
            TestWorld.Calls.Add("step0");
            yield return null;
            TestWorld.Calls.Add("step1");
            yield return new WaitForSeconds(0.5f);
            TestWorld.Calls.Add($"step2@{Time.time:0.00}");
            yield return WaitForEndOfFrame.Instance;
            TestWorld.Calls.Add("eof");
        }
        /// <summary>
        /// Logs only straight after step2, so its place between step2 and eof shows the order
        /// within that one frame; the count check keeps [^1] off an empty list.
        /// </summary>
        protected internal override void LateUpdate() { if (TestWorld.Calls.Count > 0 && TestWorld.Calls[^1].StartsWith("step2", StringComparison.Ordinal)) TestWorld.Calls.Add("late"); }
    }

    private static Timer Make(TestWorld w)
    {
        var t = new GameObject("timer").AddComponent<Timer>();
        w.Step();
        return t;
    }

    [Fact]
    public void NamedDelayedCallsRunOnScaledTimeAndCanBeCancelled()
    {
        using var w = new TestWorld();
        var t = Make(w);
        t.Invoke(t.Ring, 1f);
        Assert.True(t.IsInvoking(nameof(Timer.Ring)));
        // At half speed the 1 s delay takes 120 frames: 60 are too few, and 121 leave one spare
        // for rounding.
        Time.timeScale = 0.5f;
        w.Step(60);
        Assert.Equal(0, t.Fired);
        w.Step(61);
        Assert.Equal(1, t.Fired);
        Assert.False(t.IsInvoking(nameof(Timer.Ring)));

        t.Invoke(t.Ring, 0.1f);
        t.CancelInvoke(nameof(Timer.Ring));
        w.Step(30);
        Assert.Equal(1, t.Fired);
    }

    [Fact]
    public void AfterAWeekOfPlayTimersWaitsAndTheClockStillKeepExactTime()
    {
        using var w = new TestWorld();
        var t = Make(w);
        double week = 8 * 24 * 3600.0;
        // Near 691200 neighbouring floats lie 0.0625 apart, so adding 1/60 s to a float clock
        // there would change nothing. Clock and due times need finer precision than that for the
        // call to fire on exactly the 60th frame.
        Time.Skip(week);
        double start = Time.timeAsDouble;
        t.Invoke(t.Ring, 1f);
        TestWorld.Calls.Clear();
        t.StartRoutine(t.Steps());
        var doomed = new GameObject("doomed");
        Component.Destroy(doomed, 2f);
        w.Step(59);
        Assert.Equal(0, t.Fired);
        w.Step(1);
        Assert.Equal(1, t.Fired);
        Assert.Contains("step2", string.Join(",", TestWorld.Calls));
        Assert.True(doomed.IsAlive);
        w.Step(61);
        Assert.False(doomed.IsAlive);
        // 121 steps of a sixtieth, to the microsecond, a week in.
        Assert.Equal(start + 121 / 60.0, Time.timeAsDouble, 6);
        // The extra 1 is the frame run by Make before the skip.
        Assert.Equal(week + 1 / 60.0 * (1 + 121), Time.unscaledTimeAsDouble, 6);
        Assert.True(Time.time > 691200f);
    }

    [Fact]
    public void DelayedCallsAndRoutinesDieWithTheirOwner()
    {
        using var w = new TestWorld();
        var t = Make(w);
        t.Invoke(t.Ring, 0.2f);
        t.StartRoutine(t.Steps());
        Component.Destroy(t.gameObject);
        w.Step(60);
        // The frame that destroys it still runs; nothing after it.
        Assert.Equal(0, t.Fired);
        Assert.Equal(new[] { "step0", "step1" }, TestWorld.Calls);
    }

    [Fact]
    public void RoutinesResumeNextFrameAfterSecondsAndAtTheEndOfTheFrame()
    {
        using var w = new TestWorld();
        var t = Make(w);
        t.StartRoutine(t.Steps());
        Assert.Equal(new[] { "step0" }, TestWorld.Calls);
        w.Step();
        Assert.Equal("step1", TestWorld.Calls[^1]);
        w.Step(40);
        // After the wait the routine resumes before LateUpdate, and its end-of-frame part after it.
        int i = TestWorld.Calls.FindIndex(c => c.StartsWith("step2", StringComparison.Ordinal));
        // FindIndex gives -1 when there is no step2 at all, and 0 is ruled out because step0 and
        // step1 come first.
        Assert.True(i > 0);
        Assert.Equal(new[] { "late", "eof" }, TestWorld.Calls.Skip(i + 1).Take(2));
    }

    [Fact]
    public void AStoppedRoutineNeverResumes()
    {
        using var w = new TestWorld();
        var t = Make(w);
        var r = t.StartRoutine(t.Steps());
        t.StopRoutine(r);
        w.Step(60);
        Assert.Equal(new[] { "step0" }, TestWorld.Calls);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void EventsDropOnlyCodeAddedListeners()
    {
        var e = new GameEvent<int>();
        var got = new List<string>();
        e.AddConfiguredListener(v => got.Add("scene" + v));
        e.AddListener(v => got.Add("code" + v));
        e.Invoke(1);
        // Listeners added by AddConfiguredListener survive the clearing; those added by
        // AddListener go.
        e.RemoveAllListeners();
        e.Invoke(2);
        Assert.Equal(new[] { "scene1", "code1", "scene2" }, got);
    }

    [Fact]
    public void PostedActionsRunOnTheMainLoopEachInItsOwnGuard()
    {
        using var w = new TestWorld();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            // Throws on purpose: the action posted next must still run in the same step, and on
            // the stepping thread rather than the worker that posted it.
            MainThread.Post(() => throw new InvalidOperationException("bad callback"));
            MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start(); worker.Join();
        Assert.Empty(ran);
        w.Step();
        Assert.Equal(new[] { mainThread }, ran);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("bad callback"));
    }
}
