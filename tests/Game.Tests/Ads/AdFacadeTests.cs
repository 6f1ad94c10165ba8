/*
 * Drives AdManager and its format controllers through load, show, reward, close and restart, with
 * the test playing the ad network's part. Typically a waiting load is filled with a TestAd, a
 * frame is stepped so that the controller takes it, a show is asked for through AdManager, and the
 * ad's callbacks are then raised by hand. Effects are looked for after another StepFrames, because
 * a reported reward waits for the main loop. ShowingAd is static, so it carries over between the
 * steps and even between two facades.
 */
using AppServices.Ads;
using Engine;
using Services.Ads;

namespace SwordDays.Tests.Ads;

/// <summary>The ad facade and its controllers on the real start-up, with the test's ad client.</summary>
public class AdFacadeTests
{
    /// <summary>Notes the frame of its latest LateUpdate, so a reward can tell it ran after it.</summary>
    private sealed class FrameProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1, which no frame count equals, so a reward that ran before the first
        /// LateUpdate reads as too early.
        /// </summary>
        public int LateFrame = -1;
        protected internal override void LateUpdate() => LateFrame = Time.frameCount;
    }

    /// <summary>
    /// Fills the waiting rewarded load and steps one frame, since the controller holds the ad only
    /// once the main loop has handled the load.
    /// </summary>
    private static TestAd ReadyRewarded(GameFixture g)
    {
        var ad = g.Ads.Fill(AdFormat.Rewarded);
        g.Host.StepFrames(1);
        Assert.True(AdManager.Instance.rewardedAdController.IsAdReady());
        return ad;
    }

    [Fact]
    public void AnEarnedRewardRunsOnceOnTheMainLoopAtTheEndOfTheFrameAfterTheCallback()
    {
        using var g = new GameFixture();
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        var ad = ReadyRewarded(g);
        var runs = new List<(bool main, bool afterLateUpdate)>();
        // Records the thread and whether the probe's LateUpdate has already run in this frame. Had
        // the reward run during Update, LateFrame would still hold an earlier frame's number and
        // the second value would be false.
        AdManager.Instance.ShowRewardedAd(() => runs.Add((MainThread.IsMainThread, probe.LateFrame == Time.frameCount)));
        Assert.Equal(1, ad.Shows);
        Assert.True(Log.Contains("Showing rewarded ad.", LogLevel.Info));

        ad.Reward(10, "coins");
        // The client's callback has returned: nothing has run yet.
        Assert.Empty(runs);
        g.Host.StepFrames(1);
        Assert.Equal((true, true), Assert.Single(runs));
        Assert.True(Log.Contains("Rewarded ad granted a reward: 10 coins", LogLevel.Info));

        // One ad pays once, however often its reward is reported.
        ad.Reward(10, "coins");
        g.Host.StepFrames(3);
        Assert.Single(runs);
        ad.Closed();
        g.Host.StepFrames(1);
        // Closing sets off the next load, which the test leaves unanswered; that is why one
        // request waits and IsAdReady is false.
        Assert.Equal(1, g.Ads.Waiting(AdFormat.Rewarded));
        Assert.True(ad.Destroyed);
        Assert.False(AdManager.Instance.rewardedAdController.IsAdReady());
    }

    [Theory]
    [InlineData(RewardedPlacement.Rewarded, "Rewarded ad granted a reward: 10 coins")]
    [InlineData(RewardedPlacement.RewardedInterstitial, "Rewarded interstitial ad rewarded : 10")]
    public void EachPlacementPaysOnceAtTheEndOfTheFrameThatTakesTheReportAcrossASceneLoad(RewardedPlacement placement, string line)
    {
        using var g = new GameFixture();
        var format = placement == RewardedPlacement.Rewarded ? AdFormat.Rewarded : AdFormat.RewardedInterstitial;
        var ad = g.Ads.Fill(format);
        g.Host.StepFrames(1);
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        // The probe has to outlive the scene load below, or there would be no LateUpdate to
        // compare the reward's frame with.
        DontDestroyOnLoad(probe);
        var runs = new List<(bool main, bool afterLateUpdate)>();
        AdManager.Instance.RewardedAds.Show(placement, () => runs.Add((MainThread.IsMainThread, probe.LateFrame == Time.frameCount)));
        Assert.Equal(1, ad.Shows);
        ad.Reward(10, "coins");
        ad.Reward(10, "coins");
        // Posted after the reward, so the load falls due in the same frame that takes the report.
        // The reward must still run in that frame, after LateUpdate.
        MainThread.Post(() => SceneManager.LoadScene(SceneNames.Game));
        Assert.Empty(runs);
        g.Host.StepFrames(1);
        Assert.Equal((true, true), Assert.Single(runs));
        // The log counts reports and not payments: two lines stand beside a single run of the
        // action.
        Assert.Equal(2, Log.Entries.Count(e => e.Text == line && e.Level == LogLevel.Info));
        g.Host.StepFrames(3);
        Assert.Single(runs);
    }

    private static void DontDestroyOnLoad(Behaviour b) => Component.DontDestroyOnLoad(b.gameObject);

    [Fact]
    public void ARewardEarnedJustBeforeASceneLoadIsStillGranted()
    {
        using var g = new GameFixture();
        var ad = ReadyRewarded(g);
        int paid = 0;
        AdManager.Instance.ShowRewardedAd(() => { paid++; ShopController.instance.Money += 40; });
        // Kept to prove below that the scene really was replaced; otherwise the test could pass
        // without any load.
        var before = GameManager.Instance;
        ad.Reward();
        // The reward's hand-off and a scene load are asked for in the same frame.
        MainThread.Post(() => SceneManager.LoadScene(SceneNames.Game));
        g.Host.StepFrames(3);
        Assert.Equal(1, paid);
        Assert.NotSame(before, GameManager.Instance);
        // The 100 coins of a new game plus the 40 granted, once.
        Assert.Equal(140, Prefs.GetInt("money"));
    }

    [Fact]
    public void WithoutAReadyAdTheShowOperationsShowNothingAndNeverPay()
    {
        using var g = new GameFixture();
        bool ran = false;
        Log.Clear();
        AdManager.Instance.ShowRewardedAd(() => ran = true);
        Assert.True(Log.Contains("Rewarded ad is not ready yet.", LogLevel.Error));
        // Cleared so that the final comparison covers just the next two requests. The rewarded
        // interstitial turns its request down without a line, which is why a single entry is
        // expected for two refusals.
        Log.Clear();
        AdManager.Instance.ShowRewardedInterstitialAd(() => ran = true);
        AdManager.Instance.ShowInterstitialAd(() => ran = true);
        g.Host.StepFrames(3);
        Assert.False(ran);
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "Interstitial ad is not ready yet.") }, Log.Entries);
    }

    [Fact]
    public void OnlyTheLatestInterstitialRequestsActionRunsWhenItCloses()
    {
        using var g = new GameFixture();
        var ad = g.Ads.Fill(AdFormat.Interstitial);
        g.Host.StepFrames(1);
        var ran = new List<string>();
        AdManager.Instance.ShowInterstitialAd(() => ran.Add("first"));
        // The first ad has not closed yet, so this request replaces the stored action and does not
        // add a second one to it.
        AdManager.Instance.ShowInterstitialAd(() => ran.Add("second"));
        Assert.True(Prefs.HasKey(InterstitialAdController.LAST_LAUNCH_DATE));
        ad.Opened();
        g.Host.StepFrames(1);
        Assert.True(AdManager.ShowingAd);
        ad.Closed();
        g.Host.StepFrames(1);
        Assert.Equal(new[] { "second" }, ran);
        // The shown one is destroyed as the next is asked for.
        Assert.True(ad.Destroyed);
        Assert.Equal(1, g.Ads.Waiting(AdFormat.Interstitial));
    }

    /// <summary>
    /// The lists are compared whole and in order, so what is absent counts too: the interstitial
    /// has no line for opening, the rewarded ad none for its next load, and the rewarded
    /// interstitial none for its showing.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, new[]
    {
        "Interstitial ad loaded with response : ", "Showing interstitial ad.", "Interstitial ad recorded an impression.",
        "Interstitial ad was clicked.", "Interstitial ad paid 700 USD.", "Interstitial ad full screen content closed.",
        "Destroying interstitial ad.", "Loading interstitial ad.",
    })]
    [InlineData(AdFormat.Rewarded, new[]
    {
        "Rewarded ad loaded with response : ", "Showing rewarded ad.", "Rewarded ad full screen content opened.",
        "Rewarded ad recorded an impression.", "Rewarded ad was clicked.", "Rewarded ad paid 700 USD.",
        "Rewarded ad full screen content closed.", "Destroying rewarded ad.",
    })]
    [InlineData(AdFormat.RewardedInterstitial, new[]
    {
        "Rewarded interstitial ad loaded with response : ", "Rewarded interstitial ad full screen content opened.",
        "Rewarded interstitial ad recorded an impression.", "Rewarded interstitial ad was clicked.",
        "Rewarded interstitial ad paid 700 USD.", "Rewarded interstitial ad full screen content closed.",
        "Destroying rewarded interstitial ad.", "Loading rewarded interstitial ad.",
    })]
    // The app-open ad speaks only of its load and its pay, and keeps the shown ad until the next one loads.
    [InlineData(AdFormat.AppOpen, new[] { "App open ad loaded", "App open ad paid 700 USD." })]
    public void EachFullScreenFormatLogsItsAdsLifeInItsOwnWordsAndAsksForTheNext(AdFormat format, string[] lines)
    {
        using var g = new GameFixture();
        // Counted before the show, so that the check further down can demand exactly one more
        // request, whatever the start-up made.
        int loads = g.Ads.Loads.Count(l => l.Format == format);
        var ad = g.Ads.Fill(format);
        // Without a response the load line ends right after the colon, which keeps the expected
        // text fixed.
        ad.Response = null;
        // Cleared before the frame that delivers the load, so the load's line is the first one
        // kept.
        Log.Clear();
        g.Host.StepFrames(1);
        switch (format)
        {
            case AdFormat.Interstitial: AdManager.Instance.ShowInterstitialAd(() => { }); break;
            case AdFormat.Rewarded: AdManager.Instance.ShowRewardedAd(() => { }); break;
            case AdFormat.RewardedInterstitial: AdManager.Instance.ShowRewardedInterstitialAd(() => { }); break;
            default: AdManager.Instance.appOpenAdController.ShowAdIfAvailable(); break;
        }
        Assert.Equal(1, ad.Shows);
        ad.Opened();
        ad.Impression();
        ad.Clicked();
        ad.Paid(700);
        ad.Closed();
        g.Host.StepFrames(1);
        Assert.Equal(lines, Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text));
        // The flag outlasts the close; a return to the foreground is what clears it, as the next
        // test shows.
        Assert.True(AdManager.ShowingAd);
        Assert.Equal(loads + 1, g.Ads.Loads.Count(l => l.Format == format));
        Assert.Equal(format != AdFormat.AppOpen, ad.Destroyed);
    }

    [Fact]
    public void TheFirstReturnAfterAFullScreenAdShowsNoAppOpenAdTheNextShowsTheHeldOne()
    {
        using var g = new GameFixture();
        var appOpen = g.Ads.Fill(AdFormat.AppOpen);
        var ad = ReadyRewarded(g);
        AdManager.Instance.ShowRewardedAd(() => { });
        ad.Opened();
        g.Ads.RaiseAppState(AppState.Background);
        ad.Closed();
        g.Host.StepFrames(1);
        Assert.True(AdManager.ShowingAd);
        // This return belongs to the ad just closed: ShowingAd is still true, so it is cleared and
        // the app-open ad is held back. The next Foreground finds it false and shows the ad.
        g.Ads.RaiseAppState(AppState.Foreground);
        g.Host.StepFrames(1);
        Assert.False(AdManager.ShowingAd);
        Assert.Equal(0, appOpen.Shows);
        g.Ads.RaiseAppState(AppState.Foreground);
        g.Host.StepFrames(1);
        Assert.Equal(1, appOpen.Shows);
        Assert.True(Prefs.HasKey(StoreKeys.LastAdTime));
    }

    [Fact]
    public void TheBannerIsRequestedOnceAsACollapsibleBannerAndRestartReplacesItAndReloadsEveryFormat()
    {
        using var g = new GameFixture();
        var first = Assert.Single(g.Ads.Banners);
        Assert.Equal((320, 50, AdPosition.Bottom), (first.Width, first.Height, first.Position));
        Assert.True(first.Shown);
        Assert.Equal("bottom", first.Request!.Extra("collapsible"));
        Assert.Equal(new[] { "collapsible", "collapsible_request_id" }, first.Request.Extras.Select(e => e.Key));
        Assert.True(Guid.TryParse(first.Request.Extra("collapsible_request_id"), out _));
        AdManager.Instance.ShowBanner(false);
        Assert.Single(g.Ads.Banners);
        // The start asked for the three formats in this order, then the app-open ad of the launch rule.
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.AppOpen },
                     g.Ads.Loads.Select(l => l.Format));

        AdManager.Instance.Restart();
        g.Host.StepFrames(2);
        Assert.Equal(2, g.Ads.Banners.Count);
        Assert.True(first.Destroyed);
        Assert.True(Log.Contains("Destroying banner view.", LogLevel.Info));
        // A banner request carries a fresh id, so the replacement must not repeat the first one's.
        Assert.NotEqual(first.Request.Extra("collapsible_request_id"), g.Ads.Banners[1].Request!.Extra("collapsible_request_id"));
        Assert.Equal(2, g.Ads.Loads.Count(l => l.Format == AdFormat.Rewarded));
        Assert.Equal(2, g.Ads.Initializations);
    }

    [Fact]
    public void ASecondFacadeRemovesItselfAndLeavesTheFirstAsItWas()
    {
        using var g = new GameFixture();
        var first = AdManager.Instance;
        // Set by hand so that the next check can see it cleared. AddComponent alone does that,
        // before any frame runs, so even a surplus facade resets the shared flag.
        AdManager.ShowingAd = true;
        var extra = new GameObject("AdManager2");
        var facade = extra.AddComponent<AdManager>();
        Assert.False(AdManager.ShowingAd);
        // The surplus facade is gone after these frames; the single banner and the single
        // initialization show that it did not start the ads a second time.
        g.Host.StepFrames(2);
        Assert.False(facade.IsAlive);
        Assert.Same(first, AdManager.Instance);
        Assert.Single(g.Ads.Banners);
        Assert.Equal(1, g.Ads.Initializations);
    }
}
