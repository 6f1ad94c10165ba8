namespace Services.Ads;

/// <summary>
/// One loaded full-screen ad (app-open, interstitial, rewarded, rewarded interstitial). Every event is
/// raised on the client's own thread.
/// </summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }
    string UnitId { get; }
    bool CanShowAd();
    /// <summary>Shows the ad; the rewarded formats call <paramref name="onReward"/> when the reward is earned.</summary>
    void Show(Action<AdReward>? onReward = null);
    void Destroy();
    ResponseInfo? GetResponseInfo();

    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError?>? OnAdFullScreenContentFailed;
}
