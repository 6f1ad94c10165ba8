using Hosting;

namespace SwordDays.Tests.Desktop;

/// <summary>When freed native memory goes back: soon after a hitch, every few seconds otherwise, never frame after frame.</summary>
public class HeapGiveBackTests
{
    /// <summary>Frames of 60 a second with the given work times; the seconds at which it trimmed.</summary>
    private static List<double> Trims(Func<int, double> workMs, int frames)
    {
        var at = new List<double>();
        double now = 0;
        var heap = new HeapGiveBack(() => at.Add(Math.Round(now, 2)));
        for (int i = 0; i < frames; i++)
        {
            now = i / 60.0;
            heap.Frame(workMs(i), now);
        }
        return at;
    }

    [Fact]
    public void SteadyFramesTrimEveryThreeSeconds()
        => Assert.Equal(new[] { 3.0, 6.0, 9.0 }, Trims(_ => 3, 10 * 60));

    [Fact]
    public void AHitchTrimsOneSecondAfterTheLastTrimAndOnlyOnce()
    {
        // 40 ms at 3.5 s: the next trim comes at 4.0 s, one second after the one at 3 s, then every 3 s.
        Assert.Equal(new[] { 3.0, 4.0, 7.0 }, Trims(i => i == 210 ? 40 : 3, 8 * 60));
    }

    [Fact]
    public void ASecondOfSlowFramesTrimsOnceASecondAndDoesNotBecomeTheUsualTime()
    {
        // 50 ms frames from 1 s to 2 s: trims at 1 s and 2 s, then every 3 s; the slow frames did not
        // raise the usual time, so the hitch at 5.5 s still counts, a second after the trim at 5 s.
        var at = Trims(i => i is >= 60 and < 120 || i == 330 ? 50 : 3, 9 * 60);
        Assert.Equal(new[] { 1.0, 2.0, 5.0, 6.0 }, at);
    }
}
