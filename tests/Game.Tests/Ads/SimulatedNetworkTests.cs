/*
 * Plays whole ad flows against the simulated network: load, show, overlay, close, and the reward
 * or the next load that follows. Settings passed through With fix the fill rate, the closing and
 * the failures, so each flow has a known outcome. Loads and overlays take stepped time to appear,
 * hence the pattern of StepUntil with an upper limit before each click or show. The overlay is
 * looked up by its UI path, and the effects are read from the preferences, the log and the
 * controllers.
 */
using AppServices.Ads;
using Engine;

namespace SwordDays.Tests.Ads;

/// <summary>The game with the simulated ad network of the settings, stepped frame by frame.</summary>
public class SimulatedNetworkTests
{
    private static Action<Services.Settings> With(params (string key, string value)[] values) => s =>
    {
        foreach (var (k, v) in values) s.Set(k, v);
    };

    private static bool Up(string path) => UiLookup.Find(path) != null;

    [Fact]
    public void TheClaimWithAnAdShowsTheAdOverTheFrozenGameAndClosingItPaysTheRewardTimesTheFactor()
    {
        // A fill rate of 1 makes sure there is a rewarded ad to claim with, and autoClose off
        // leaves the closing to the test.
        using var g = new GameFixture(With(("ads.fillRate.Rewarded", "1"), ("ads.autoClose", "false")), simulatedAds: true);
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
        g.Host.StepFrames(1);
        Assert.True(Up("bannerStrip"));
        g.Host.Click("cheatWinButton");
        var gauge = g.Manager.endMenu.rewardSlider;
        // Stops the gauge, so the factor read on the next line is still the one in force when the
        // claim is clicked.
        gauge.sliderSpeed = 0;
        int factor = gauge.GetSliderFactorValue();
        g.Host.Click("endMenu/claimAdButton");
        Assert.True(g.Host.StepUntil(() => Up("adOverlay"), 1f));
        Assert.Equal("Rewarded ad", g.Text("adOverlay/adTitle"));
        Assert.False(Up("adOverlay/closeButton"));

        // The game beneath stands still while the ad is up.
        g.Host.StepFrames(2);
        Assert.True(AdManager.ShowingAd);
        float frozenAt = Time.time;
        // Stepping goes on while Time.time stands still. The ad's countdown runs regardless: after
        // these 3 seconds it still shows, and the close button follows within 3 more.
        g.Host.StepSeconds(3);
        Assert.Equal(frozenAt, Time.time);
        // The default of 100 covers the case where no money has been stored yet; either way
        // nothing is paid before the close.
        Assert.Equal(100, Prefs.GetInt("money", 100));
        Assert.StartsWith("Reward in ", g.Text("adOverlay/countdown"));

        Assert.True(g.Host.StepUntil(() => Up("adOverlay/closeButton"), 3f));
        g.Host.Click("adOverlay/closeButton");
        Assert.True(g.Host.StepUntil(() => !Up("adOverlay"), 1f));
        g.Host.StepFrames(2);
        Assert.True(Time.time > frozenAt);
        // The player starts with 100 and the day's reward is 50: a factor of 2 would leave 200 in
        // the preferences, while the label shows only the reward, "$100".
        Assert.Equal(100 + 50 * factor, Prefs.GetInt("money"));
        Assert.Equal("$" + 50 * factor, g.Text("endMenu/rewardMoneyText"));
        // The close asked for the next rewarded ad.
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
    }

