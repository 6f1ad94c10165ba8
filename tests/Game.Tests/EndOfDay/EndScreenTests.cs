using AppServices.Ads;
using Engine;
using Engine.UI;
using UI.LevelMenu;
using static SwordDays.GameManager;

namespace SwordDays.Tests;

public class EndScreenTests
{
    private static void EndBattle(GameFixture g, bool won)
    {
        g.Manager.SetState(GameState.SlashState);
        if (won) g.Manager.Win(); else g.Manager.Lose();
    }

    private static EndMenu Win(GameFixture g) => g.Manager.endMenu;
    private static EndMenu Lose(GameFixture g) => g.Manager.loseMenu;

    // The win screen previews the next day's new enemy; after a day whose next day brings none (days 2, 4,
    // 7, 8 of assets/levels.json) the card shows no preview and closes up around the rest.
    [Theory]
    [InlineData(1, null, "$50")]
    [InlineData(2, "Skeleton", "$55")]
    [InlineData(3, null, "$60")]
    [InlineData(4, "Ogre King", "$65")]
    [InlineData(6, null, "$75")]
    public void TheWinScreenPreviewsTheNewEnemyOfTheNextDayAndNoneWhenItBringsNone(int day, string? mob, string reward)
    {
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", day));
        g.Host.Click("cheatWinButton");
        g.Host.StepFrames(1);
        Assert.Equal(reward, g.Text("endMenu/rewardMoneyText"));
        var card = g.Host.Element("endMenu/Card").transform.rect!.screenRect;
        var claim = g.Host.Element("endMenu/claimButton").transform.rect!.screenRect;
        Assert.True(claim.y > card.y && claim.yMax < card.yMax, $"the claim button {claim} lies outside the card {card}");
        if (mob == null)
        {
            Assert.False(g.IsActive("endMenu/mobPreview"));
            Assert.False(g.IsActive("endMenu/mobNameText"));
            Assert.Equal(780f * card.width / 940f, card.height, 1);
        }
        else
        {
            Assert.Equal(mob, g.Text("endMenu/mobNameText"));
            Assert.NotNull(Win(g).mobPreview!.mobPreview.sprite);
            Assert.Equal(1110f * card.width / 940f, card.height, 1);
            var preview = g.Host.Element("endMenu/mobPreview").transform.rect!.screenRect;
            Assert.True(preview.yMax < claim.y, $"the preview {preview} runs into the claim button {claim}");
        }
    }

    [Fact]
    public void WithAReadyAdNoThanksAppearsAfterOneAndAHalfSecondsUnlessTheAdClaimWasPressed()
    {
        using var ads = new TestAds();
        using var g = new GameFixture();
        ads.Install(g);
        g.Host.Click("cheatWinButton");
        Assert.True(g.IsActive("endMenu/rewardSlider"));
        Assert.True(g.IsActive("endMenu/claimAdButton"));
        Assert.True(Win(g).claimAdButton.interactable);
        Assert.False(g.IsActive("endMenu/claimButton"));
        g.Host.StepSeconds(1.4f);
        Assert.False(g.IsActive("endMenu/noThanksButton"));
        g.Host.StepSeconds(0.15f);
        Assert.True(g.IsActive("endMenu/noThanksButton"));

        // The plain way out is the plain claim: coins and blocks, then the next day.
        g.Host.Click("endMenu/noThanksButton");
        g.Host.StepFrames(3);
        Assert.Equal(150, Prefs.GetInt("money"));
        Assert.Equal(10, Prefs.GetInt("blocks_count"));
        Assert.Equal("DAY 2", g.Text("levelText"));

        ads.Install(g);
        g.Host.Click("cheatWinButton");
        g.Host.Click("endMenu/claimAdButton");
        Assert.Single(ads.Requests);
        g.Host.StepSeconds(3f);
        Assert.False(g.IsActive("endMenu/noThanksButton"));
        // The ad never paid: the gauge stays stopped and the claim can be tried again.
        Assert.True(g.IsActive("endMenu/claimAdButton"));
        g.Host.Click("endMenu/claimAdButton");
        Assert.Equal(2, ads.Requests.Count);
    }

