using System.Globalization;
using Engine;
using Platform.Ads;
using Platform.Analytics;
using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// The rewarded ad: at most one held, shown on request with a reward callback, the next loaded after
/// every close or failed opening; <see cref="OnAdLoadedEvent"/> tells the one listener that registered last.
/// </summary>
public class RewardedAdController : Behaviour
{
    /// <summary>The unit id of every load, from the setting "ads.rewardedUnitId"; none skips the format.</summary>
    public string? androidAdUnitId;
    public string? iosAdUnitId;
    private string? _adUnitId;
    private IFullScreenAd? _rewardedAd;
    /// <summary>Raised after each successful load of a rewarded ad.</summary>
    public readonly GameEvent OnAdLoadedEvent = new();
    private const string Name = "Rewarded";

    public IFullScreenAd? HeldAd => _rewardedAd;

    public void LoadAd(Action onLoaded)
    {
        _adUnitId = androidAdUnitId;
        if (_rewardedAd != null) DestroyAd();
        AdEvents.Load(AdFormat.Rewarded, _adUnitId, Name, announce: false, ad =>
        {
            _rewardedAd = ad;
            onLoaded();
            OnAdLoadedEvent.Invoke();
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAd(Action onRewarded)
    {
        if (_rewardedAd == null || !_rewardedAd.CanShowAd())
        {
            Log.Error("Rewarded ad is not ready yet.");
            return;
        }
        Log.Info("Showing rewarded ad.");
        _rewardedAd.Show(AdEvents.OnMainLoop<AdReward>(reward =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            onRewarded();
        }));
    }

    public virtual bool IsAdReady() => _rewardedAd != null && _rewardedAd.CanShowAd();

    public void SetAdUnits(string android, string ios)
    {
        androidAdUnitId = android;
        iosAdUnitId = ios;
    }

    public void DestroyAd() => AdEvents.Destroy(ref _rewardedAd, Name);

    public void LogResponseInfo() => AdEvents.LogResponseInfo(_rewardedAd);

    public void RegisterEventHandlers(IFullScreenAd ad)
        => AdEvents.AttachLogged(ad, Name, AdType.Rewarded, () => _adUnitId, logOpened: true, afterShow: () => LoadAd(static () => { }));
}
