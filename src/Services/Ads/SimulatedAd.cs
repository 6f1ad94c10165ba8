/*
 * Holds the identity and the one-way flags of a loaded ad, while the network does the showing:
 * Show passes the ad to BeginShow, which checks both flags and later raises the inherited events
 * on it.
 */
namespace Services.Ads;

/// <summary>One full-screen ad of the simulated network; it can be shown once.</summary>
public sealed class SimulatedAd : FullScreenAdEvents, IFullScreenAd
{
    private readonly SimulatedAdNetwork _network;
    private readonly ResponseInfo _response;
    private volatile bool _destroyed, _shown;

    internal SimulatedAd(SimulatedAdNetwork network, AdFormat format, string unitId, ResponseInfo response)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        _response = response;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public bool IsDestroyed => _destroyed;
    internal bool WasShown { get => _shown; set => _shown = value; }

    public bool CanShowAd() => !_destroyed && !_shown;
    public void Show(Action<AdReward>? onReward = null) => _network.BeginShow(this, onReward);
    /// <summary>
    /// Only sets the flag: later shows are refused, but one already on screen runs on until it is
    /// closed.
    /// </summary>
    public void Destroy() => _destroyed = true;
    public ResponseInfo? GetResponseInfo() => _response;
}
