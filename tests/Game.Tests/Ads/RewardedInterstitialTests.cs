/*
 * Tests the time gate in front of the rewarded interstitial, using a clock the test sets and a
 * show date kept in the preferences. Start stores the date before the game runs and fills an ad,
 * so that the gate and not a missing ad decides the result. Reading IsAdAvailable evaluates the
 * gate and may write log lines, which is why the tests clear the log just before it.
 */
using System.Globalization;
using AppServices.Ads;
using Engine;
using Platform.Ads;

namespace SwordDays.Tests.Ads;

/// <summary>The rewarded interstitial's one-minute gate, measured from the stored show request.</summary>
public class RewardedInterstitialTests
{
    /// <summary>
    /// Whole seconds, so nothing is lost when the date is written in the culture's general form and
    /// read back.
    /// </summary>
    private static readonly DateTime Ten = new(2026, 3, 14, 10, 0, 0);
    private static RewardedInterstitialAdController Controller => AdManager.Instance.rewardedInterstitialAdController;

    /// <summary>
    /// A null date leaves the key unset, which is a different case from the empty string tested
    /// below.
    /// </summary>
    private static GameFixture Start(ManualClock clock, string? stored)
    {
        var g = new GameFixture(prefs: () => { if (stored != null) Prefs.SetString(RewardedInterstitialAdController.LAST_LAUNCH_DATE, stored); });
        g.Ads.Fill(AdFormat.RewardedInterstitial);
        g.Host.StepFrames(1);
        return g;
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    [InlineData(3900, true)]
    [InlineData(-3600, false)]
    public void TheGateIsShutAtExactlyOneMinuteAndOpenAfter(int secondsLater, bool open)
    {
        using var clock = new ManualClock(Ten.AddSeconds(secondsLater));
        // Stored in the device's own form, as before: still read, and kept in the fixed form from then on.
        var oldForm = Ten.ToString(CultureInfo.CurrentCulture);
        using var g = Start(clock, oldForm);
        Assert.Equal(1, Controller.delayTime);
        Log.Clear();
        Assert.Equal(open, Controller.IsAdAvailable);
        // Minutes is the minute component, not the total: 60 and 61 seconds both log 1, though
        // only 61 opens the gate, and 3900 seconds (1 h 5 min) logs 5.
        var expected = secondsLater >= 0
            ? new[] { "2026-03-14 10:00:00", TimeSpan.FromSeconds(secondsLater).Minutes.ToString(CultureInfo.InvariantCulture) }
            // A show after now (the clock was set back) counts as now: the gate opens a minute later, not an hour.
            : new[] { $"The stored time \"LastLaunchDate_RewardedInterstitial\" ({oldForm}) is later than now (2026-03-14 09:00:00): the clock was set back; it counts as now", "2026-03-14 09:00:00", "0" };
        Assert.Equal(expected, Log.Entries.Select(e => e.Text));
        // With the clock an hour behind the stored date, the stored date itself is moved back to
        // 09:00, so the gap is counted from there.
        Assert.Equal(secondsLater >= 0 ? "2026-03-14 10:00:00" : "2026-03-14 09:00:00", Prefs.GetString(RewardedInterstitialAdController.LAST_LAUNCH_DATE));
    }

    [Fact]
    public void WithNoStoredDateTheGateIsOpenWithoutALineAndAShowDatesTheNextGap()
    {
        using var clock = new ManualClock(Ten);
        using var g = Start(clock, null);
        Log.Clear();
        Assert.True(Controller.IsAdAvailable);
        Assert.Empty(Log.Entries);
        // Taken before the show, so that the test can raise the reward and the failure on this
        // very ad.
        var ad = (TestAd)Controller.HeldAd!;
        int swords = 0;
        AdManager.Instance.ShowRewardedInterstitialAd(() => swords++);
        // No ad event has been raised yet: the request alone writes the date.
        Assert.Equal("2026-03-14 10:00:00", Prefs.GetString(RewardedInterstitialAdController.LAST_LAUNCH_DATE));
        ad.Reward(10);
        g.Host.StepFrames(1);
        Assert.Equal(1, swords);
        Assert.True(Log.Contains("Rewarded interstitial ad rewarded : 10", LogLevel.Info));
        // The opening failed: the gap still runs from the request, and the next ad is asked for.
        ad.FailedToOpen("could not open");
        g.Host.StepFrames(1);
        Assert.True(Log.Contains("Rewarded interstitial ad failed to open full screen content with error : could not open", LogLevel.Error));
        g.Ads.Fill(AdFormat.RewardedInterstitial);
        g.Host.StepFrames(1);
        // A new ad has been filled, so only the gate can refuse here: 30 seconds after the request
        // is within the minute.
        clock.Now = Ten.AddSeconds(30);
        Assert.False(Controller.IsAdAvailable);
    }

    /// <summary>
    /// An unreadable date opens the gate instead of shutting it, so a damaged preference cannot
    /// block the ad for good.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void AStoredDateThatDoesNotParseOpensTheGateWithAnErrorLine(string stored)
    {
        using var clock = new ManualClock(Ten);
        using var g = Start(clock, stored);
        Assert.True(Controller.IsAdAvailable);
        Assert.True(Log.Contains($"The stored show time '{stored}' is not a date; the ad is allowed", LogLevel.Error));
    }
}
