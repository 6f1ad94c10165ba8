namespace Services.Ads;

/// <summary>
/// The mobile ad client as the game uses it. Completions and events arrive on the client's own thread;
/// the game hands each to its main loop before touching anything.
/// </summary>
public interface IAdClient
{
    void Initialize(Action onComplete);
    /// <summary>Loads one full-screen ad; the completion gets the ad, or an error, or (a broken response) neither.</summary>
    void Load(AdFormat format, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onComplete);
    IBannerView CreateBannerView(string unitId, int width, int height, AdPosition position);
    /// <summary>The application-state notification: background and foreground.</summary>
    event Action<AppState>? AppStateChanged;
}
