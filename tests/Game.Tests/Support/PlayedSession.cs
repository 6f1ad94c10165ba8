using Buildings;
using Engine;
using GameState = SwordDays.GameManager.GameState;

namespace SwordDays.Tests;

/// <summary>
/// A player's first dozen days from a fresh data folder (the consent form answered on the start-up card), with every ad filled and closing by itself: the
/// settings switches flipped, a day lost (the FREE SWORD window and its video), the others won and
/// claimed (with a video where offered), the daily rewards claimed, the rating dialog put off, the
/// offers taken, and the town's first building built and its reward claimed. After every step the
/// caller looks at the game.
/// </summary>
internal static class PlayedSession
{
    public const int LastDay = 12;

    // What a player answers first, whichever window is up; the board's own moves come after.
    private static readonly string[] Answers =
    {
        "pushPermission/allowButton", "rateUs/laterButton", "reviewSheet/notNowButton", "dailyRewardsManager/claimButton",
        "adOfferWindow/claimOfferButton", "newWeaponScreen/okButton",
        "endMenu/claimAdButton", "endMenu/claimButton", "loseMenu/claimAdButton", "loseMenu/claimButton",
    };

    public static void Play(Action<GameFixture> look)
    {
        using var g = new GameFixture(Settings, enterGame: false, simulatedAds: true);
        // The start-up card under the consent form.
        Assert.True(g.Host.StepUntil(() => Free(g, "consentForm/consentButton"), 5f), "the consent form did not open");
        look(g);
        g.Host.Click("consentForm/consentButton");
        g.EnterGame();
        look(g);
        g.Host.Click("settingsButton");
        foreach (var name in new[] { "soundButton", "effectsButton", "musicButton" }) { g.Host.Click(name); look(g); g.Host.Click(name); }
        g.Host.Click("settingsButton");
        bool lost = false, townDone = false, powered = false;
        GameManager? day = null;
        double dayStart = 0;
        for (int step = 0; step < 6000 && (g.Manager.CurrentLevel < LastDay || !townDone); step++)
        {
            if (day != g.Manager) (day, dayStart) = (g.Manager, Time.unscaledTimeAsDouble);
            look(g);
            if (Answer(g)) continue;
            if (g.Manager.currentState == GameState.BuildingStage)
            {
                townDone |= Build(g);
                continue;
            }
            // The windows of a new day open within two seconds of its board (the town, the rating dialog).
            if (g.Manager.currentState == GameState.MergeState && Time.unscaledTimeAsDouble > dayStart + 2 && Free(g, "launchButton"))
            {
                if (g.Manager.CurrentLevel == 3 && !lost)
                {
                    // Launched, then lost as every sword breaks.
                    g.Host.Click("craftButton");
                    g.Host.Click("launchButton");
                    g.Host.StepSeconds(0.5f);
                    look(g);
                    g.Manager.Lose();
                    lost = true;
                }
                else if (!powered && AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady() && Free(g, "swordPowerButton"))
                {
                    // Three boosted battles for a video.
                    g.Host.Click("swordPowerButton");
                    powered = true;
                }
                else if (Free(g, "cheatWinButton")) g.Host.Click("cheatWinButton");
            }
            g.Host.StepSeconds(0.25f);
        }
        Assert.True(g.Manager.CurrentLevel >= LastDay && townDone, $"the session stopped on DAY {g.Manager.CurrentLevel}, the town {(townDone ? "built" : "not built")}");
    }

    private static void Settings(Services.Settings s)
    {
        // The FREE SWORD window after the lost day.
        GameFixture.Remote(Rewards.RewardWorld.WithDesignedValues(new[] { ("force_lose_ads", "false") }))(s);
        foreach (var format in new[] { "AppOpen", "Rewarded", "RewardedInterstitial", "Interstitial" }) s.Set("ads.fillRate." + format, "1");
        s.Set("ads.latencySeconds", "0.1");
        s.Set("ads.countdownSeconds", "0.5");
        s.Set("ads.autoClose", "true");
        s.Set("push.permissionAnswer", "ask");
        s.Set("consent.required", "true");
        s.Set("consent.autoAnswer", "ask");
    }

    private static bool Free(GameFixture g, string name) => UiLookup.Find(name) is { } e && UiLookup.CoverOf(e) == null;

    private static bool Answer(GameFixture g)
    {
        foreach (var name in Answers)
            if (Free(g, name))
            {
                g.Host.Click(name);
                g.Host.StepSeconds(0.1f);
                return true;
            }
        return false;
    }

    /// <summary>One move in the town: claim, build the first building to its end, then leave. True once left with it built.</summary>
    private static bool Build(GameFixture g)
    {
        var first = BuildingManager.Instance.buildings[0];
        string move = Free(g, "buildingMenu/claimButton") ? "buildingMenu/claimButton"
            : !first.IsCompleted && BuildingManager.Instance.BlocksCount > 0 ? "buildingMenu/buildButton"
            : "buildingMenu/closeButton";
        if (move.EndsWith("buildButton", StringComparison.Ordinal) && BuildingManager.Instance.BlocksCount < 20)
            for (int i = 0; i < 3; i++) g.Host.PressKey("B");
        if (!Free(g, move)) { g.Host.StepSeconds(0.25f); return false; }
        g.Host.Click(move);
        g.Host.StepSeconds(move.EndsWith("claimButton", StringComparison.Ordinal) ? 0.25f : 0.05f);
        return move.EndsWith("closeButton", StringComparison.Ordinal) && first.IsCompleted;
    }
}
