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
    public readonly GameEvent onInterstitialAdShowed = new();
    public long delayTime = 2;
    public const string LAST_LAUNCH_DATE = StoreKeys.LastLaunchDateInterstitial;
    private readonly FullScreenFormat _ads;

    public InterstitialAdController()
    {
        // The caller learns of the close before the next interstitial is asked for.
        _ads = new FullScreenFormat(AdFormat.Interstitial, "Interstitial", AdType.Interstitial, () => _adUnitId)
        {
            AnnounceLoad = true,
            AnnounceShow = true,
            NotReadyLevel = LogLevel.Info,
            ShowDateKey = LAST_LAUNCH_DATE,
            AfterShow = _ =>
            {
                onInterstitialAdShowed.Invoke();
                LoadAd();
            },
        };
    }

    public IFullScreenAd? HeldAd => _ads.Held;

    protected override void Start()
    {
        try { delayTime = FirebaseManager.Instance.GetInterstitialAdDelay(); }
        catch (Exception) { delayTime = 2; }
    }

    public void LoadAd() => _ads.Load(RegisterEventHandlers);

    public void ShowAd() => _ads.Show(_ads.CanShow);

    public void DestroyAd() => _ads.Destroy();

    public void LogResponseInfo() => _ads.LogResponseInfo();

    public void RegisterEventHandlers(IFullScreenAd ad) => _ads.Attach(ad);

    public bool IsInterstitialReady() => _ads.CanShow && IsInterstitialAvailableByTime();

    public bool IsInterstitialAvailableByTime()
        => TimeGate.IsOpenSinceLastShow(LAST_LAUNCH_DATE, delayTime, "Interstitial available by time");
}
