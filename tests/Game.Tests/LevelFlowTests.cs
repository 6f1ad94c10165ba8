using Engine;

namespace SwordDays.Tests;

public class LevelFlowTests
{
    [Fact]
    public void CheatWinThenClaimStoresTheNextDayAndTheBlocks()
    {
        using var g = new GameFixture();
        Assert.Equal("DAY 1", g.Text("levelText"));
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(0.5f);
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Equal(10, Prefs.GetInt("blocks_count"));
        Assert.Equal(150, Prefs.GetInt("money"));
        Assert.Equal("DAY 2", g.Text("levelText"));
    }
}
