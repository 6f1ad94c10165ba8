/*
 * Walks the game through its days: the reward for each day, the way a battle ends, the return to
 * the board, and the level chosen for a day. Most tests start a GameFixture, move GameManager
 * between MergeState, SlashState, WinState and LoseState, step the clock past its delayed calls,
 * and compare the screen with Prefs. The order matters, since Win and Lose act only from
 * SlashState, and a win stores the next day when its screen opens, before any claim. Starting
 * values go in through the prefs callback, and switches through GameFixture.Remote.
 */
using Config;
using Engine;
using static SwordDays.GameManager;

namespace SwordDays.Tests;

public class LevelFlowTests
{
    /// <summary>
    /// The reward starts at 50 and grows by 5 a day, so day 11 gives 50 + 10 * 5 = 100. It stays
    /// there until day 51, then grows by 5 again to 150 on day 61 and no further. The int.MaxValue
    /// row makes sure that the sum does not overflow for a huge day.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 55)]
    [InlineData(10, 95)]
    [InlineData(11, 100)]
    [InlineData(50, 100)]
    [InlineData(51, 100)]
    [InlineData(52, 105)]
    [InlineData(60, 145)]
    [InlineData(61, 150)]
    [InlineData(200, 150)]
    [InlineData(int.MaxValue, 150)]
    public void TheDaysRewardRisesLevelsOffAndIsCapped(int day, int coins)
        => Assert.Equal(coins, LevelMoneyReward(day));

    [Fact]
    public void CheatWinThenClaimStoresTheNextDayAndTheBlocks()
    {
        using var g = new GameFixture();
        Assert.Equal("DAY 1", g.Text("levelText"));
        g.Host.Click("cheatWinButton");
        Assert.Equal(GameState.WinState, g.Manager.currentState);
        // The day is stored as the win screen opens, before any claim.
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Equal(1, Prefs.GetInt("level_end"));
        // The store already says 2, but the title keeps the day just won until the claim leads
        // back to the board.
        Assert.Equal("DAY 1", g.Text("levelText"));
        g.Host.StepSeconds(0.5f);
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Equal(10, Prefs.GetInt("blocks_count"));
        // The 100 coins of a fresh game plus day 1's reward of 50.
        Assert.Equal(150, Prefs.GetInt("money"));
        Assert.Equal("DAY 2", g.Text("levelText"));
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
    }

    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    public void CheatWinJustAfterALossLeavesTheWinScreenAlone(string loseAds)
    {
        using var g = new GameFixture(GameFixture.Remote(("force_lose_ads", loseAds)));
        g.Manager.SetState(GameState.SlashState);
        g.Manager.Lose();
        // The loss still has a delayed step due at 1.5 s: the lose screen, or the return to the
        // board when lose ads are off. Stopping at 1 s puts the win before it, and the 2 s below
        // run past it.
        g.Host.StepSeconds(1f);
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(2f);
        Assert.True(g.IsActive("endMenu"));
        Assert.False(g.IsActive("loseMenu"));
        Assert.Equal(GameState.WinState, g.Manager.currentState);
    }

    [Fact]
    public void ClosingTheGameOnTheWinScreenStartsTheNextRunAtTheNextDayWithThePlainClaimPaid()
    {
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", 7));
        g.Host.Click("cheatWinButton");
        // Day 7 pays 50 + 6 * 5 = 80, and the next start adds that to the default 100, which gives
        // the 180 below.
        Assert.Equal("$80", g.Text("endMenu/rewardMoneyText"));
        g.Restart();
        Assert.Equal("DAY 8", g.Text("levelText"));
        Assert.Equal(180, Prefs.GetInt("money", 100));
        Assert.Equal(10, Prefs.GetInt("blocks_count", 0));
    }

