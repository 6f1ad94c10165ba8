using Engine;

namespace SwordDays.Scenes;

/// <summary>Daily rewards, the review prompt, the ad offers and the countdown window. STAND-INS for now.</summary>
public static class BetweenDays
{
    public static void Build(GameSceneContext ctx)
    {
        var go = new GameObject("BetweenDays");
        ctx.Manager.dailyRewardsManager = go.AddComponent<DailyRewards.DailyRewardsManager>();
        ctx.Manager.rateUsWindow = go.AddComponent<RateUs.RateUsWindow>();
        ctx.Manager.adOffersManager = go.AddComponent<AdOffersManager>();
        ctx.Manager.interstitialRewardWindow = go.AddComponent<InterstitialRewardWindow>();
    }
}