    [Fact]
    public void TheGaugeMultipliesTheRewardOnTheLabelAndThePaidAdShowsTheTotal()
    {
        using var ads = new TestAds { PayAtOnce = true };
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", 8));
        ads.Install(g);
        g.Host.Click("cheatWinButton");
        var gauge = Win(g).rewardSlider;
        Assert.True(g.Host.StepUntil(() => gauge.GetSliderFactorValue() == 3, 5f));
        // Hold the marker where it is so the click lands on this zone.
        gauge.sliderSpeed = 0;
        Assert.Equal("Claim $255", g.Text("endMenu/claimAdButton/Text"));

        g.Host.Click("endMenu/claimAdButton");
        // The reward arrives from the ad client's thread and is granted at the end of the next frame.
        g.Host.StepFrames(2);
        Assert.Equal("$255", g.Text("endMenu/rewardMoneyText"));
        Assert.True(g.IsActive("endMenu/claimButton"));
        Assert.False(g.IsActive("endMenu/claimAdButton"));
        Assert.False(g.IsActive("endMenu/noThanksButton"));
        Assert.True(g.IsActive("endMenu/rewardSlider"));
        Assert.Equal(355, Prefs.GetInt("money"));

        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        // The ad's claim pays the multiplied coins only: no blocks, and no second payment.
        Assert.Equal(355, Prefs.GetInt("money"));
        Assert.Equal(0, Prefs.GetInt("blocks_count", 0));
        Assert.Equal("DAY 9", g.Text("levelText"));
    }

    [Fact]
    public void ASecondLoseScreenActsOnlyWithItsOwnActions()
    {
        using var ads = new TestAds();
        using var g = new GameFixture(GameFixture.Remote(("force_lose_ads", "true")));
        ads.Install(g);
        int backToBoard = 0;
        g.Manager.onStateChanged.AddListener(s => { if (s == GameState.MergeState) backToBoard++; });

        // First loss, claimed with the ad: one press, one request; its grant, one way back.
        EndBattle(g, won: false);
        g.Host.StepSeconds(1.6f);
        Assert.True(g.IsActive("loseMenu/claimAdButton"));
        var gauge = Lose(g).rewardSlider;
        float speed = gauge.sliderSpeed;
        gauge.sliderSpeed = 0;
        int factor = gauge.GetSliderFactorValue();
        Assert.Equal("Claim $" + 25 * factor, g.Text("loseMenu/claimAdButton/Text"));
        g.Host.Click("loseMenu/claimAdButton");
        Assert.Single(ads.Requests);
        g.Host.StepSeconds(2f);
        Assert.False(g.IsActive("loseMenu/noThanksButton"));
        ads.Requests[0]();
        Assert.Equal(100 + 25 * factor, Prefs.GetInt("money"));
        Assert.Equal("$" + 25 * factor, g.Text("loseMenu/rewardMoneyText"));
        g.Host.Click("loseMenu/claimButton");
        Assert.Equal(1, backToBoard);
        Assert.False(g.IsActive("loseMenu"));

        // Second loss: the screen starts over, gauge moving, no-thanks hidden again for 1.5 s only.
        gauge.sliderSpeed = speed;
        EndBattle(g, won: false);
        g.Host.StepSeconds(1.6f);
        Assert.True(g.IsActive("loseMenu/claimAdButton"));
        Assert.False(g.IsActive("loseMenu/claimButton"));
        Assert.Equal("$25", g.Text("loseMenu/rewardMoneyText"));
        float before = gauge.slider.value;
        g.Host.StepFrames(2);
        Assert.NotEqual(before, gauge.slider.value);
        g.Host.StepSeconds(1.3f);
        Assert.False(g.IsActive("loseMenu/noThanksButton"));
        g.Host.StepSeconds(0.3f);
        Assert.True(g.IsActive("loseMenu/noThanksButton"));
        g.Host.Click("loseMenu/noThanksButton");
        Assert.Equal(2, backToBoard);

        // Third loss with no ad ready: the lone claim button carries this showing's action alone.
        ads.Ready = false;
        EndBattle(g, won: false);
        g.Host.StepSeconds(1.6f);
        g.Host.Click("loseMenu/claimButton");
        Assert.Equal(3, backToBoard);
        Assert.Single(ads.Requests);
        Assert.Equal(100 + 25 * factor, Prefs.GetInt("money"));
    }

    [Fact]
    public void TheScreensAreLaidOutInsideThePortraitWindowAtBothSizes()
    {
        foreach (var size in new[] { new System.Numerics.Vector2(540, 960), new System.Numerics.Vector2(1080, 1920) })
        {
            using var ads = new TestAds();
            // Day 2's win previews day 3's new enemy, so the card stands at its full height.
            using var g = new GameFixture(prefs: () => Prefs.SetInt("level", 2));
            Input.screenSize = size;
            ads.Install(g);
            g.Host.Click("cheatWinButton");
            g.Host.StepSeconds(1.6f);
            var screen = new Rect(0, 0, size.X, size.Y);
            foreach (var path in new[] { "endMenu/dayText", "endMenu/rewardMoneyText", "endMenu/rewardBlocksText", "endMenu/mobNameText",
                                         "endMenu/rewardSlider", "endMenu/claimAdButton", "endMenu/noThanksButton" })
            {
                var r = g.Host.Element(path).transform.rect!.screenRect;
                Assert.True(screen.Contains(new(r.x, r.y)) && screen.Contains(new(r.xMax - 1, r.yMax - 1)), $"{path} lies outside the {size} window: {r}");
            }
        }
    }
}
