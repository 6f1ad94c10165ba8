using AppServices.Ads;
using Engine;
using Managers;
using SwordDays.Scenes;

namespace SwordDays;

/// <summary>
/// The start-up order in one place. Before the first scene: analytics, once per process. In the start-up
/// scene, side by side and none waiting for another: remote configuration, push, ads and consent. The game
/// scene is entered by whichever of the remote fetch and the consent step ends first; the consent step
/// loads it again when it ends.
/// </summary>
public static class StartupSequence
{
    private static FirebaseManager? _remote;
    private static GDPRScript? _consent;
    private static AdOverlay? _overlay;

    public static void BeforeFirstScene() => AppMetricaActivator.RunOnce();

    /// <summary>Creates the long-lived services of the start-up scene.</summary>
    public static void StartServices()
    {
        // The consent step first: its two answers come in series and the board waits for them, so it asks
        // before the rest of the scene (the system prompts' canvas, the ads) is built.
        _consent = new GameObject("GDPRScript").AddComponent<GDPRScript>();
        _consent.client = GameServices.Consent;
        _consent.Ask();

        _remote = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        _remote.client = GameServices.RemoteConfig;

        // Push: once per process (a later copy removes itself), with the system prompts' canvas.
        SystemDialogs.Create();
        var oneSignal = new GameObject("OneSignalManager").AddComponent<OneSignalManager>();
        oneSignal.appId = GameServices.Settings.GetString("push.appId", "");
        oneSignal.client = GameServices.Push;

        var ads = new GameObject("AdManager");
        var banner = ads.AddComponent<BannerAdController>();
        banner._bannerAdUnitId = AdUnitSettings.Read("ads.bannerUnitId", "banner");
        var appOpen = ads.AddComponent<AppOpenAdController>();
        appOpen.AD_UNIT_ID = AdUnitSettings.Read("ads.appOpenUnitId", "app-open ad");
        var interstitial = ads.AddComponent<InterstitialAdController>();
        interstitial._adUnitId = AdUnitSettings.Read("ads.interstitialUnitId", "interstitial");
        var rewarded = ads.AddComponent<RewardedAdController>();
        rewarded.androidAdUnitId = AdUnitSettings.Read("ads.rewardedUnitId", "rewarded ad");
        var rewardedInterstitial = ads.AddComponent<RewardedInterstitialAdController>();
        rewardedInterstitial._adUnitId = AdUnitSettings.Read("ads.rewardedInterstitialUnitId", "rewarded interstitial");
        var facade = ads.AddComponent<AdManager>();
        facade.client = GameServices.Ads;
        facade.bannerAdController = banner;
        facade.appOpenAdController = appOpen;
        facade.interstitialAdController = interstitial;
        facade.rewardedAdController = rewarded;
        facade.rewardedInterstitialAdController = rewardedInterstitial;

        // The top canvas outlives scene loads: one per run, also when the start-up scene loads again.
        if (!Component.Alive(_overlay)) _overlay = AdScreens.Build(GameServices.AdScreen, GameServices.ConsentScreen);
    }

    /// <summary>
    /// True once both the remote fetch and the consent step have had their say (a manager of a reloaded
    /// start-up scene that is gone again has none).
    /// </summary>
    public static bool Settled => (!Component.Alive(_remote) || _remote!.StartupDone) && (_consent == null || _consent.Ended);
}
