using System.Text.Json;
using AppServices.Ads;
using Buildings;
using Engine;
using Merge;
using SwordDays.Tests.Town;
using GameState = SwordDays.GameManager.GameState;

namespace SwordDays.Tests.Rewards;

/// <summary>
/// The ad-funded rewards through the simulated network: the offer windows, the full-screen ad drawn over
/// them with its own close button, and the reward paid after it, as a player sees them.
/// </summary>
public class RealOverlayTests
{
    /// <summary>Rewarded formats always fill and the ad waits for its close button, as in a player's window.</summary>
    private static Action<Services.Settings> Watched(Action<Services.Settings>? more = null) => s =>
    {
        s.Set("ads.fillRate.Rewarded", "1");
        s.Set("ads.fillRate.RewardedInterstitial", "1");
        s.Set("ads.fillRate.Interstitial", "0");
        s.Set("ads.autoClose", "false");
        s.Set("ads.latencySeconds", "0.2");
        s.Set("push.permissionAnswer", "deny");
        more?.Invoke(s);
    };

    private static bool Up(string path) => UiLookup.Find(path) != null;

    private static bool RewardedReady => AdManager.Instance.rewardedAdController.IsAdReady();

    /// <summary>The ad is up until its countdown has run; then its own close button ends it.</summary>
    private static void WatchAndClose(GameFixture g, float within = 1f)
    {
        Assert.True(g.Host.StepUntil(() => Up("adOverlay"), within), "no ad came up");
        Assert.False(Up("adOverlay/closeButton"));
        Assert.True(g.Host.StepUntil(() => Up("adOverlay/closeButton"), 6f));
        g.Host.Click("adOverlay/closeButton");
        g.Host.StepFrames(3);
        Assert.False(Up("adOverlay"));
    }

    [Fact]
    public void OutOfBlocksTheTownOpensTheFreeBlocksWindowAndItsWatchedAdPaysAHundredOnce()
    {
        using var g = new GameFixture(Watched(), TownHelpers.AfterWin(0), simulatedAds: true);
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameState.BuildingStage && RewardedReady, 3f));
        g.Host.StepFrames(2);

        g.Host.Click("buildingMenu/buildButton");
        g.Host.StepFrames(2);
        Assert.True(Up("adOfferWindow"));
        Assert.Equal("OUT OF BLOCKS?", g.Text("adOfferWindow/title"));
        // The window grows in for a moment before its button can be hit.
        g.Host.StepSeconds(0.5f);
        g.Host.Click("adOfferWindow/claimOfferButton");
        WatchAndClose(g);
        Assert.Equal(100, TownHelpers.Blocks);
        Assert.Equal(100, Prefs.GetInt(BuildingManager.BlocksCountPrefs));
        Assert.Equal("100", g.Text("blocksText"));

        // Paid once: nothing more arrives while the next ad loads, and the blocks build as usual.
        g.Host.StepSeconds(3f);
        Assert.Equal(100, TownHelpers.Blocks);
        Assert.Equal(GameState.BuildingStage, g.Manager.currentState);
        g.Host.Click("buildingMenu/buildButton");
        Assert.Equal(99, TownHelpers.Blocks);
    }

    [Fact]
    public void ScriptedDay10ClaimOfTheFourthRowUnderTheTownStoresTwelveCellsAndTheTilesFollowTheirCells()
    {
        using var g = new GameFixture(Watched(), () => { Prefs.SetInt(StoreKeys.Level, 10); Prefs.SetInt("rateus", 0); }, simulatedAds: true);
        // A cold start asks for its first rewarded ad only now; the next day's scene finds it ready.
        Assert.True(g.Host.StepUntil(() => RewardedReady, 3f));
        // As after a won day: the town opens over the board while the offer is up.
        Prefs.SetInt(StoreKeys.LevelEnd, 1);
        Prefs.SetInt(StoreKeys.Tutor, 2);
        g.Manager.Restart();
        Assert.True(g.Host.StepUntil(() => Up("adOfferWindow"), 2f), "the extra-cells offer did not open");
        var script = ScriptRunner.Parse("""
            wait 0.5
            click adOfferWindow/claimOfferButton
            wait 5.5
            click adOverlay/closeButton
            wait 0.5
            click dailyRewardsManager/claimButton
            wait 0.5
            click buildingMenu/closeButton
            wait 0.5
            click craftButton
            quit
            """, out var error);
        Assert.Null(error);
        Assert.Null(g.Host.RunScript(script, 30f));
        Assert.Equal(1, Prefs.GetInt(MergeController.ExtraCellsPrefsName));
        var stored = JsonDocument.Parse(Prefs.GetString(StoreKeys.Swords)).RootElement;
        Assert.Equal(12, stored.GetProperty("swordLevels").GetArrayLength());
        Assert.Equal(12, RewardWorld.Cells);
        // The board grew under the tiles it holds: each one moved with its cell.
        foreach (var slot in MergeController.instance.mergeArea.Slots.Where(c => Component.Alive(c.swordUI)))
        {
            var tile = slot.swordUI!.transform.rect!.screenRect.center;
            var cell = slot.transform.rect!.screenRect.center;
            Assert.True(System.Numerics.Vector2.Distance(tile, cell) < 0.05f * slot.transform.rect!.screenRect.width,
                $"{slot.name}: tile at {tile}, cell at {cell}");
        }
    }

    [Fact]
    public void ALostDayCountsDownThenTheRewardedInterstitialClosedOnItsButtonGrantsOneSword()
    {
        var remote = GameFixture.Remote(DesignedValuesWith(("force_lose_ads", "false")));
        using var g = new GameFixture(Watched(remote), () => { Prefs.SetInt(StoreKeys.Level, 3); Prefs.SetInt(StoreKeys.Tutor, 0); }, simulatedAds: true);
        Assert.True(g.Host.StepUntil(() => AdManager.Instance.rewardedInterstitialAdController.IsAdAvailable, 3f));
        int tiles = RewardWorld.Tiles;

        g.Manager.SetState(GameState.SlashState);
        g.Manager.Lose();
        Assert.True(g.Host.StepUntil(() => Up("interstitialRewardWindow"), 3f), "no countdown after the loss");
        Assert.Equal("3", g.Text("interstitialRewardWindow/timerText"));
        Assert.False(Up("adOverlay"));
        WatchAndClose(g, within: 3.5f);
        Assert.False(Up("interstitialRewardWindow"));
        Assert.Equal(tiles + 1, RewardWorld.Tiles);

        // Granted once, and a second loss in the scene brings no second countdown.
        g.Host.StepSeconds(2f);
        Assert.Equal(tiles + 1, RewardWorld.Tiles);
        g.Manager.SetState(GameState.SlashState);
        g.Manager.Lose();
        g.Host.StepSeconds(6f);
        Assert.False(Up("interstitialRewardWindow"));
        Assert.False(Up("adOverlay"));
        Assert.Equal(tiles + 1, RewardWorld.Tiles);
    }

    private static (string, string)[] DesignedValuesWith(params (string key, string value)[] changed)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Data.AssetPaths.File("remote-config.json")))!;
        foreach (var (key, value) in changed) values[key] = value;
        return values.Select(v => (v.Key, v.Value)).ToArray();
    }
}
