using Engine;

namespace AppServices.Ads;

/// <summary>
/// The ad facade. STAND-IN until the ads issue: shows nothing and grants nothing; the rewarded
/// controllers report not ready. Lives across scene loads, one per process.
/// </summary>
public sealed class AdManager : Behaviour
{
    public static AdManager Instance { get; private set; } = null!;
    public RewardedAdController rewardedAdController = new();
    public RewardedInterstitialAdController rewardedInterstitialAdController = new();

    protected override void Awake()
    {
        if (Instance != null && Instance.IsAlive && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public void ShowInterstitialAd(Action onClosed) { }
    /// <summary>Test hook: when set, stands in for the rewarded ad and decides whether and when it pays.</summary>
    public static Action<Action>? RewardedAdOverride;

    public void ShowRewardedAd(Action onRewarded) => RewardedAdOverride?.Invoke(onRewarded);
    /// <summary>Test hook: when set, stands in for the rewarded interstitial and decides whether and when it pays.</summary>
    public static Action<Action>? RewardedInterstitialAdOverride;

    public void ShowRewardedInterstitialAd(Action onRewarded) => RewardedInterstitialAdOverride?.Invoke(onRewarded);
    /// <summary>Reloads every format after the network came back.</summary>
    public void Restart() { }
}
