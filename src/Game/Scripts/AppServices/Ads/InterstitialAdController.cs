using Engine;
using Managers;
using Services.Ads;
using Services.Analytics;
using SwordDays;

namespace AppServices.Ads;

/// <summary>
/// The interstitial: one at a time, shown when the level flow asks, its caller told when it closes or
/// fails to open, the next one loaded after every show.
/// </summary>
public sealed class InterstitialAdController : Behaviour
{
    /// <summary>The interstitial ad unit id, from the setting "ads.interstitialUnitId"; none skips the format.</summary>
#pragma warning disable IDE1006 // the name the game's design gives this field
    public string? _adUnitId;
#pragma warning restore IDE1006
    private IFullScreenAd? _interstitialAd;
    public readonly GameEvent onInterstitialAdShowed = new();
    public long delayTime = 2;
    public const string LAST_LAUNCH_DATE = StoreKeys.LastLaunchDateInterstitial;
    private const string Name = "Interstitial";

    public IFullScreenAd? HeldAd => _interstitialAd;

    protected override void Start()
    {
        try { delayTime = FirebaseManager.Instance.GetInterstitialAdDelay(); }
        catch (Exception) { delayTime = 2; }
    }

    public void LoadAd()
    {
        if (_interstitialAd != null) DestroyAd();
        AdEvents.Load(AdFormat.Interstitial, _adUnitId, Name, announce: true, ad =>
        {
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAd()
    {
        if (_interstitialAd == null || !_interstitialAd.CanShowAd())
        {
            Log.Info("Interstitial ad is not ready yet.");
            return;
        }
        Log.Info("Showing interstitial ad.");
        TimeGate.StoreNow(LAST_LAUNCH_DATE);
        _interstitialAd.Show();
    }

    public void DestroyAd() => AdEvents.Destroy(ref _interstitialAd, Name);

    public void LogResponseInfo() => AdEvents.LogResponseInfo(_interstitialAd);

    // The caller learns of the close before the next interstitial is asked for.
    public void RegisterEventHandlers(IFullScreenAd ad)
        => AdEvents.AttachLogged(ad, Name, AdType.Interstitial, () => _adUnitId, logOpened: false, afterShow: () =>
        {
            onInterstitialAdShowed.Invoke();
            LoadAd();
        });

    public bool IsInterstitialReady() => _interstitialAd != null && _interstitialAd.CanShowAd() && IsInterstitialAvailableByTime();

    public bool IsInterstitialAvailableByTime()
        => TimeGate.IsOpenSinceLastShow(LAST_LAUNCH_DATE, delayTime, "Interstitial available by time");
}
