/*
 * Plays the window that follows a lost battle: it opens after about a second and a half, counts
 * down, then requests a rewarded interstitial that pays one sword. RewardWorld supplies the game,
 * w.G.Host advances its time, and w.Ads sets whether an ad is ready, counts requests and pays
 * rewards. The tests lose a battle, step to a chosen moment and look at the window, the requests
 * and the tiles on the board.
 */
using Engine;
using static SwordDays.GameManager;

namespace SwordDays.Tests.Rewards;

public class CountdownTests
{
    /// <summary>
    /// Served explicitly because this switch falls back to true when its value cannot be used.
    /// </summary>
    private static readonly (string, string) LoseAdsOff = ("force_lose_ads", "false");

    private static RewardWorld World(bool available = true) => new(interstitialAvailable: available, remote: LoseAdsOff);

    [Fact]
    public void ALossCountsDownInGameTimeThenTheVideoGrantsOneSwordAndASecondLossInTheSceneStartsNothing()
    {
        using var w = World();
        Assert.Equal(1, RewardWorld.Tiles);
        bool shownWhileOpen = false;
        // The callback runs while the ad opens, so it records that the window is hidden after the
        // request and not before it.
        w.Ads.OnInterstitialShown = () => shownWhileOpen = w.G.IsActive("interstitialRewardWindow");
        w.LoseBattle();
        w.G.Host.StepSeconds(1.45f);
        Assert.False(w.G.IsActive("interstitialRewardWindow"));
        // Now 1.55 seconds after the loss; the two steps pin the opening between 1.45 and 1.55.
        w.G.Host.StepSeconds(0.1f);
        // The board is back at once while the window counts.
        Assert.Equal(GameState.MergeState, w.Manager.currentState);
        var read = new List<string> { w.G.Text("interstitialRewardWindow/timerText") };
        for (int i = 0; i < 3; i++)
        {
            // Stop short of each whole second, clear of the frame on which the wait ends.
            w.G.Host.StepSeconds(0.9f);
            Assert.Equal(0, w.Ads.InterstitialRequests);
            w.G.Host.StepSeconds(0.1f);
            // The third pass finds the window already hidden, so no fourth text is added.
            if (w.G.IsActive("interstitialRewardWindow")) read.Add(w.G.Text("interstitialRewardWindow/timerText"));
        }
        // 3, 2, 1 shown; the step that reaches 0 runs the action and then hides the window.
        Assert.Equal(new[] { "3", "2", "1" }, read);
        Assert.Equal(1, w.Ads.InterstitialRequests);
        Assert.True(shownWhileOpen);
        Assert.False(w.G.IsActive("interstitialRewardWindow"));

        w.Ads.EarnNextInterstitialReward();
        // A paid reward is posted to the main loop and runs at the end of a frame, so the tile
        // needs stepped frames to appear.
        w.G.Host.StepFrames(2);
        Assert.Equal(2, RewardWorld.Tiles);
        Assert.Contains("\"swordLevels\":[0,1,", Prefs.GetString(StoreKeys.Swords));

        w.LoseBattle();
        // Six seconds exceed the opening delay plus the count of 3, so a second window would have
        // requested its ad by now.
        w.G.Host.StepSeconds(6f);
        Assert.Equal(1, w.Ads.InterstitialRequests);
        Assert.False(w.G.IsActive("interstitialRewardWindow"));
        Assert.Equal(2, RewardWorld.Tiles);
    }

    [Fact]
    public void SkippingHidesTheWindowAtOnceAndNoVideoEverComes()
    {
        using var w = World();
        w.LoseBattle();
        // The window has been open for about 1.2 seconds, so one second is counted off and 2 is
        // showing.
        w.G.Host.StepSeconds(2.7f);
        Assert.Equal("2", w.G.Text("interstitialRewardWindow/timerText"));
        w.G.Host.Click("interstitialRewardWindow/skipButton");
        Assert.False(w.G.IsActive("interstitialRewardWindow"));
        w.G.Host.StepSeconds(5f);
        Assert.Equal(0, w.Ads.InterstitialRequests);
        // Spent: a later loss in the same scene brings no window either.
        w.LoseBattle();
        w.G.Host.StepSeconds(5f);
        Assert.Equal(0, w.Ads.InterstitialRequests);
    }

    [Fact]
    public void WithoutARewardedInterstitialALossGoesBackToTheBoardWithNoWindow()
    {
        using var w = World(available: false);
        w.LoseBattle();
        w.G.Host.StepSeconds(1.6f);
        Assert.Equal(GameState.MergeState, w.Manager.currentState);
        Assert.False(w.G.IsActive("interstitialRewardWindow"));
        // In all 5.6 seconds pass, beyond the roughly 4.5 at which a hidden count would have
        // requested the ad.
        w.G.Host.StepSeconds(4f);
        Assert.Equal(0, w.Ads.InterstitialRequests);
    }

    [Fact]
    public void ACountBelowZeroShowsTheVideoAtOnceInsteadOfNever()
    {
        using var w = World();
        // Set before the loss, because the count starts from this value when the window opens.
        // With -4 it starts at 0, so the request and the hiding both fall within the 1.6 seconds
        // below.
        w.Manager.interstitialRewardWindow.seconds = -4;
        w.LoseBattle();
        w.G.Host.StepSeconds(1.6f);
        Assert.Equal(1, w.Ads.InterstitialRequests);
        Assert.Equal("0", w.Manager.interstitialRewardWindow.timerText.text);
        Assert.False(w.G.IsActive("interstitialRewardWindow"));
        Assert.True(Log.Contains("InterstitialRewardWindow: seconds is -4; counting from 0", LogLevel.Error));
    }

    [Fact]
    public void TheFreeSwordThatLandsAsTheSceneReloadsIsOnTheNextBoardOnce()
    {
        using var w = World();
        w.LoseBattle();
        w.G.Host.StepSeconds(5f);
        Assert.Equal(1, w.Ads.InterstitialRequests);
        // The reward arrives in the frame in which the next day's load was asked for.
        w.Ads.EarnNextInterstitialReward();
        // No frame may run between paying and restarting, or the sword would land on the old board
        // before the load is asked for.
        w.Manager.Restart();
        w.G.Host.StepFrames(1);
        w.G.Host.StepSeconds(0.5f);
        // One tile would mean the sword was lost in the reload, three that it was granted twice.
        Assert.Equal(2, RewardWorld.Tiles);
        Assert.False(w.G.IsActive("interstitialRewardWindow"));
    }
}
