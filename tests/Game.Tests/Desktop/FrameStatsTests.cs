using Hosting;

namespace SwordDays.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void TheBattleIsReportedApartFromTheRestOfTheSceneWithWhatItDrew()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 9; i++) stats.Add(2.0, inGameScene: true);
        foreach (var ms in new[] { 8.0, 9.0, 7.0 })
        {
            stats.Add(ms, inGameScene: true);
            stats.AddBattle(ms, ms - 0.5, 11, 427, 18, 0);
        }
        var report = stats.Report();
        Assert.Contains("game scene median 2.00 ms over 12 frames", report);
        Assert.Contains("battle frames: median 8.00 ms over 3 frames", report);
        Assert.Contains("drawing median 7.50 ms; median 11 world draw calls, 427 instances, 18 interface graphics", report);
    }

    [Fact]
    public void ARunWithoutABattleSaysNothingAboutOne()
        => Assert.DoesNotContain("battle", new FrameStats().Report());
}
