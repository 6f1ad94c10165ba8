/*
 * Plays the shop through its real buttons and checks the purchase counter, the wallet, the look of
 * the craft button and the free sword offered for an ad. Each test starts a fresh game with chosen
 * stored values, clicks or drags, then compares the labels on screen with what was written to
 * Prefs. Ads are replaced by doubles: TestAds collects the reward callbacks so a test decides when
 * an ad pays, and SpyAds looks at the wallet halfway through an update.
 */
using AppServices.Ads;
using Engine;
using Merge;
using static SwordDays.Tests.Board.BoardHelpers;
using SoundType = SwordDays.SoundConfig.SoundType;

namespace SwordDays.Tests.Board;

public class ShopTests
{
    /// <summary>
    /// Read through the singleton at each use, so no button is held on to across a restart.
    /// </summary>
    private static CraftButton Craft => ShopController.instance.craftButton;

    [Fact]
    public void TheCounterRunsFromOneOnAFirstRunAndTheTwentyFourthPurchaseMovesToTheNextTier()
    {
        using var g = Start(() => Prefs.SetInt("money", 10000));
        Assert.Equal("1/25", g.Text("swordsCounter"));
        // The free starting sword already counts as 1, so 23 purchases bring the counter to 24. It
        // also occupies Slot0, so each bought sword lands in Slot1, and trashing it keeps the
        // board from filling up.
        for (int i = 1; i <= 23; i++)
        {
            g.Host.Click("craftButton");
            g.Host.Drag("Slot1", "trash");
        }
        Assert.Equal("24/25", g.Text("swordsCounter"));
        Assert.Equal(24, Prefs.GetInt("swordCounter"));
        g.Host.Click("craftButton");
        // The default of -1 tells a stored zero from a missing key. The purchase that would make
        // 25 resets the count instead of storing 25.
        Assert.Equal(0, Prefs.GetInt("swordCounter", -1));
        Assert.Equal(1, Prefs.GetInt(StoreKeys.CurrentSwordTier));
        Assert.Equal("0/50", g.Text("swordsCounter"));
        Assert.Equal("$15", g.Text("priceText"));
        Assert.Equal("1", g.Text("craftButton/swordLevel"));
        Restart(g);
        Assert.Equal("0/50", g.Text("swordsCounter"));
        g.Host.Click("craftButton");
        // The twenty-fourth purchase was not trashed and still fills Slot1, so this sword lands in
        // cell 2 and shows the new tier, 1.
        Assert.Equal(1, Tiers()[2]);
        Assert.Equal("1/50", g.Text("swordsCounter"));
    }

    [Fact]
    public void AtTheFinalTierTheCounterShowsTheStoredCountUntilTheFirstPurchaseAndNeverAdvances()
    {
        using var g = Start(() =>
        {
            Prefs.SetInt(StoreKeys.CurrentSwordTier, 11);
            Prefs.SetInt("swordCounter", 7);
            Prefs.SetInt("money", 5000);
        });
        Assert.True(MergeController.instance.IsFinalTier);
        Assert.Equal("7/300", g.Text("swordsCounter"));
        g.Host.Click("craftButton");
        Assert.False(g.IsActive("swordsCounter"));
        g.Host.Click("craftButton");
        // Two purchases at the last tier leave the stored 7 alone, although both were paid for at
        // 1240 each, taking 5000 down to 2520.
        Assert.Equal(7, Prefs.GetInt("swordCounter"));
        Assert.Equal(11, Prefs.GetInt(StoreKeys.CurrentSwordTier));
        Assert.Equal(5000 - 2 * 1240, Money);
    }

    /// <summary>Notes what the wallet showed and stored at the moment the craft button was refreshed.</summary>
    private sealed class SpyAds : RewardedAdController
    {
        public readonly List<(int money, string label, int stored)> Seen = new();
        /// <summary>
        /// Runs while the craft button refreshes, so the tuple freezes the wallet in the middle of
        /// a Money assignment. Returning false keeps the ad offer out of the picture.
        /// </summary>
        public override bool IsAdReady()
        {
            var shop = ShopController.instance;
            Seen.Add((shop.money, shop.moneyText.text, Prefs.GetInt("money", -1)));
            return false;
        }
    }

    [Fact]
    public void TheWalletKeepsTheValueThenRefreshesTheButtonThenShowsAndStoresIt()
    {
        using var g = Start();
        var spy = new SpyAds();
        AdManager.Instance.rewardedAdController = spy;
        ShopController.instance.Money = 7;
        var seen = Assert.Single(spy.Seen);
        // The field already holds 7 while the label and the store still hold the starting 100.
        // Writing either of them before the refresh would change this tuple.
        Assert.Equal((7, "$100", 100), seen);
        Assert.Equal("$7", g.Text("moneyText"));
        Assert.Equal(7, Prefs.GetInt("money"));
    }

