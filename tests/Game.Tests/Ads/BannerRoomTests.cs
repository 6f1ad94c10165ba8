/*
 * Measures button rectangles against the banner strip while the game is taken through its board,
 * battle, end screens, town, tutorial and dialogs. A test brings up a screen by stored values,
 * clicks or direct state changes, sets Input.screenSize, and hands over to AssertClear, which
 * gathers the buttons from the live objects. New buttons are therefore covered without being
 * listed here, as long as their screen is reached.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace SwordDays.Tests.Ads;

/// <summary>
/// The banner strip at the bottom covers no button of any screen, dialog or system sheet: the buttons are
/// found in the live interface, shown ones on the screen at hand and hidden ones where they would be drawn.
/// </summary>
public class BannerRoomTests
{
    /// <summary>
    /// Two sizes of the same 9:16 shape, a landscape window and a taller upright one, so both scale
    /// and proportions vary.
    /// </summary>
    private static readonly (int w, int h)[] Sizes = { (540, 960), (1080, 1920), (1280, 720), (600, 1300) };

    /// <summary>The strip's rectangle, whether or not a banner is showing yet.</summary>
    private static Rect Strip()
    {
        var strip = Runtime.AllObjects().Single(o => o.name == "bannerStrip");
        return strip.transform.rect!.screenRect;
    }

    /// <summary>The banner itself and a full-screen ad (which covers the banner too) are not screens of the game.</summary>
    private static bool OfTheAds(GameObject o)
    {
        // Walks up the parents, so a button nested at any depth under the strip or the ad overlay
        // is left out.
        for (var t = o.transform; t != null; t = t.parent)
            if (t.gameObject.name is "bannerStrip" or "adOverlay") return true;
        return false;
    }

    /// <summary>A shade that closes at a tap anywhere covers the whole window: the strip leaves most of it.</summary>
    private static bool WholeWindow(GameObject o)
    {
        var r = o.transform.rect!.screenRect;
        // Half a unit of slack keeps small rounding differences at the window's edges from
        // mattering.
        return r.x <= 0.5f && r.y <= 0.5f && r.xMax >= Input.screenSize.X - 0.5f && r.yMax >= Input.screenSize.Y - 0.5f;
    }

    /// <summary>
    /// Here y grows downwards, so a button is clear when its lower edge yMax is no greater than the
    /// strip's top y: with a strip starting at 900, a button ending at 900 passes and one ending at
    /// 901 fails. With hiddenToo, inactive buttons are measured as well.
    /// </summary>
    private static void AssertClear(GameFixture g, string screen, bool hiddenToo = false)
    {
        var strip = Strip();
        var buttons = Runtime.AllObjects()
            .Where(o => (hiddenToo || o.activeInHierarchy) && o.GetComponent<Button>() != null && !OfTheAds(o) && !WholeWindow(o))
            .ToList();
        // Without this, a screen whose buttons failed to appear would pass with nothing checked.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.transform.rect!.screenRect;
            Assert.True(r.yMax <= strip.y, $"{screen} at {Input.screenSize}: {GameFixture.PathOf(b)} ({r}) reaches into the banner strip ({strip})");
        }
    }

    [Fact]
    public void EveryButtonTheScenesHoldShownOrNotLiesAboveTheStripAtEverySize()
    {
        // DAY 5 after a won day: the board, the battle, the end screens, the town, the dialogs and the
        // system's sheets are all built, most of them hidden.
        using var g = new GameFixture(s => s.Set("push.permissionAnswer", "deny"), Town.TownHelpers.AfterWin(0));
        // Makes sure the hidden sheets have been built, as an absent one would go unmeasured
        // without notice.
        Assert.Contains(Runtime.AllObjects(), o => o.name == "reviewSheet");
        foreach (var (w, h) in Sizes)
        {
            Input.screenSize = new Vector2(w, h);
            AssertClear(g, "the scenes", hiddenToo: true);
        }
    }

    /// <summary>The tutorial's buttons, and its hand over one whole press or drag (2 s), frame by frame, at every size.</summary>
    private static void AssertTutorialClear(GameFixture g, string stage)
    {
        var hand = g.Host.Element("tutorial/pointer").transform.rect!;
        foreach (var (w, h) in Sizes)
        {
            Input.screenSize = new Vector2(w, h);
            g.Host.StepFrames(1);
            AssertClear(g, stage);
            var strip = Strip();
            // The 120 frames make up the 2 seconds of one press or drag at 60 frames a second, so
            // the lowest point of the path is met wherever in it the loop starts.
            for (int f = 0; f < 120; f++)
            {
                g.Host.StepFrames(1);
                var r = hand.screenRect;
                Assert.True(r.yMax <= strip.y, $"{stage}: the tutorial's hand ({r}) reaches into the banner strip ({strip}) at {Input.screenSize}");
            }
        }
        // Back to the first size, since the caller goes on to click and drag in the same game.
        Input.screenSize = new Vector2(540, 960);
        g.Host.StepFrames(1);
    }

    [Fact]
    public void TheTutorialsButtonsAndItsHandStayAboveTheStripAtEveryStage()
    {
        using (var g = new GameFixture(s => s.Set("push.permissionAnswer", "deny")))
        {
            Assert.True(g.Host.StepUntil(() => g.IsActive("tutorial/tutorCraftButton"), 2f));
            AssertTutorialClear(g, "the tutorial's craft tap");
            g.Host.Click("craftButton");
            AssertTutorialClear(g, "the tutorial's drag");
            // The drag ends its stage; the short wait and the okButton click then have to follow
            // before the launch stage becomes active.
            g.Host.Drag("Slot1", "Slot0");
            g.Host.StepSeconds(0.4f);
            g.Host.Click("okButton");
            Assert.True(g.IsActive("tutorial/tutorLaunchButton"));
            AssertTutorialClear(g, "the tutorial's launch tap");
        }
        // A second game, started after the first is disposed. The stored board, the tutorial value
        // 0 and the 50 blocks bring up the TOWN stage without playing up to it.
        using (var g = new GameFixture(s => s.Set("push.permissionAnswer", "deny"), () =>
        {
            Board.BoardHelpers.Stores(Board.BoardHelpers.Nine(1))();
            Prefs.SetInt(StoreKeys.Tutor, 0);
            Prefs.SetInt(Buildings.BuildingManager.BlocksCountPrefs, 50);
        }))
        {
            Assert.True(g.Host.StepUntil(() => g.IsActive("tutorial/tutorBuildButton"), 2f));
            AssertTutorialClear(g, "the tutorial's TOWN tap");
        }
    }

    [Fact]
    public void TheRatingDialogAndTheStoresSheetStayAboveTheStrip()
    {
        using var g = new GameFixture(s =>
        {
            // Daily rewards and the building stage are switched off, so neither comes up in place
            // of the rating dialog at level 5.
            GameFixture.Remote(("show_daily_rewards", "false"), ("show_building_stage", "false"))(s);
            s.Set("push.permissionAnswer", "deny");
        }, () => Prefs.SetInt(StoreKeys.Level, 5));
        Assert.True(g.Host.StepUntil(() => g.IsActive("rateUs/yesButton"), 3f));
        foreach (var (w, h) in Sizes)
        {
            Input.screenSize = new Vector2(w, h);
            g.Host.StepFrames(1);
            AssertClear(g, "the rating dialog");
        }
        g.Host.Click("rateUs/yesButton");
        Assert.True(g.Host.StepUntil(() => g.IsActive("reviewSheet/submitButton"), 3f));
        foreach (var (w, h) in Sizes)
        {
            Input.screenSize = new Vector2(w, h);
            g.Host.StepFrames(1);
            AssertClear(g, "the store's rating sheet");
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
        // Waits for a ready rewarded ad too, so the screens are measured in the state where an ad
        // can be offered.
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("bannerStrip") != null && AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
        AssertClear(g, "board");
        g.Manager.SetState(GameManager.GameState.SlashState);
        g.Host.StepFrames(2);
        AssertClear(g, "battle");
        g.Manager.Win();
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("endMenu/noThanksButton") != null, 6f));
        AssertClear(g, "win screen");
        g.Host.Click("endMenu/noThanksButton");
        // While the next day is being set up, Instance may refer to a destroyed object, so Alive
        // is asked before the state is read.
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
        // The town and a ready ad are both waited for, so that the build button below can lead to
        // the ad offer.
        Assert.True(g.Host.StepUntil(() => g.Manager.currentState == GameManager.GameState.BuildingStage
            && AppServices.Ads.AdManager.Instance.rewardedAdController.IsAdReady(), 3f));
        g.Host.StepFrames(2);
        AssertClear(g, "town");
        g.Host.Click("buildingMenu/buildButton");
        Assert.True(g.Host.StepUntil(() => UiLookup.Find("adOfferWindow/closeButton") != null, 2f));
        AssertClear(g, "free-blocks offer");
    }
}
