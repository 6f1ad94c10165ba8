using System.Collections;
using AppServices.Ads;
using Engine;

namespace SwordDays.Tests.Rewards;

/// <summary>
/// The one door of these tests to the ad facade's test side: which rewarded formats are ready, which
/// requests were made, and when a watched ad pays. A paid reward reaches the game the way the facade
/// hands it over: posted to the main loop, then run at the end of that frame.
/// Call <see cref="Install"/> again after a restart, since every run brings its own facade.
/// </summary>
public sealed class AdKit : IDisposable
{
    private readonly Queue<Action> _rewarded = new();
    private readonly Queue<Action> _interstitial = new();
    public int RewardedRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    /// <summary>Runs inside each rewarded-interstitial request, as the ad opens.</summary>
    public Action? OnInterstitialShown;
    /// <summary>When set, a shown rewarded ad pays by itself this many seconds of game time later, as one watched to its end.</summary>
    public float? RewardedPaysAfter;

    public AdKit Install()
    {
        AdManager.RewardedAdOverride = grant =>
        {
            RewardedRequests++;
            // Not ready: the facade shows nothing and the reward never comes.
            if (!AdManager.Instance.rewardedAdController.IsAdReady()) return;
            if (RewardedPaysAfter is float seconds) AdManager.Instance.StartRoutine(PayLater(grant, seconds));
            else _rewarded.Enqueue(grant);
        };
        AdManager.RewardedInterstitialAdOverride = grant =>
        {
            InterstitialRequests++;
            OnInterstitialShown?.Invoke();
            if (AdManager.Instance.rewardedInterstitialAdController.IsAdAvailable) _interstitial.Enqueue(grant);
        };
        return this;
    }

    public void MakeRewardedReady(bool ready = true) => AdManager.Instance.rewardedAdController.ForceReady = ready;

    public void MakeRewardedInterstitialAvailable(bool available = true) => AdManager.Instance.rewardedInterstitialAdController.ForceAvailable = available;

    /// <summary>A rewarded ad finished loading: the facade raises its loaded event.</summary>
    public void RewardedLoaded() => AdManager.Instance.rewardedAdController.OnAdLoadedEvent.Invoke();

    public int PendingRewards => _rewarded.Count;

    /// <summary>The player watched the oldest shown rewarded ad to its end; the reward lands at the end of the next frame.</summary>
    public void EarnNextReward() => Earn(_rewarded);

    public void EarnNextInterstitialReward() => Earn(_interstitial);

    private static void Earn(Queue<Action> queue)
    {
        var grant = queue.Dequeue();
        MainThread.Post(() => AdManager.Instance.StartRoutine(AtEndOfFrame(grant)));
    }

    private static IEnumerator PayLater(Action grant, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        MainThread.Post(() => AdManager.Instance.StartRoutine(AtEndOfFrame(grant)));
    }

    private static IEnumerator AtEndOfFrame(Action grant)
    {
        yield return WaitForEndOfFrame.Instance;
        grant();
    }

    public void Dispose()
    {
        AdManager.RewardedAdOverride = null;
        AdManager.RewardedInterstitialAdOverride = null;
    }
}
