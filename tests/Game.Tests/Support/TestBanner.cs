/*
 * Records what is asked of a banner so that tests can read it back, and lets a test raise the paid
 * event by hand. The flags for shown and destroyed start false and are never cleared again.
 */
using Services.Ads;

namespace SwordDays.Tests;

/// <summary>A banner view of the test's ad client.</summary>
public sealed class TestBanner : IBannerView
{
    public TestBanner(string unitId, int width, int height, AdPosition position) { UnitId = unitId; Width = width; Height = height; Position = position; }
    public string UnitId { get; }
    public int Width { get; }
    public int Height { get; }
    public AdPosition Position { get; }
    public AdRequest? Request { get; private set; }
    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }
    public void LoadAd(AdRequest request) => Request = request;
    public void Show() => Shown = true;
    public void Destroy() => Destroyed = true;
    public ResponseInfo? GetResponseInfo() => new("banner", new AdapterResponseInfo("TestAdapter", "source-7", "Test Source"), new Dictionary<string, string>());
    public event Action<AdValue>? OnAdPaid;
    /// <summary>
    /// The event goes through TestAdClient.OnClientThread instead of being raised directly. With no
    /// subscriber the null check makes it do nothing.
    /// </summary>
    public void Paid(long micros) => TestAdClient.OnClientThread(() => OnAdPaid?.Invoke(new AdValue(micros, "USD", AdPrecision.Precise)));
}