    // The three ways a battle ends, walked once each: when its screen opens (if it has one), what the screen
    // says with no ad ready (the plain claim alone), and what its button leaves in the store and on the board.
    // Columns: won, lose ads, day, seconds to the screen, screen, its day text and reward; then what the store
    // holds back on the board: money, blocks, day, day-end mark.
    [Theory]
    [InlineData(true, "true", 1, 3f, "endMenu", "DAY 1 SURVIVED!", "$50", 150, 10, 2, 1)]
    [InlineData(false, "true", 2, 1.5f, "loseMenu", "DAY 2 LOSE!", "$27", 100, 0, 2, 0)]
    [InlineData(false, "false", 2, 1.5f, null, null, null, 100, 0, 2, 0)]
    public void ABattleEndsOnItsScreenOrOnTheBoard(bool won, string loseAds, int day, float screenAfter, string? screen,
        string? dayText, string? reward, int money, int blocks, int level, int levelEnd)
    {
        using var g = new GameFixture(GameFixture.Remote(("force_lose_ads", loseAds)), prefs: () => Prefs.SetInt("level", day));
        var ended = won ? GameState.WinState : GameState.LoseState;
        // Win and Lose are ignored on the board, so the battle has to be entered first.
        g.Manager.SetState(GameState.SlashState);
        if (won) g.Manager.Win(); else g.Manager.Lose();
        Assert.Equal(ended, g.Manager.currentState);
        Assert.Contains(won ? SoundConfig.SoundType.LevelWin : SoundConfig.SoundType.LevelLose, SoundManager.instance.played);

        // Brackets the delay with 0.1 s on either side: for a win due at 3 s the screen must be
        // absent at 2.9 s and open at 3.1 s.
        g.Host.StepSeconds(screenAfter - 0.1f);
        Assert.Equal(ended, g.Manager.currentState);
        Assert.False(g.IsActive("endMenu") || g.IsActive("loseMenu"));
        // The day is still the old one during the delay; it moves on when the win screen opens,
        // not when the battle ends.
        Assert.Equal(day, Prefs.GetInt("level"));
        g.Host.StepSeconds(0.2f);
        // The row without a screen presses nothing: by this moment the game must have gone back to
        // the board by itself.
        if (screen != null)
        {
            Assert.True(g.IsActive(screen));
            Assert.Equal(ended, g.Manager.currentState);
            Assert.Equal(dayText, g.Text($"{screen}/dayText"));
            Assert.Equal(reward, g.Text($"{screen}/rewardMoneyText"));
            if (won) Assert.Equal("10", g.Text("endMenu/rewardBlocksText"));
            // No rewarded ad is ready: the final view, one button, no gauge, and no later way out.
            Assert.True(g.IsActive($"{screen}/claimButton"));
            Assert.False(g.IsActive($"{screen}/claimAdButton"));
            Assert.False(g.IsActive($"{screen}/rewardSlider"));
            Assert.False(g.IsActive($"{screen}/noThanksButton"));
            // Long enough for a late "No, thanks" button to appear if one had been scheduled.
            g.Host.StepSeconds(2f);
            Assert.False(g.IsActive($"{screen}/noThanksButton"));
            g.Host.Click($"{screen}/claimButton");
            g.Host.StepFrames(3);
        }
        Assert.False(g.IsActive("endMenu") || g.IsActive("loseMenu"));
        Assert.True(g.IsActive("launchButton"));
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        // The second argument is the value of a missing key, so a loss that never stored any money
        // still reads as 100.
        Assert.Equal(money, Prefs.GetInt("money", 100));
        Assert.Equal(blocks, Prefs.GetInt("blocks_count", 0));
        Assert.Equal(level, Prefs.GetInt("level"));
        Assert.Equal(levelEnd, Prefs.GetInt("level_end", 0));
        Assert.Equal($"DAY {level}", g.Text("levelText"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WinOrLoseOutsideTheBattleLeavesTheBoard(bool won)
    {
        using var g = new GameFixture();
        if (won) g.Manager.Win(); else g.Manager.Lose();
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
        // Longer than both delays, 3 s after a win and 1.5 s after a loss, so a screen scheduled
        // by mistake would be open by now.
        g.Host.StepSeconds(3.5f);
        Assert.False(g.IsActive("endMenu") || g.IsActive("loseMenu"));
    }

    [Fact]
    public void EnteringTheBoardAgainRunsItsActionsAndTellsListenersAgain()
    {
        using var g = new GameFixture();
        var seen = new List<GameState>();
        // Added after the start-up, so the first entry into the board is not in the list.
        g.Manager.onStateChanged.AddListener(seen.Add);
        g.Manager.SetState(GameState.SlashState);
        Assert.False(g.IsActive("launchButton"));
        g.Manager.SetState(GameState.MergeState);
        // Setting the state it is already in is not skipped: the listener is called again, hence
        // the two MergeState entries at the end.
        g.Manager.SetState(GameState.MergeState);
        Assert.True(g.IsActive("launchButton"));
        Assert.Equal(new[] { GameState.SlashState, GameState.MergeState, GameState.MergeState }, seen);
    }

    [Fact]
    public void StartRunsTheBoardStateFirstThenTheMapAndSchedulesTheRest()
    {
        var atStateChange = new List<string>();
        // Runs as the game scene loads, early enough for its listener to catch the first state
        // change. Other scenes are passed over, because the listener belongs to the game scene's
        // manager.
        void Hook(Scene s)
        {
            if (s.name != SceneNames.Game) return;
            GameManager.Instance.onStateChanged.AddConfiguredListener(_ =>
                atStateChange.Add($"sky={RenderSettings.skybox != null} review={GameManager.Instance.IsInvoking(nameof(GameManager.ShowReviewScreen))} town={GameManager.Instance.IsInvoking(nameof(GameManager.CheckBuildingStage))}"));
        }
        using var g = new GameFixture(prefs: () => { Prefs.SetInt("level", 5); SceneManager.sceneLoaded += Hook; });
        // At the first change there is no sky yet and neither delayed call is pending. The checks
        // after it find both the sky and a pending call, so those come later in the start.
        Assert.Equal("sky=False review=False town=False", atStateChange[0]);
        Assert.NotNull(RenderSettings.skybox);
        Assert.True(g.Manager.IsInvoking(nameof(GameManager.ShowReviewScreen)));
    }

    /// <summary>
    /// Only the row with the town switched off keeps its mark of 1. With the town on, day 4 loses
    /// its mark just as day 5 does, and a mark of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "true", 0)]
    [InlineData(5, 1, "false", 1)]
    [InlineData(4, 1, "true", 0)]
    [InlineData(5, 0, "true", 0)]
    public void TheTownCheckResetsTheDayEndMarkOnlyWhenTheTownIsOn(int day, int levelEnd, string town, int expected)
    {
        using var g = new GameFixture(GameFixture.Remote(("show_building_stage", town)),
            prefs: () => { Prefs.SetInt("level", day); Prefs.SetInt("level_end", levelEnd); });
        // Read before time is stepped: the mark survives the start and is cleared only by the
        // delayed check, which has run by 0.6 s.
        Assert.Equal(levelEnd, Prefs.GetInt("level_end"));
        g.Host.StepSeconds(0.6f);
        Assert.Equal(expected, Prefs.GetInt("level_end"));
    }

    [Fact]
    public void TheLevelChoiceRepeatsTheLastAssetAndForceLevelReplacesBoth()
    {
        using var g = new GameFixture();
        var levels = Enumerable.Range(1, 10).Select(i => new LevelConfig { name = "L" + i, newMob = new MobPreviewConfig { mobName = "M" + i } }).ToList();
        var gm = g.Manager;
        gm.levels = levels;
        (int day, string current, string next)[] cases = { (1, "L1", "L2"), (9, "L9", "L10"), (10, "L10", "L10"), (11, "L10", "L10"), (300, "L10", "L10") };
        // With ten levels, day n uses level n up to 10 and the next one is a step ahead: day 9
        // gives L9 and L10. From day 10 on both stay at L10, so a day far past the list, such as
        // 300, never runs off its end.
        foreach (var (day, current, next) in cases)
        {
            gm.CurrentLevel = day;
            Assert.Equal(current, gm.GetCurrentLevelConfig().name);
            Assert.Equal(next, gm.GetNextLevelConfig().name);
        }
        gm.forceLevel = new LevelConfig { name = "forced" };
        // Day 3 would give L3 and L4, so getting the forced level twice shows that it overrides
        // both lookups.
        gm.CurrentLevel = 3;
        Assert.Equal("forced", gm.GetCurrentLevelConfig().name);
        Assert.Equal("forced", gm.GetNextLevelConfig().name);
    }

    [Fact]
    public void TheShippedDaysHaveBossesAndPreviews()
    {
        var levels = Content.GameContent.Shared.Levels;
        Assert.True(levels.Count >= 30);
        Assert.Contains(levels, l => l.boss != null);
        // The list counts from 0 and the days from 1, so index 4 is day 5: days 5, 10, 15 and so
        // on must each have a boss.
        Assert.All(levels.Where((_, i) => (i + 1) % 5 == 0), l => Assert.NotNull(l.boss));
        Assert.All(levels, l => Assert.NotEmpty(l.GetEnemies()));
    }
}
