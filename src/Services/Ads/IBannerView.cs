namespace Services.Ads;

/// <summary>A banner view: made for a unit id with a size and a position, then loaded and shown.</summary>
public interface IBannerView
{
    string UnitId { get; }
    int Width { get; }
    int Height { get; }
    AdPosition Position { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Destroy();
    ResponseInfo? GetResponseInfo();
    /// <summary>Raised on the client's own thread.</summary>
    event Action<AdValue>? OnAdPaid;
}
