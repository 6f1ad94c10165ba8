using AppServices.Ads;

namespace SwordDays.Tests;

/// <summary>
/// A rewarded ad that reports ready and records each request; the test decides when (and whether) it pays.
/// Call <see cref="Install"/> again after a restart, since every run brings its own ad facade.
/// </summary>
public sealed class TestAds : IDisposable
{
    public readonly List<Action> Requests = new();
    public bool PayAtOnce { get; set; }

    public TestAds Install()
    {
        AdManager.Instance.rewardedAdController.ForceReady = true;
        AdManager.RewardedAdOverride = grant =>
        {
            Requests.Add(grant);
            if (PayAtOnce) grant();
        };
        return this;
    }

    public void Dispose() => AdManager.RewardedAdOverride = null;
}
