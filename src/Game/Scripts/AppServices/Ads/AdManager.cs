using System.Collections;
using Engine;
using Services.Ads;

namespace AppServices.Ads;

/// <summary>
/// The game's one door to the ads: brings the ad client up, asks each format for its first ad, answers
/// the return to the foreground with an app-open ad and runs every reward on the main loop at the end of
/// the frame it was earned in. Lives across scene loads, one per process.
/// </summary>
public sealed class AdManager : Behaviour
{
    public static AdManager Instance => _instance;
    private static AdManager _instance = null!;
    public BannerAdController bannerAdController = null!;
    public AppOpenAdController appOpenAdController = null!;
    public InterstitialAdController interstitialAdController = null!;
    public RewardedAdController rewardedAdController = null!;
    public RewardedInterstitialAdController rewardedInterstitialAdController = null!;
    /// <summary>A full-screen ad of the game opened and no return to the foreground has been answered since.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this field
    public static bool ShowingAd;
#pragma warning restore IDE1006
    private bool _isBannerShowing;
    private bool _initialized;
#pragma warning disable IDE1006 // the name the game's design gives this field
    public Action<bool>? OnBannerEnable;
#pragma warning restore IDE1006

    /// <summary>The ad client; set by the start-up scene.</summary>
    public IAdClient client = null!;
    private Action<AppState>? _appStateHandler;
    private bool _duplicate;

    protected override void Awake()
    {
        ShowingAd = false;
        if (!OneInstance.KeepFirst(ref _instance, this))
        {
            _duplicate = true;
            return;
        }
        DontDestroyOnLoad(gameObject);
        client.Initialize(static () => { });
        _appStateHandler = state => MainThread.Post(() => OnAppStateChanged(state));
        client.AppStateChanged += _appStateHandler;
    }

    protected override void Start()
    {
        if (_duplicate) return;
        if (!_initialized) Initialize();
    }

    protected override void OnDestroy()
    {
        if (_appStateHandler != null) client.AppStateChanged -= _appStateHandler;
    }

    public void Initialize()
    {
        _initialized = true;
        interstitialAdController.LoadAd();
        rewardedAdController.LoadAd(static () => { });
        rewardedInterstitialAdController.LoadAd();
        appOpenAdController.Init();
        ShowBanner(false);
    }

    public void ShowBanner(bool force)
    {
        if (!force && _isBannerShowing) return;
        bannerAdController.CreateBannerView();
        _isBannerShowing = true;
        OnBannerEnable?.Invoke(true);
    }

    public void ShowOpenAd() => appOpenAdController.AskToShow();

    public void OnAppStateChanged(AppState state)
    {
        if (state != AppState.Foreground) return;
        if (ShowingAd)
        {
            ShowingAd = false;
            return;
        }
        ShowOpenAd();
    }

    public void ShowInterstitialAd(Action action)
    {
        interstitialAdController.onInterstitialAdShowed.RemoveAllListeners();
        interstitialAdController.onInterstitialAdShowed.AddListener(action);
        interstitialAdController.ShowAd();
    }

    /// <summary>
    /// Shows the rewarded ad; <paramref name="action"/> runs once the reward is earned. When no ad is
    /// ready or it fails to open, <paramref name="notShown"/> (when given) is told instead.
    /// </summary>
    public void ShowRewardedAd(Action action, Action? notShown = null)
        => RewardedAds.Show(RewardedPlacement.Rewarded, action, notShown);

    public void ShowRewardedInterstitialAd(Action action)
        => RewardedAds.Show(RewardedPlacement.RewardedInterstitial, action);

    /// <summary>Every rewarded show and its hand-off; kept on this facade, which outlives scene loads.</summary>
    public RewardedAds RewardedAds => _rewardedAds ??= new RewardedAds(this);
    private RewardedAds? _rewardedAds;

    public IEnumerator ActionWithDelay(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    public void Restart()
    {
        client.Initialize(() => MainThread.Post(() =>
        {
            if (!IsAlive) return;
            Initialize();
            ShowBanner(true);
        }));
    }
}
