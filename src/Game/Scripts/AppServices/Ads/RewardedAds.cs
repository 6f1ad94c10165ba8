using System.Globalization;
using Engine;
using Services.Ads;

namespace AppServices.Ads;

/// <summary>Where a rewarded ad is shown from: the rewarded ad of a button, or the rewarded interstitial after a lost day.</summary>
public enum RewardedPlacement { Rewarded, RewardedInterstitial }

/// <summary>
/// The rewarded hand-off: the client's report of a reward comes to the main loop in one hop, an earned
/// reward runs at the end of the frame it was earned in, on the ad facade that lives across scene loads
/// (so a load in between cannot cancel it), and one ad pays once, however often the client reports its reward.
/// </summary>
public sealed class RewardedAds
{
    private readonly AdManager _facade;

    public RewardedAds(AdManager facade) => _facade = facade;

    /// <summary>
    /// Shows the placement's ad; <paramref name="onEarned"/> runs once the reward is earned. When the
    /// rewarded ad is not ready or fails to open, <paramref name="notShown"/> (when given) is told instead;
    /// a rewarded interstitial not available is not shown at all.
    /// </summary>
    public void Show(RewardedPlacement placement, Action onEarned, Action? notShown = null)
    {
        if (placement == RewardedPlacement.Rewarded)
        {
            _facade.rewardedAdController.ShowAd(new Grant(_facade, onEarned, guarded: false).Earned, notShown);
            return;
        }
        var ads = _facade.rewardedInterstitialAdController;
        if (!ads.IsAdAvailable) return;
        ads.ShowAd(new Grant(_facade, onEarned, guarded: true).Earned);
    }

    /// <summary>
    /// The reward callback a rewarded format gives the ad client: the report is brought to the main loop,
    /// logged in the placement's words, and <paramref name="onRewarded"/> runs there, each time it is reported.
    /// </summary>
    public static Action<AdReward> OnMainLoop(RewardedPlacement placement, Action onRewarded)
        => reward => MainThread.Post(() =>
        {
            Log.Info(placement == RewardedPlacement.Rewarded
                ? string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type)
                : "Rewarded interstitial ad rewarded : " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            onRewarded();
        });

    private sealed class Grant
    {
        private readonly AdManager _facade;
        private readonly Action _onEarned;
        private readonly bool _guarded;
        private bool _granted;

        public Grant(AdManager facade, Action onEarned, bool guarded)
        {
            _facade = facade; _onEarned = onEarned; _guarded = guarded;
        }

        public void Earned()
        {
            if (_granted) return;
            _granted = true;
            try { _facade.StartRoutine(_facade.ActionWithDelay(_onEarned)); }
#pragma warning disable RS0030 // kept as it stands: a guarded grant's failure has always gone to standard output, not the log
            catch (Exception e) when (_guarded) { Console.WriteLine(e); }
#pragma warning restore RS0030
        }
    }
}
