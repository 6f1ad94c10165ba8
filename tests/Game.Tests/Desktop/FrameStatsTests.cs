/*
 * Feeds hand-made frame times and drawing counts to a FrameStats and compares the text of its
 * report. Add takes the time of a frame, while AddBattle and AddBattleScene take the battle's own
 * figures, so a battle frame is given to more than one of them. The size parser is checked here
 * too.
 */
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
            // The three battle frames were also passed to Add, which makes 12 scene frames; nine
            // of them take 2 ms, so the scene median stays 2.00.
            stats.AddBattle(ms, ms - 0.5, 11, 427, 18, 0);
        }
        var report = stats.Report();
        Assert.Contains("game scene median 2.00 ms over 12 frames", report);
        Assert.Contains("battle frames: median 8.00 ms over 3 frames", report);
        Assert.Contains("drawing median 7.50 ms; median 11 world draw calls, 427 instances, 18 interface graphics", report);
    }

    [Fact]
    public void TheBattleSceneIsReportedInTheFormTheMeasuringScriptsRead()
    {
        var stats = new FrameStats();
        foreach (var (floor, plates) in new[] { (0.74, 18), (0.75, 18), (0.70, 20) })
        {
            stats.AddBattle(3, 3, 11, 427, 31, 0);
            // LabelSizes is a sum over the labels: 13 * 23.4 is reported as size 23.4.
            stats.AddBattleScene(floor, new InterfaceDrawn { Plates = plates, PlateArea = 162153, Labels = 13, Glyphs = 131, LabelSizes = 13 * 23.4f });
        }
        Assert.Contains("battle scene: floor 0.740 of the screen; interface 18 plates 162153 px, 0 sprites 0 px, 13 labels 131 glyphs size 23.4 px", stats.Report());
    }

    [Theory]
    [InlineData("1080x1920", 1080, 1920)]
    [InlineData("540x960", 540, 960)]
    [InlineData("", 0, 0)]
    [InlineData("1080", 0, 0)]
    [InlineData("0x960", 0, 0)]
    [InlineData("wide x tall", 0, 0)]
    public void AMeasuringWindowSizeIsTakenOnlyWhenWhole(string text, int width, int height)
        => Assert.Equal(width > 0 ? (width, height) : null, FrameStats.ParseSize(text));

    [Fact]
    public void ARunWithoutABattleSaysNothingAboutOne()
        => Assert.DoesNotContain("battle", new FrameStats().Report());
}