    [Fact]
    public void ABalanceEqualToThePriceIsAffordableAndTheKeyGRefreshesAtOnce()
    {
        // The price is 10 as well, so this balance sits exactly on the limit and the click leaves
        // 0.
        using var g = Start(() => Prefs.SetInt("money", 10));
        Assert.Same(Craft.availableBtnSprite, Craft.buttonImage.sprite);
        Assert.False(g.IsActive("freeSwordBanner"));
        g.Host.Click("craftButton");
        Assert.Equal(0, Money);
        Assert.Same(Craft.unavailableBtnSprite, Craft.buttonImage.sprite);
        Assert.True(g.IsActive("freeSwordBanner"));
        g.Host.PressKey("G");
        Assert.Equal(500, Money);
        Assert.Equal("$500", g.Text("moneyText"));
        Assert.Same(Craft.availableBtnSprite, Craft.buttonImage.sprite);
        Assert.False(g.IsActive("freeSwordBanner"));
    }

    [Fact]
    public void ShortOfCoinsTheButtonOffersAFreeSwordForAnAdThatCountsAsAPurchase()
    {
        using var ads = new TestAds();
        using var g = Start(() => Prefs.SetInt("money", 5));
        ads.Install(g);
        g.Host.Click("craftButton");
        var grant = Assert.Single(ads.Requests);
        // The click only requests the ad. The board keeps its single starting sword until the
        // reward callback runs.
        Assert.Equal(Nine(0), Tiers());
        grant();
        Assert.Equal(Nine(0, 0), Tiers());
        // The sword is free: the 5 coins stay, while the board record and the counter move on as
        // after a paid purchase.
        Assert.Equal(5, Money);
        Assert.Equal(Record(Nine(0, 0)), Stored);
        Assert.Equal("2/25", g.Text("swordsCounter"));
        Assert.Equal(1, Plays(SoundType.BuyButton));
        Assert.True(Log.Contains("Free sword ad showed", LogLevel.Info));
        // The next ad of this offer, loaded after the first closed, pays the same way.
        g.Host.Click("craftButton");
        Assert.Equal(2, ads.Requests.Count);
        ads.Requests[1]();
        Assert.Equal(Nine(0, 0, 0), Tiers());
    }

    [Fact]
    public void WithOnlyLockedCellsEmptyTheAdIsOfferedAndItsRewardStillCounts()
    {
        using var ads = new TestAds();
        // Six swords fill the unlocked cells, and the locked_cells setting keeps the other three
        // empty but closed.
        using var g = Start(() => { Stores(Nine(0, 0, 0, 0, 0, 0))(); Prefs.SetInt("money", 5); }, GameFixture.Remote(("locked_cells", "true")));
        ads.Install(g);
        g.Host.Click("craftButton");
        Assert.Single(ads.Requests)();
        // No cell can take the reward, so the board stays as it was, yet the sound plays and the
        // counter still goes up to 2.
        Assert.Equal(Nine(0, 0, 0, 0, 0, 0), Tiers());
        Assert.Equal(1, Plays(SoundType.BuyButton));
        Assert.Equal(2, Prefs.GetInt("swordCounter"));
        Assert.Equal(Record(Nine(0, 0, 0, 0, 0, 0)), Stored);
    }

    [Fact]
    public void ShortOfCoinsWithNoEmptyCellNothingHappens()
    {
        using var ads = new TestAds();
        // Here all nine cells hold swords, so unlike the case with locked empty cells no ad is
        // requested at all.
        using var g = Start(() => { Stores(Nine(0, 0, 0, 0, 0, 0, 0, 0, 0))(); Prefs.SetInt("money", 5); });
        ads.Install(g);
        g.Host.Click("craftButton");
        Assert.Empty(ads.Requests);
        Assert.Equal(5, Money);
    }

    [Fact]
    public void TheCraftButtonTakesOverTheRewardedAdLoadedEvent()
    {
        // The sword-power button registers on the same event after the craft button; switched off, it does not.
        using var g = Start(configure: GameFixture.Remote(("swords_powerup_reward", "false")));
        var loaded = AdManager.Instance.rewardedAdController.OnAdLoadedEvent;
        Assert.Equal(1, loaded.ListenerCount);
        Assert.False(Craft.adAvailable);
        // Raising the event by hand sets the flag without asking the controller, whose own answer
        // is still "not ready", as the refresh below shows.
        loaded.Invoke();
        Assert.True(Craft.adAvailable);
        // A refresh reads the ad's readiness again.
        ShopController.instance.Money = 50;
        Assert.False(Craft.adAvailable);
    }
}
