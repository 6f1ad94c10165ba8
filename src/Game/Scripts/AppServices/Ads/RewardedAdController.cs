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
    /// <summary>Raised after each successful load of a rewarded ad.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this event
    public readonly GameEvent OnAdLoadedEvent = new();
#pragma warning restore IDE1006
    private readonly FullScreenFormat _ads;

    public RewardedAdController()
    {
        _ads = new FullScreenFormat(AdFormat.Rewarded, "Rewarded", AdType.Rewarded, () => _adUnitId)
        {
            LogOpened = true,
            AnnounceShow = true,
            NotReadyLevel = LogLevel.Error,
            AfterShow = _ => LoadAd(static () => { }),
            Opened = ad => { if (_showing == ad) _notShown = null; },
            FailedToOpen = ad =>
            {
                if (_showing != ad) return;
                var notShown = _notShown;
                _showing = null;
                _notShown = null;
                notShown?.Invoke();
            },
        };
    }

    public IFullScreenAd? HeldAd => _ads.Held;

    public void LoadAd(Action onLoaded)
    {
        _adUnitId = androidAdUnitId;
        _ads.Load(ad =>
        {
            onLoaded();
            OnAdLoadedEvent.Invoke();
            RegisterEventHandlers(ad);
        });
    }

    /// <param name="onNotShown">told when no ad is ready or the ad fails to open, so the caller's
    /// screen can offer its way on without the ad</param>
    public void ShowAd(Action onRewarded, Action? onNotShown = null)
    {
        bool ready = _ads.CanShow;
        if (ready)
        {
            _showing = _ads.Held;
            _notShown = onNotShown;
        }
        if (!_ads.Show(ready, ready ? RewardedAds.OnMainLoop(RewardedPlacement.Rewarded, onRewarded) : null)) onNotShown?.Invoke();
    }

    public virtual bool IsAdReady() => _ads.CanShow;

    public void SetAdUnits(string android, string ios)
    {
        androidAdUnitId = android;
        iosAdUnitId = ios;
    }

    public void DestroyAd() => _ads.Destroy();

    public void LogResponseInfo() => _ads.LogResponseInfo();

    public void RegisterEventHandlers(IFullScreenAd ad) => _ads.Attach(ad);

    // The ad of the latest show and who waits to hear that it could not open.
    private IFullScreenAd? _showing;
    private Action? _notShown;
}
