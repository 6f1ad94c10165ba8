/*
 * Loads a counter from the store at an extreme value, wins and claims a day, restarts on the same
 * data and wins again, checking the clamping at load and the ceiling on each gain. A second test
 * does the same for the sword counter, whose range is far smaller, through a purchase.
 */
using Engine;
using Merge;
using Utils;

namespace SwordDays.Tests;

/// <summary>Counters stored at or near the top of their range, played through a won day.</summary>
public class StoredCounterTests
{
    private static void WinAndClaim(GameFixture g)
    {
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(0.2f);
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
    }

    /// <summary>
    /// The gain is capped as well as the load: 999999995 blocks load unchanged, the day pays 10,
    /// and 1000000005 is stored as 1000000000. The lowest value differs by key: -4 becomes day 1,
    /// while int.MinValue blocks become 0 and then 10.
    /// </summary>
    [Theory]
    // key, stored value, value after loading, value after one won and claimed day, clamped with a line
    [InlineData("level", 2147483647, 1000000000, 1000000000, true)]
    [InlineData("level", 999999999, 999999999, 1000000000, false)]
    [InlineData("level", -4, 1, 2, true)]
    [InlineData("blocks_count", 2147483640, 1000000000, 1000000000, true)]
    [InlineData("blocks_count", 999999995, 999999995, 1000000000, false)]
    [InlineData("blocks_count", int.MinValue, 0, 10, true)]
    [InlineData("money", 999999990, 999999990, 1000000000, false)]
    [InlineData("money", 2147483600, 1000000000, 1000000000, true)]
    public void AWonDayRaisesEveryCounterUpToItsTopAndNeverWraps(string key, int stored, int loaded, int afterWin, bool clamped)
    {
        using var g = new GameFixture(GameFixture.Remote(("force_win_interstitial", "false"), ("force_lose_ads", "false")),
            prefs: () => Prefs.SetInt(key, stored));
        int Current() => key switch
        {
            "level" => g.Manager.CurrentLevel,
            "blocks_count" => Buildings.BuildingManager.Instance.BlocksCount,
            _ => ShopController.instance.Money,
        };
        Assert.Equal(loaded, Current());
        // Counting the lines, not just finding one, also proves that a value within range is
        // loaded silently.
        Assert.Equal(clamped ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith($"The stored \"{key}\" is {stored}", StringComparison.Ordinal)));
        WinAndClaim(g);
        Assert.Equal(afterWin, Prefs.GetInt(key));
        g.Restart();
        Assert.Equal(afterWin, Current());
        if (key == "level") Assert.Equal("DAY " + afterWin, g.Text("levelText"));
        WinAndClaim(g);
        // The second win starts at or near the top; a wrapped sum would be negative and fall below
        // afterWin.
        Assert.InRange(Prefs.GetInt(key), afterWin, StoredCounters.Max);
    }

    /// <summary>
    /// Clamping to 25 leaves the counter full, so one purchase, paid from the stored money, resets
    /// it to 0 and raises the tier by one.
    /// </summary>
    [Fact]
    public void ASwordCounterBeyondItsTierIsClampedAndTheNextPurchaseOpensTheNextTier()
    {
        using var g = new GameFixture(prefs: () => { Prefs.SetInt("swordCounter", int.MaxValue); Prefs.SetInt("money", 100000); });
        g.Host.StepSeconds(1);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "The stored \"swordCounter\" is 2147483647, outside 0 to 25; using 25");
        int tier = MergeController.instance.currentSwordTier;
        g.Host.Click("craftButton");
        Assert.Equal(0, Prefs.GetInt("swordCounter"));
        Assert.Equal(tier + 1, MergeController.instance.currentSwordTier);
    }
}
