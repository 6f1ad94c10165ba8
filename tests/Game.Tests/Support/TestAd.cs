/*
 * Stands in for a loaded full-screen ad: Show records the call and hands over to the client's
 * OnShow on the caller's thread, while the event methods run the game's listeners on a separate
 * thread and return once they have finished. A test therefore sees their effects on the next line.
 */
using Services.Ads;

namespace SwordDays.Tests;

/// <summary>A full-screen ad of the test's ad client; the test raises its events.</summary>
public sealed class TestAd : FullScreenAdEvents, IFullScreenAd
{
    private readonly TestAdClient _client;
    public TestAd(TestAdClient client, AdFormat format, string unitId)
    {
        _client = client; Format = format; UnitId = unitId;
        Response = new ResponseInfo("test-" + Guid.NewGuid().ToString("N")[..6], new AdapterResponseInfo("TestAdapter", "source-7", "Test Source"),
            new Dictionary<string, string> { ["group"] = "tests" });
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public ResponseInfo? Response { get; set; }
    public bool Destroyed { get; private set; }
    public int Shows { get; private set; }
    public Action<AdReward>? RewardCallback { get; private set; }

    /// <summary>
    /// The client's set is read at each call, so a test can make an ad unshowable after it has
    /// loaded.
    /// </summary>
    public bool CanShowAd() => !Destroyed && !_client.Unshowable.Contains(Format);
    /// <summary>
    /// The callback is kept before OnShow runs, so a handler there may already call Reward.
    /// </summary>
    public void Show(Action<AdReward>? onReward = null)
    {
        Shows++;
        RewardCallback = onReward;
        _client.OnShow?.Invoke(this, onReward);
    }
    public void Destroy() => Destroyed = true;
    public ResponseInfo? GetResponseInfo() => Response;

    public void Paid(long micros, string currency = "USD", AdPrecision precision = AdPrecision.Precise)
        => TestAdClient.OnClientThread(() => RaisePaid(new AdValue(micros, currency, precision)));
    public void Impression() => TestAdClient.OnClientThread(RaiseImpression);
    public void Clicked() => TestAdClient.OnClientThread(RaiseClicked);
    public void Opened() => TestAdClient.OnClientThread(RaiseOpened);
    public void Closed() => TestAdClient.OnClientThread(RaiseClosed);
    public void FailedToOpen(string? error) => TestAdClient.OnClientThread(() => RaiseFailed(error == null ? null : new AdError(error)));
    public void Reward(double amount = 10, string type = "coins")
    {
        // Thrown on the test's own thread, so it fails the test; an exception inside
        // OnClientThread would only be printed.
        var cb = RewardCallback ?? throw new InvalidOperationException("the ad was not shown with a reward callback");
        TestAdClient.OnClientThread(() => cb(new AdReward(amount, type)));
    }
}
