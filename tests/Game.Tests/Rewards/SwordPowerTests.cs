/*
 * Tests the launch boost: stored tries that double the swords' strength for one launch each, and
 * the button that shows either the tries left or an offer to earn more by watching an ad. Tries
 * come from the store through the Tries helper or from a paid ad, and LaunchFactor spends them by
 * starting battles. The button updates when the board state is entered, when a reward lands and
 * when a rewarded ad loads, so the tests bring about one of these before they read it.
 */
using AppServices.Ads;
using Engine;
using static SwordDays.GameManager;

namespace SwordDays.Tests.Rewards;

public class SwordPowerTests
{
    private const string Button = "swordPowerButton";

    private static Action Tries(int n) => () => Prefs.SetInt(SwordPowerReward.PrefsName, n);

    /// <summary>
    /// Starts a launch and returns the factor it got: 2 if a try was spent, otherwise 1. It passes
    /// through the merge state first so that entering the slash state counts as a new launch. This
    /// is not a plain read: a call uses up a stored try when the boost is switched on, and it
    /// leaves the game in the slash state.
    /// </summary>
    private static float LaunchFactor(RewardWorld w)
    {
        w.Manager.SetState(GameState.MergeState);
        w.Manager.SetState(GameState.SlashState);
        return w.Manager.SwordPowerFactor;
    }

    [Fact]
    public void StoredTriesBoostOneLaunchEachWithTheFactorInPlaceBeforeTheSwordsAreMade()
    {
        using var w = new RewardWorld(prefs: Tries(2));
        Assert.Equal("2 Tries Left", w.G.Text(Button + "/powerText"));
        Assert.False(w.G.IsActive(Button + "/adLabel"));

        w.G.Host.Click("launchButton");
        Assert.Equal(2f, w.Manager.SwordPowerFactor);
        Assert.Equal(1, Prefs.GetInt(SwordPowerReward.PrefsName));
        // The free first sword is tier 0, strength 3: boosted, outlined and glowing.
        var sword = Assert.Single(SwordsGenerator.instance.swords);
        Assert.Equal(6, sword.strength);
        Assert.Equal(SwordController.OutlineLayerName, Layers.LayerToName(sword.gameObject.layer));
        Assert.True(sword.GetComponent<MeshRenderer>()!.material!.IsKeywordEnabled(SwordController.EmissionKeyword));

        Assert.Equal(2f, LaunchFactor(w));
        Assert.Equal(0, Prefs.GetInt(SwordPowerReward.PrefsName));
        // The two tries went on the click and on the call before. This third launch runs at factor
        // 1 and leaves the count at 0 instead of taking it to -1.
        Assert.Equal(1f, LaunchFactor(w));
        Assert.Equal(0, Prefs.GetInt(SwordPowerReward.PrefsName));
        // Back on the board with none left, the button offers the boost again.
        w.Manager.SetState(GameState.MergeState);
        Assert.Equal("X2 Power", w.G.Text(Button + "/powerText"));
        Assert.True(w.G.IsActive(Button + "/adLabel"));
    }

    [Fact]
    public void WithTheSwitchOffTheButtonHidesLaunchesAreNotBoostedAndTheStoredTriesStay()
    {
        using var w = new RewardWorld(prefs: Tries(2), remote: ("swords_powerup_reward", "false"));
        Assert.False(w.G.IsActive(Button));
        // Three launches, more than the two stored tries, would have drained the count if the
        // switch only hid the button.
        for (int i = 0; i < 3; i++) Assert.Equal(1f, LaunchFactor(w));
        Assert.False(w.G.IsActive(Button));
        Assert.Equal(2, Prefs.GetInt(SwordPowerReward.PrefsName));
    }

    [Fact]
    public void AWatchedAdGrantsTheTriesOnceAndAPressWhileBoostedShowsNoAd()
    {
        using var w = new RewardWorld();
        Assert.Equal("X2 Power", w.G.Text(Button + "/powerText"));
        w.G.Host.Click(Button);
        Assert.Equal(1, w.Ads.RewardedRequests);
        // The press has requested the ad but granted nothing; the count moves when the reward is
        // paid.
        Assert.Equal(0, Prefs.GetInt(SwordPowerReward.PrefsName, 0));
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        Assert.Equal(3, Prefs.GetInt(SwordPowerReward.PrefsName));
        Assert.Equal("3 Tries Left", w.G.Text(Button + "/powerText"));

        // With tries left the press must do nothing: the request count stays at 1 and no second
        // reward is pending.
        w.G.Host.Click(Button);
        Assert.Equal(1, w.Ads.RewardedRequests);
        Assert.Equal(0, w.Ads.PendingRewards);
        Assert.Equal(2f, LaunchFactor(w));
        Assert.Equal(2, Prefs.GetInt(SwordPowerReward.PrefsName));
    }

