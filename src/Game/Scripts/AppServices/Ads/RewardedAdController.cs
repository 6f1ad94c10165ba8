using System.Globalization;
using Engine;
using Services.Ads;
using Services.Analytics;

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
#pragma warning disable IDE1006 // the name the game's design gives this event
    public readonly GameEvent OnAdLoadedEvent = new();
#pragma warning restore IDE1006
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

    /// <param name="onNotShown">told when no ad is ready or the ad fails to open, so the caller's
    /// screen can offer its way on without the ad</param>
    public void ShowAd(Action onRewarded, Action? onNotShown = null)
    {
        if (_rewardedAd == null || !_rewardedAd.CanShowAd())
        {
            Log.Error("Rewarded ad is not ready yet.");
            onNotShown?.Invoke();
            return;
        }
        Log.Info("Showing rewarded ad.");
        _showing = _rewardedAd;
        _notShown = onNotShown;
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
    {
        AdEvents.AttachLogged(ad, Name, AdType.Rewarded, () => _adUnitId, logOpened: true, afterShow: () => LoadAd(static () => { }));
        ad.OnAdFullScreenContentOpened += AdEvents.OnMainLoop(() => { if (_showing == ad) _notShown = null; });
        ad.OnAdFullScreenContentFailed += AdEvents.OnMainLoop<AdError?>(_ =>
        {
            if (_showing != ad) return;
            var notShown = _notShown;
            _showing = null;
            _notShown = null;
            notShown?.Invoke();
        });
    }

    // The ad of the latest show and who waits to hear that it could not open.
    private IFullScreenAd? _showing;
    private Action? _notShown;
}
