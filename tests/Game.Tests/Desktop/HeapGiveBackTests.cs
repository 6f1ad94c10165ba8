using Hosting;

namespace SwordDays.Tests.Desktop;

/// <summary>When freed native memory goes back: soon after a hitch, twice a second otherwise, never frame after frame.</summary>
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
    public void SteadyFramesTrimTwiceASecond()
        => Assert.Equal(new[] { 0.5, 1.0, 1.5, 2.0, 2.5 }, Trims(_ => 3, 3 * 60));

    [Fact]
    public void AHitchTrimsAQuarterSecondAfterTheLastTrimAndOnlyOnce()
    {
        // 40 ms at 1.1 s: the next trim comes at 1.25 s, a quarter second after the one at 1 s, then every half second.
        Assert.Equal(new[] { 0.5, 1.0, 1.25, 1.75, 2.25 }, Trims(i => i == 66 ? 40 : 3, 150));
    }

    [Fact]
    public void ASecondOfSlowFramesTrimsFourTimesASecondAndDoesNotBecomeTheUsualTime()
    {
        // 50 ms frames from 1 s to 2 s: trims a quarter second apart, then every half second; the slow
        // frames did not raise the usual time, so the hitch at 3.1 s still counts, a quarter second after
        // the trim at 3 s.
        var at = Trims(i => i is >= 60 and < 120 || i == 186 ? 50 : 3, 4 * 60);
        Assert.Equal(new[] { 0.5, 1.0, 1.25, 1.5, 1.75, 2.0, 2.5, 3.0, 3.25, 3.75 }, at);
    }
}