    [Fact]
    public void ThePlainClaimOfDayTwoShowsAnInterstitialThatClosesItselfInAnAutomatedRun()
    {
        using var g = new GameFixture(GameFixture.Remote(("force_win_interstitial", "false"), ("force_lose_ads", "true")),
                                      prefs: () => Prefs.SetInt("level", 2), simulatedAds: true);
        // Without an interstitial in hand the claim would have nothing to show.
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.interstitialAdController.HeldAd != null, 3f));
        g.Host.Click("cheatWinButton");
        // Half a second for an ad to appear on the win itself; with force_win_interstitial off
        // none may come before the claim.
        g.Host.StepSeconds(0.5f);
        Assert.False(Up("adOverlay"));
        g.Host.Click("endMenu/claimButton");
        Assert.True(g.Host.StepUntil(() => Up("adOverlay"), 1f));
        Assert.Equal("Interstitial ad", g.Text("adOverlay/adTitle"));
        // The day has already moved on while the ad is still up.
        Assert.Equal("DAY 3", g.Text("levelText"));
        Assert.True(Application.isPaused);
        // Nothing is clicked here: autoClose is left as it was, and the overlay has to go within 7
        // seconds.
        Assert.True(g.Host.StepUntil(() => !Up("adOverlay"), 7f));
        Assert.False(Application.isPaused);
        Assert.True(Log.Contains("Interstitial ad full screen content closed.", LogLevel.Info));
    }

    [Fact]
    public void ASecondStartShowsAnAppOpenAdAndAReturnToTheWindowShowsTheHeldOne()
    {
        using var g = new GameFixture(With(("ads.fillRate.AppOpen", "1")), simulatedAds: true);
        // The first start holds one for later and shows nothing.
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.appOpenAdController.ad != null, 3f));
        Assert.False(Up("adOverlay"));
        // Losing and regaining the focus plays the return to the window; the frames between let
        // the game notice the loss first.
        Application.SetFocus(false);
        g.Host.StepFrames(2);
        Application.SetFocus(true);
        Assert.True(g.Host.StepUntil(() => Up("adOverlay"), 1f));
        Assert.Equal("App open ad", g.Text("adOverlay/adTitle"));
        Assert.True(g.Host.StepUntil(() => !Up("adOverlay"), 7f));
        // Its own close brought the app back: that return shows nothing more.
        g.Host.StepSeconds(2);
        Assert.False(Up("adOverlay"));

        // A later start, past the interval since that show.
        Prefs.SetFloat(StoreKeys.LastAdTime, Prefs.GetFloat(StoreKeys.LastAdTime) - 600);
        g.Restart();
        Assert.True(g.Host.StepUntil(() => Up("adOverlay"), 3f));
        Assert.Equal("App open ad", g.Text("adOverlay/adTitle"));
    }

    [Fact]
    public void AShowWhileAnotherAdIsUpFailsToOpenAndPaysNothing()
    {
        using var g = new GameFixture(With(("ads.fillRate.Rewarded", "1"), ("ads.autoClose", "false")), simulatedAds: true);
        // Both ads must be held before the first show; otherwise the second would fail for want of
        // an ad and not because the screen is taken.
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.rewardedAdController.IsAdReady() && AdManager.Instance.interstitialAdController.HeldAd != null, 3f));
        bool closedAction = false, paid = false;
        AdManager.Instance.ShowInterstitialAd(() => closedAction = true);
        Assert.True(g.Host.StepUntil(() => Up("adOverlay"), 1f));
        AdManager.Instance.ShowRewardedAd(() => paid = true);
        g.Host.StepFrames(3);
        Assert.True(Log.Contains("Rewarded ad failed to open full screen content with error : Another full-screen ad is already showing.", LogLevel.Error));
        // The refused show leaves the ad already on screen in place.
        Assert.Equal("Interstitial ad", g.Text("adOverlay/adTitle"));
        Assert.True(g.Host.StepUntil(() => Up("adOverlay/closeButton"), 6f));
        g.Host.Click("adOverlay/closeButton");
        g.Host.StepFrames(2);
        Assert.True(closedAction);
        Assert.False(paid);
        // The rewarded ad that failed to open is spent, so a ready one here means another was
        // loaded.
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
    }

    [Fact]
    public void AnInterstitialThatFailsToOpenTellsItsCallerAndAsksForTheNextOne()
    {
        // The failure strikes at the opening and not at the load, so an ad is still held first.
        using var g = new GameFixture(With(("ads.failToOpen", "true")), simulatedAds: true);
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.interstitialAdController.HeldAd != null, 3f));
        int told = 0;
        AdManager.Instance.ShowInterstitialAd(() => told++);
        g.Host.StepFrames(3);
        // The caller's action runs on a failed opening as it does on a close, and only once, so a
        // game flow waiting for it goes on.
        Assert.Equal(1, told);
        Assert.False(UiLookup.Find("adOverlay") != null);
        Assert.True(Log.Contains("Interstitial ad failed to open full screen content with error : The ad could not open full screen (ads.failToOpen).", LogLevel.Error));
        Assert.True(Log.Contains("Destroying interstitial ad.", LogLevel.Info));
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.interstitialAdController.HeldAd != null, 3f));
    }

    [Fact]
    public void AFailedLoadIsLoggedOnceAndNotTried()
    {
        // The load error wins over the fill rate of 1, so the rewarded load fails as well.
        using var g = new GameFixture(With(("ads.loadError", "The network is unreachable."), ("ads.fillRate.Rewarded", "1")), simulatedAds: true);
        // Long enough for a repeated load to write a second line, which Assert.Single would then
        // reject.
        g.Host.StepSeconds(5);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "Rewarded ad failed to load an ad with error : The network is unreachable.");
        Assert.Single(Log.Entries, e => e.Text == "Interstitial ad failed to load an ad with error : The network is unreachable.");
        Assert.False(AdManager.Instance.rewardedAdController.IsAdReady());
        Assert.False(UiLookup.Find("bannerStrip") != null);
    }
}
