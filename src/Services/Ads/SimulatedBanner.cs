namespace Services.Ads;

/// <summary>A banner view of the simulated network; on screen once loaded and shown, until destroyed.</summary>
public sealed class SimulatedBanner : IBannerView
{
    private readonly SimulatedAdNetwork _network;
    private readonly ResponseInfo _response;
    private volatile bool _destroyed, _shown, _loaded;

    internal SimulatedBanner(SimulatedAdNetwork network, string unitId, int width, int height, AdPosition position)
    {
        _network = network;
        UnitId = unitId; Width = width; Height = height; Position = position;
        _response = network.NewResponse(AdFormat.Banner);
        State = new BannerState("Banner ad", width, height, position);
    }

    /// <summary>What the game draws for this banner; made once, as it is read every frame.</summary>
    internal BannerState State { get; }

    public string UnitId { get; }
    public int Width { get; }
    public int Height { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed => _destroyed;
    internal bool Loaded { get => _loaded; set => _loaded = value; }
    public bool IsOnScreen => _loaded && _shown && !_destroyed;

    public void LoadAd(AdRequest request) => _network.BannerLoad(this);
    public void Show() => _shown = true;
    public void Destroy() => _destroyed = true;
    public ResponseInfo? GetResponseInfo() => _response;

    public event Action<AdValue>? OnAdPaid;
    internal void RaisePaid(AdValue v) => Guard.Raise(OnAdPaid, v);
}
