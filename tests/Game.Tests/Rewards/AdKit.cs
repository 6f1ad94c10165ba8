using System.Collections;
using AppServices.Ads;
using Engine;
using Services.Ads;

namespace SwordDays.Tests.Rewards;

/// <summary>
/// The one door of these tests to the ads: which rewarded formats are ready, which requests were made, and
/// when a watched ad pays. It drives the fixture's test ad client under the real facade, so a paid reward
/// reaches the game the way the facade hands it over (posted to the main loop, run at the end of that frame).
/// Call <see cref="Install"/> again after a restart, since every run brings its own client.
/// </summary>
public sealed class AdKit : IDisposable
{
    private readonly Queue<TestAd> _rewarded = new();
    private readonly Queue<TestAd> _interstitial = new();
    private GameFixture _game = null!;
    private int _shownRewarded, _shownInterstitial, _logMark;
    /// <summary>Runs inside each rewarded-interstitial show, as the ad opens.</summary>
    public Action? OnInterstitialShown;
    /// <summary>When set, a shown rewarded ad pays by itself this many seconds of game time later, as one watched to its end.</summary>
    public float? RewardedPaysAfter;

    /// <summary>Requests for a rewarded ad: the ones shown and the ones refused as not ready.</summary>
    public int RewardedRequests => _shownRewarded + RefusedSinceInstall("Rewarded ad is not ready yet.");

    public int InterstitialRequests => _shownInterstitial + RefusedSinceInstall("Rewarded interstitial ad is not ready yet.");

    public AdKit Install(GameFixture g)
    {
        _game = g;
        _rewarded.Clear();
        _interstitial.Clear();
        _shownRewarded = _shownInterstitial = 0;
        _logMark = Log.Entries.Count;
        var client = g.Ads;
        foreach (var format in new[] { AdFormat.Rewarded, AdFormat.RewardedInterstitial })
        {
            client.AutoFill.Add(format);
            while (client.Waiting(format) > 0) client.Fill(format);
        }
        client.OnShow = (ad, _) =>
        {
            if (ad.Format == AdFormat.Rewarded)
            {
                _shownRewarded++;
                if (RewardedPaysAfter is float seconds) AdManager.Instance.StartRoutine(PayLater(ad, seconds));
                else _rewarded.Enqueue(ad);
            }
            else if (ad.Format == AdFormat.RewardedInterstitial)
            {
                _shownInterstitial++;
                OnInterstitialShown?.Invoke();
                _interstitial.Enqueue(ad);
            }
        };
        return this;
    }

    public void MakeRewardedReady(bool ready = true) => Showable(AdFormat.Rewarded, ready);

    public void MakeRewardedInterstitialAvailable(bool available = true) => Showable(AdFormat.RewardedInterstitial, available);

    private void Showable(AdFormat format, bool yes)
    {
        if (yes) _game.Ads.Unshowable.Remove(format);
        else _game.Ads.Unshowable.Add(format);
    }

    /// <summary>A rewarded ad finished loading: the facade raises its loaded event.</summary>
    public void RewardedLoaded() => AdManager.Instance.rewardedAdController.OnAdLoadedEvent.Invoke();

    public int PendingRewards => _rewarded.Count;

    /// <summary>The player watched the oldest shown rewarded ad to its end and closed it; the reward lands at the end of the next frame.</summary>
    public void EarnNextReward() => Earn(_rewarded.Dequeue());

    public void EarnNextInterstitialReward() => Earn(_interstitial.Dequeue());

    private static void Earn(TestAd ad)
    {
        ad.Reward();
        ad.Closed();
    }

    private static IEnumerator PayLater(TestAd ad, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Earn(ad);
    }

    private int RefusedSinceInstall(string line)
    {
        int n = 0;
        for (int i = Math.Min(_logMark, Log.Entries.Count); i < Log.Entries.Count; i++)
            if (Log.Entries[i].Text == line) n++;
        return n;
    }

    public void Dispose()
    {
        if (_game?.Ads != null) _game.Ads.OnShow = null;
    }
}
