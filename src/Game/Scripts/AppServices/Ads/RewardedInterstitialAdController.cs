using Engine;
using Services.Ads;
using Services.Analytics;

using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// The rewarded interstitial offered after a lost day: at most one held, and after a show request the
/// next one only once more than <see cref="delayTime"/> minutes have passed.
/// </summary>
public class RewardedInterstitialAdController : Behaviour
{
    /// <summary>The unit id, from the setting "ads.rewardedInterstitialUnitId"; none skips the format.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this field
    public string? _adUnitId;
#pragma warning restore IDE1006
    public const string LAST_LAUNCH_DATE = StoreKeys.LastLaunchDateRewardedInterstitial;
    public long delayTime = 2;
    private readonly FullScreenFormat _ads;

    public RewardedInterstitialAdController()
    {
        // Paid values are reported as the rewarded ad's.
        _ads = new FullScreenFormat(AdFormat.RewardedInterstitial, "Rewarded interstitial", AdType.Rewarded, () => _adUnitId)
        {
            AnnounceLoad = true,
            LogOpened = true,
            NotReadyLevel = LogLevel.Error,
            ShowDateKey = LAST_LAUNCH_DATE,
            AfterShow = _ => LoadAd(),
        };
    }

    public IFullScreenAd? HeldAd => _ads.Held;

    protected override void Start() => delayTime = 1;

    public void LoadAd() => _ads.Load(RegisterEventHandlers);

    public virtual bool IsAdAvailable => _ads.CanShow && IsInterstitialAvailableByTime();

    public bool IsInterstitialAvailableByTime()
        => TimeGate.IsOpenSinceLastShow(LAST_LAUNCH_DATE, delayTime);

    public void ShowAd(Action onRewarded)
        => _ads.Show(IsAdAvailable, RewardedAds.OnMainLoop(RewardedPlacement.RewardedInterstitial, onRewarded));

    public void DestroyAd() => _ads.Destroy();

    public void LogResponseInfo() => _ads.LogResponseInfo();

    public void RegisterEventHandlers(IFullScreenAd ad) => _ads.Attach(ad);
}
