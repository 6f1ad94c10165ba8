/*
 * Starts the game with unusable ad unit ids, with ads that never call back, or with shown ads that
 * report nothing, and checks that play and money go on unaffected. Every test builds its own
 * GameFixture around one fault, then proves the game still runs by winning and claiming a day or
 * by crafting. The exact stored money is the evidence that no reward was paid by mistake.
 */
using AppServices.Ads;
using Engine;
using Services.Ads;

namespace SwordDays.Tests.Ads;

/// <summary>Broken settings, a network that hangs and an ad that never reports: the game plays on.</summary>
public class AdBadInputTests
{
    /// <summary>
    /// Wins by the cheat button and takes the plain claim: the 100 coins a new game starts with
    /// plus 50 for the day give 150. The half second lets the end menu come up, and the three
    /// frames lead on to the next day.
    /// </summary>
    private static void WinAndClaimPlainly(GameFixture g)
    {
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(0.5f);
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        Assert.Equal("DAY 2", g.Text("levelText"));
        Assert.Equal(150, Prefs.GetInt("money"));
    }

    [Theory]
    [InlineData("ads.rewardedUnitId", "banana", AdFormat.Rewarded)]
    [InlineData("ads.interstitialUnitId", "sim-app-pub-123/4567890123", AdFormat.Interstitial)]
    [InlineData("ads.appOpenUnitId", "sim-app-pub-0000000000000000/00000000011", AdFormat.AppOpen)]
    [InlineData("ads.rewardedInterstitialUnitId", "", AdFormat.RewardedInterstitial)]
    public void AMalformedUnitIdIsLoggedItsFormatSkippedAndTheRestLoads(string key, string id, AdFormat skipped)
    {
        using var g = new GameFixture(s => s.Set(key, id));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Setting " + key, StringComparison.Ordinal) && e.Text.EndsWith("is skipped", StringComparison.Ordinal));
        Assert.DoesNotContain(g.Ads.Loads, l => l.Format == skipped);
        // Another format has to have been asked for, or a start that loads no ads at all would
        // pass too.
        Assert.Contains(g.Ads.Loads, l => l.Format == (skipped == AdFormat.Interstitial ? AdFormat.Rewarded : AdFormat.Interstitial));
        Assert.Single(g.Ads.Banners);
        WinAndClaimPlainly(g);
    }

    [Fact]
    public void AMalformedBannerIdLeavesNoBannerAndTheGamePlays()
    {
        using var g = new GameFixture(s => s.Set("ads.bannerUnitId", "x"));
        Assert.Empty(g.Ads.Banners);
        WinAndClaimPlainly(g);
    }

    [Fact]
    public void ANetworkThatNeverAnswersLeavesEveryFormatEmptyAndTheGamePlays()
    {
        using var g = new GameFixture(s => { s.Set("ads.neverCallBack", "true"); s.Set("ads.fillRate.Rewarded", "1"); }, simulatedAds: true);
        g.Host.StepSeconds(5);
        Assert.False(AdManager.Instance.rewardedAdController.IsAdReady());
        Assert.False(UiLookup.Find("adOverlay") != null);
        WinAndClaimPlainly(g);
        // With no ad ready the action is dropped, so the money stays at 150 and does not become
        // 1150.
        AdManager.Instance.ShowRewardedAd(() => ShopController.instance.Money += 1000);
        g.Host.StepFrames(3);
        Assert.Equal(150, Prefs.GetInt("money"));
    }

    [Fact]
    public void AShownAdThatNeverReportsFreezesNothingAndPaysNothing()
    {
        using var g = new GameFixture(prefs: () => Prefs.SetInt("money", 40));
        var interstitial = g.Ads.Fill(AdFormat.Interstitial);
        var rewarded = g.Ads.Fill(AdFormat.Rewarded);
        g.Host.StepFrames(1);
        bool closed = false;
        AdManager.Instance.ShowInterstitialAd(() => closed = true);
        AdManager.Instance.ShowRewardedAd(() => ShopController.instance.Money += 1000);
        Assert.Equal(1, interstitial.Shows);
        Assert.Equal(1, rewarded.Shows);
        g.Host.StepSeconds(10);
        Assert.False(closed);
        Assert.False(AdManager.ShowingAd);
        Assert.False(Application.isPaused);
        g.Host.Click("craftButton");
        // Crafting takes 10 from the 40 stored; a reward paid by mistake would have left 1030.
        Assert.Equal(30, Prefs.GetInt("money"));
    }
}
