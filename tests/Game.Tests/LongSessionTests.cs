using Engine;

namespace SwordDays.Tests;

public class LongSessionTests
{
    [Fact]
    public void AMonthIntoOneRunADayIsStillWonClaimedAndTheNextOneLoads()
    {
        using var g = new GameFixture(GameFixture.Remote(("force_win_interstitial", "false"), ("force_lose_ads", "false")));
        Time.Skip(30 * 24 * 3600.0);
        double before = Time.timeAsDouble;
        g.Host.StepFrames(60);
        // A second of frames is a second of game time at the day's time scale, a month in.
        Assert.Equal(60 * Time.deltaTime, Time.timeAsDouble - before, 6);
        // The day's waits (the delayed win screen, the board's routines) run on the scaled clock.
        g.Host.Click("cheatWinButton");
        Assert.True(g.Host.StepUntil(() => g.IsActive("endMenu/claimButton"), 10), "the win screen did not open");
        g.Host.Click("endMenu/claimButton");
        Assert.True(g.Host.StepUntil(() => Component.Alive(GameManager.Instance) && g.Text("levelText") == "DAY 2", 10));
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.True(Time.timeAsDouble > 30 * 24 * 3600.0);
    }
}