    [Fact]
    public void WithNoAdReadyTheOfferHidesUntilARewardedAdLoadsUnlessAnotherListenerTookTheEvent()
    {
        using var w = new RewardWorld(rewardedReady: false);
        Assert.False(w.G.IsActive(Button));
        w.G.Host.Click("launchButton");
        Assert.Equal(1f, w.Manager.SwordPowerFactor);
        w.Manager.SetState(GameState.MergeState);
        Assert.False(w.G.IsActive(Button));

        // Making an ad ready doesn't touch the button; raising the loaded event does, without
        // another change of state.
        w.Ads.MakeRewardedReady();
        w.Ads.RewardedLoaded();
        Assert.True(w.G.IsActive(Button));

        // Another screen registering after the button takes the event over.
        w.Ads.MakeRewardedReady(false);
        w.Manager.SetState(GameState.MergeState);
        Assert.False(w.G.IsActive(Button));
        var loaded = AppServices.Ads.AdManager.Instance.rewardedAdController.OnAdLoadedEvent;
        // Clearing the listeners also drops the button's own. It then stays hidden although an ad
        // is ready and the event is raised.
        loaded.RemoveAllListeners();
        loaded.AddListener(() => { });
        w.Ads.MakeRewardedReady();
        w.Ads.RewardedLoaded();
        Assert.False(w.G.IsActive(Button));
    }

    /// <summary>
    /// The count is held between 0 and 3, the number one ad grants: -5 becomes 0 and 4 becomes 3.
    /// The corrected number is written back to the store as well, so the check on Prefs passes
    /// before a launch has happened.
    /// </summary>
    [Theory]
    [InlineData(-5, "X2 Power", 0)]
    [InlineData(int.MinValue, "X2 Power", 0)]
    [InlineData(int.MaxValue, "3 Tries Left", 3)]
    [InlineData(4, "3 Tries Left", 3)]
    public void AStoredCountOutsideWhatAnAdGivesIsReadAsTheNearestCount(int stored, string shown, int used)
    {
        using var w = new RewardWorld(prefs: Tries(stored));
        Assert.Equal(shown, w.G.Text(Button + "/powerText"));
        Assert.Equal(used, Prefs.GetInt(SwordPowerReward.PrefsName));
        Assert.True(Log.Contains($"The stored \"sword_power_tries\" is {stored}, outside 0 to 3; {used} is used", LogLevel.Error));
        // A count read as 0 leaves a working offer: the press asks for the ad.
        w.G.Host.Click(Button);
        Assert.Equal(used == 0 ? 1 : 0, w.Ads.RewardedRequests);
    }

    [Fact]
    public void TriesPaidAsTheBoardReloadsAreOnTheNewBoardsButton()
    {
        using var w = new RewardWorld();
        w.G.Host.Click(Button);
        // Paid before the reload with no frame in between, so the tries must survive the scene
        // change. The launch afterwards takes the count from 3 to 2.
        w.Ads.EarnNextReward();
        w.Manager.Restart();
        w.G.Host.StepFrames(1);
        w.G.Host.StepSeconds(0.5f);
        Assert.Equal("3 Tries Left", w.G.Text(Button + "/powerText"));
        Assert.Equal(2f, LaunchFactor(w));
        Assert.Equal(2, Prefs.GetInt(SwordPowerReward.PrefsName));
    }

    [Fact]
    public void TriesPaidAfterTheBoardReloadedGoToTheNewBoardsButtonOnce()
    {
        using var w = new RewardWorld();
        w.G.Host.Click(Button);
        Assert.Equal(1, w.Ads.RewardedRequests);
        // The board reloads between the press and the payment, so the button that asked for the ad
        // belongs to the old scene. The tries must reach the new one, and a total of 3 shows they
        // were added once.
        w.Manager.Restart();
        w.G.Host.StepSeconds(0.5f);
        Assert.Equal("X2 Power", w.G.Text(Button + "/powerText"));
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        Assert.Equal("3 Tries Left", w.G.Text(Button + "/powerText"));
        Assert.Equal(3, Prefs.GetInt(SwordPowerReward.PrefsName));
        // The new button still hears the loaded event: spend the tries, then a load shows the offer.
        for (int i = 0; i < 3; i++) LaunchFactor(w);
        w.Ads.MakeRewardedReady(false);
        w.Manager.SetState(GameState.MergeState);
        Assert.False(w.G.IsActive(Button));
        w.Ads.MakeRewardedReady();
        w.Ads.RewardedLoaded();
        Assert.True(w.G.IsActive(Button));
    }
}
