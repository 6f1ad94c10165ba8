using System.Numerics;
using Engine;
using Engine.UI;

namespace SwordDays.Tests.Ads;

/// <summary>The banner strip at the bottom covers no button of the board, the battle or the end screens.</summary>
public class BannerRoomTests
{
    private static void AssertClear(GameFixture g, string screen)
    {
        var strip = g.Host.Element("bannerStrip").transform.rect!.screenRect;
        var buttons = Runtime.AllObjects()
            .Where(o => o.activeInHierarchy && o.GetComponent<Button>() != null && o.GetComponentInParent<AppServices.Ads.AdOverlay>() == null)
            .ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.transform.rect!.screenRect;
            Assert.True(r.yMax <= strip.y, $"{screen}: {b.name} ({r}) reaches into the banner strip ({strip})");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1100)]
    public void EveryButtonStaysAboveTheStrip(int w, int h)
    {
        using var g = new GameFixture(s => s.Set("ads.fillRate.Rewarded", "1"), simulatedAds: true);
        Input.screenSize = new Vector2(w, h);
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("bannerStrip") != null && AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
        AssertClear(g, "board");
        g.Manager.SetState(GameManager.GameState.SlashState);
        g.Host.StepFrames(2);
        AssertClear(g, "battle");
        g.Manager.Win();
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("endMenu/noThanksButton") != null, 6f));
        AssertClear(g, "win screen");
        g.Host.Click("endMenu/noThanksButton");
        Assert.True(g.Host.StepUntil(() => Component.Alive(GameManager.Instance) && GameManager.Instance.currentState == GameManager.GameState.MergeState, 3f));
        g.Host.StepFrames(2);
        g.Manager.SetState(GameManager.GameState.SlashState);
        g.Manager.Lose();
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("loseMenu/noThanksButton") != null, 8f));
        AssertClear(g, "lose screen");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheTownAndItsFreeBlocksOfferStayAboveTheStrip(int w, int h)
    {
        using var g = new GameFixture(s => { s.Set("ads.fillRate.Rewarded", "1"); s.Set("push.permissionAnswer", "deny"); },
            Town.TownHelpers.AfterWin(0), simulatedAds: true);
        Input.screenSize = new Vector2(w, h);
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameManager.GameState.BuildingStage
            && AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
        g.Host.StepFrames(2);
        AssertClear(g, "town");
        g.Host.Click("buildingMenu/buildButton");
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("adOfferWindow/closeButton") != null, 2f));
        AssertClear(g, "free-blocks offer");
    }
}
