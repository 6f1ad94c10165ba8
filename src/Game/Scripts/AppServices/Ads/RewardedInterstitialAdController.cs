using System.Globalization;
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
    private IFullScreenAd? _rewardedInterstitialAd;
    public long delayTime = 2;
    private const string Name = "Rewarded interstitial";

    public IFullScreenAd? HeldAd => _rewardedInterstitialAd;

    protected override void Start() => delayTime = 1;

    public void LoadAd()
    {
        if (_rewardedInterstitialAd != null) DestroyAd();
        AdEvents.Load(AdFormat.RewardedInterstitial, _adUnitId, Name, announce: true, ad =>
        {
            _rewardedInterstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public virtual bool IsAdAvailable
        => _rewardedInterstitialAd != null && _rewardedInterstitialAd.CanShowAd() && IsInterstitialAvailableByTime();

    public bool IsInterstitialAvailableByTime()
        => TimeGate.IsOpenSinceLastShow(LAST_LAUNCH_DATE, delayTime);

    public void ShowAd(Action onRewarded)
    {
        if (!IsAdAvailable)
        {
            Log.Error("Rewarded interstitial ad is not ready yet.");
            return;
        }
        TimeGate.StoreNow(LAST_LAUNCH_DATE);
        _rewardedInterstitialAd!.Show(AdEvents.OnMainLoop<AdReward>(reward =>
        {
            Log.Info("Rewarded interstitial ad rewarded : " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            onRewarded();
        }));
    }

    public void DestroyAd() => AdEvents.Destroy(ref _rewardedInterstitialAd, Name);

    public void LogResponseInfo() => AdEvents.LogResponseInfo(_rewardedInterstitialAd);

    public void RegisterEventHandlers(IFullScreenAd ad)
        => AdEvents.AttachLogged(ad, Name, AdType.Rewarded, () => _adUnitId, logOpened: true, afterShow: LoadAd);
}
