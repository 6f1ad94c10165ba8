/*
 * Plays the ad-offer window in a running game: which offer opens by itself, where its close and
 * claim buttons lead, and what a paid reward changes. A test seeds the store through Day, builds a
 * RewardWorld, which enters the game and steps half a second, and then clicks buttons by path.
 * Claiming just requests the ad; the reward lands when the test calls EarnNextReward and steps
 * some frames, so the order of claim, payment and scene reload is what several tests vary. Results
 * are read from the static managers and from Prefs.
 */
using AppServices.Ads.AdOffer;
using Engine;
using Merge;
using SwordDays.Data;

namespace SwordDays.Tests.Rewards;

public class OfferTests
{
    private const string Window = "adOfferWindow";
    private const string SwordText = "A giant sword flies ahead of your swords in every battle.";
    private const string CellsText = "Open a fourth row of cells on your board, for good.";

    /// <summary>
    /// Returns an action instead of writing at once, because the values must be stored before the
    /// game scene starts; RewardWorld runs it at that point. Leaving tier null keeps the key unset,
    /// which differs from passing 0: tier 0 means the first bonus sword is owned, so the offer
    /// would be entry 1, "Level 2".
    /// </summary>
    private static Action Day(int day, int? tier = null, bool extraCells = false) => () =>
    {
        Prefs.SetInt("level", day);
        if (tier is int t) Prefs.SetInt(SwordsGenerator.HorizontalSwordPref, t);
        if (extraCells) Prefs.SetInt(MergeController.ExtraCellsPrefsName, 1);
    };

    /// <summary>
    /// Reads the static instance on each use, so a test that loads another scene midway talks to
    /// the manager in place then, not to one it kept from before.
    /// </summary>
    private static AdOffersManager Offers => AdOffersManager.instance!;
    private static AdOfferWindow Shown => Offers.adOfferWindow;

    [Fact]
    public void OnDay10TheExtraCellsOfferComesFirstAndItsCloseOpensTheBonusSwordWhoseClaimOpensNothing()
    {
        // The remote index counts from 0, so "1" selects the second of the extra-cells pictures.
        using var w = new RewardWorld(prefs: Day(10), remote: ("extra_cells_image", "1"));
        Assert.True(w.G.IsActive(Window));
        Assert.Equal("MORE ROOM!", w.G.Text(Window + "/title"));
        Assert.Equal(CellsText, w.G.Text(Window + "/description"));
        Assert.Same(OfferContent.Shared.ExtraCellsPictures[1], Shown.image.sprite);
        Assert.Equal("UNLOCK", w.G.Text(Window + "/claimOfferButton/Text"));

        // With the 0.5 s RewardWorld has already stepped, this makes 1.1 s, past the first second
        // in which the close button is hidden and can't be clicked.
        w.G.Host.StepSeconds(0.6f);
        w.G.Host.Click(Window + "/closeButton");
        Assert.Equal("BONUS SWORD", w.G.Text(Window + "/title"));
        Assert.Equal(SwordText + "\nLevel 1", w.G.Text(Window + "/description"));
        Assert.Same(OfferContent.Shared.HorizontalSwords[0], Offers.horizontalWeaponOffers[0]);
        Assert.Same(Offers.horizontalWeaponOffers[0].image, Shown.image.sprite);

        w.G.Host.StepSeconds(1.1f);
        w.G.Host.Click(Window + "/claimOfferButton");
        Assert.False(w.G.IsActive(Window));
        // The claim has requested one ad and nothing more: the sword stays null until the reward
        // is paid. Both offers are recorded in the order they were shown, and the window stays
        // shut because a claim, unlike a close, doesn't move on to the next offer.
        Assert.Equal(1, w.Ads.RewardedRequests);
        Assert.Equal(new[] { AdOfferType.ExtraCells, AdOfferType.HorizontalSword }, Offers.ShowedOfferTypes);
        Assert.Null(SwordsGenerator.instance.HorizontalSword);

        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        // The tier goes from none (-1) to 0. The board still has 9 cells, since the extra-cells
        // offer was closed and not claimed.
        Assert.Equal(0, SwordsGenerator.instance.HorizontalSwordTier);
        Assert.True(Component.Alive(SwordsGenerator.instance.HorizontalSword));
        Assert.Equal(9, RewardWorld.Cells);
        Assert.False(w.G.IsActive(Window));
        // The bonus sword leads the next launch.
        w.G.Host.Click("launchButton");
        Assert.Same(SwordsGenerator.instance.HorizontalSword, SwordsGenerator.instance.swords[0]);
    }

    [Fact]
    public void TheCloseButtonIsHiddenForTheFirstSecond()
    {
        using var w = new RewardWorld(prefs: Day(10));
        w.G.Host.StepSeconds(0.3f);
        // 0.5 s of settling and 0.3 s more: still hidden, so not clickable.
        Assert.False(w.G.IsActive(Window + "/closeButton"));
        // 0.5 + 0.3 + 0.3 = 1.1 s since the scene started, so the button is now out.
        w.G.Host.StepSeconds(0.3f);
        Assert.True(w.G.IsActive(Window + "/closeButton"));
    }

    [Fact]
    public void ClaimingTheExtraCellsUnlocksTheFourthRowOnceAndItIsNeverOfferedAgain()
    {
        using var w = new RewardWorld(prefs: Day(10));
        w.G.Host.Click(Window + "/claimOfferButton");
        Assert.False(w.G.IsActive(Window));
        Assert.Equal(9, RewardWorld.Cells);
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        // The paid row adds 3 cells to the 9. The single tile count below shows that the new cells
        // arrive empty.
        Assert.Equal(12, RewardWorld.Cells);
        Assert.Equal(1, Prefs.GetInt(MergeController.ExtraCellsPrefsName));
        Assert.Equal(1, RewardWorld.Tiles);

        // The stored flag does two jobs after a restart: it rebuilds the board with 12 cells, and
        // it takes the extra cells out of the running, so the bonus sword is offered first.
        w.Restart();
        Assert.Equal(12, RewardWorld.Cells);
        Assert.Equal("BONUS SWORD", w.G.Text(Window + "/title"));
    }

    /// <summary>
    /// The entry offered is the stored tier plus one, and its label counts from 1: stored 3 gives
    /// entry 4, shown as "Level 5". With 12 entries, 11 is the last tier, so nothing is left to
    /// offer. Adding one to int.MaxValue must not wrap round to a negative entry either.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "\nLevel 1")]
    [InlineData(3, 4, "\nLevel 5")]
    [InlineData(10, 11, "\nLevel 12")]
    [InlineData(11, -1, null)]
    // Damaged stores: any negative tier is no bonus sword; a tier past every offer gets none.
    [InlineData(-7, 0, "\nLevel 1")]
    [InlineData(int.MaxValue, -1, null)]
    public void TheBonusSwordOfferedIsTheNextTierUpToTheLast(int stored, int entry, string? levelLine)
    {
        // The extra cells are marked as owned, because their offer comes first and would otherwise
        // fill the window.
        using var w = new RewardWorld(prefs: Day(12, stored, extraCells: true));
        Assert.Equal(12, Offers.horizontalWeaponOffers.Count);
        if (levelLine == null)
        {
            // With no tier left, the window stays shut and the kind isn't recorded as shown.
            Assert.False(w.G.IsActive(Window));
            Assert.Empty(Offers.ShowedOfferTypes);
            return;
        }
        Assert.Equal(SwordText + levelLine, w.G.Text(Window + "/description"));
        Assert.Same(Offers.horizontalWeaponOffers[entry].image, Shown.image.sprite);
        w.G.Host.Click(Window + "/claimOfferButton");
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        Assert.Equal(entry, SwordsGenerator.instance.HorizontalSwordTier);
    }

    [Fact]
    public void TheClaimRaisesTheTierFromItsValueWhenTheRewardLands()
    {
        // Stored tier 2 offers entry 3, labelled "Level 4".
        using var w = new RewardWorld(prefs: Day(10, 2, extraCells: true));
        Assert.EndsWith("\nLevel 4", w.G.Text(Window + "/description"));
        w.G.Host.Click(Window + "/claimOfferButton");
        // The tier changes between the claim and the payment. The result is 5 + 1 = 6, not the 3
        // that was on offer, so the reward adds one to the current tier instead of storing a tier
        // remembered from the claim.
        SwordsGenerator.instance.HorizontalSwordTier = 5;
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        Assert.Equal(6, SwordsGenerator.instance.HorizontalSwordTier);
    }

    [Fact]
    public void AnOfferMadeInASceneIsNotMadeAgainThereButTheNextDaysSceneMakesItAgain()
    {
        using var w = new RewardWorld(prefs: Day(10, extraCells: true));
        Assert.Equal("BONUS SWORD", w.G.Text(Window + "/title"));
        w.G.Host.StepSeconds(1.1f);
        w.G.Host.Click(Window + "/closeButton");
        Assert.False(w.G.IsActive(Window));
        // Asks for the automatic choice again in the same scene. The bonus sword is already in
        // ShowedOfferTypes and the extra cells are owned, so no candidate remains.
        Offers.ShowOffers();
        Assert.False(w.G.IsActive(Window));
        Assert.Equal(new[] { AdOfferType.HorizontalSword }, Offers.ShowedOfferTypes);

        // A won day: the win screen stores the next day and its claim loads the next scene.
        w.Manager.CheatWin();
        w.Manager.Restart();
        w.G.Host.StepSeconds(0.5f);
        // The day text proves that a new scene is up. The stored tier hasn't changed, so the same
        // offer may open again there.
        Assert.Equal("DAY 11", w.G.Text("levelText"));
        Assert.Equal("BONUS SWORD", w.G.Text(Window + "/title"));
    }

    [Fact]
    public void BeforeDay10AndWithTheSwitchesOffNoOfferIsMade()
    {
        // The block disposes of the first game before the second one starts, since both work on
        // the same static store and managers.
        using (var early = new RewardWorld(prefs: Day(9)))
            Assert.False(early.G.IsActive(Window));
        using var w = new RewardWorld(prefs: Day(10), remote: new[] { ("show_extra_cells", "false"), ("show_horizontal_sword", "false") });
        Assert.False(w.G.IsActive(Window));
        Assert.Empty(Offers.ShowedOfferTypes);
    }

    [Fact]
    public void WithTheExtraCellsSwitchOffTheBonusSwordIsTheFirstCandidate()
    {
        using var w = new RewardWorld(prefs: Day(10), remote: ("show_extra_cells", "false"));
        Assert.Equal("BONUS SWORD", w.G.Text(Window + "/title"));
    }

    [Fact]
    public void AClaimWhenTheAdIsNoLongerReadyHidesTheWindowAndGrantsNothing()
    {
        using var w = new RewardWorld(prefs: Day(10));
        // The ad was ready when the offer opened and is lost before the claim. The request is
        // still counted, but no reward is pending. The extra two seconds give a late grant time to
        // show up, and the offer stays recorded as shown although it paid nothing.
        w.Ads.MakeRewardedReady(false);
        w.G.Host.Click(Window + "/claimOfferButton");
        Assert.False(w.G.IsActive(Window));
        Assert.Equal(1, w.Ads.RewardedRequests);
        Assert.Equal(0, w.Ads.PendingRewards);
        w.G.Host.StepSeconds(2f);
        Assert.Equal(9, RewardWorld.Cells);
        Assert.Equal(new[] { AdOfferType.ExtraCells }, Offers.ShowedOfferTypes);
    }

    [Fact]
    public void WithNoRewardedAdEverReadyNothingIsOfferedAndTheBlocksClaimGrantsNothing()
    {
        // Without a ready ad the automatic offers hold back, but a direct ShowOffer call opens its
        // window all the same. That is how the claim can be pressed here with no ad behind it.
        using var w = new RewardWorld(rewardedReady: false, prefs: Day(10));
        Assert.False(w.G.IsActive(Window));
        Assert.False(w.G.IsActive("swordPowerButton"));
        int blocks = Buildings.BuildingManager.Instance.BlocksCount;
        Offers.ShowOffer(AdOfferType.FreeBlocks, -1, Buildings.BuildingManager.Instance.FreeBlocksClaim, null);
        Assert.Equal("OUT OF BLOCKS?", w.G.Text(Window + "/title"));
        w.G.Host.StepSeconds(0.4f);
        w.G.Host.Click(Window + "/claimOfferButton");
        w.G.Host.StepSeconds(2f);
        Assert.Equal(blocks, Buildings.BuildingManager.Instance.BlocksCount);
        Assert.False(w.G.IsActive(Window));
    }

    [Fact]
    public void TheTownsFreeBlocksOfferShowsEachTimeAndItsCloseRunsAfterTheNextAutomaticOffer()
    {
        // Day 5 opens nothing at the start, which is why FreeBlocks leads the list of shown offers
        // at the end. Closing a window still runs the automatic choice, and that opens the
        // extra-cells offer even on this day.
        using var w = new RewardWorld(prefs: Day(5));
        var closed = new List<string>();
        var town = Buildings.BuildingManager.Instance;
        int blocks = town.BlocksCount;
        // The close action records what the window shows at the moment it runs, which turns the
        // order of the two steps into something the test can compare.
        Offers.ShowOffer(AdOfferType.FreeBlocks, -1, town.FreeBlocksClaim, () => closed.Add(w.G.IsActive(Window) ? "over " + w.G.Text(Window + "/title") : "closed"));
        Assert.Equal("OUT OF BLOCKS?", w.G.Text(Window + "/title"));
        Assert.Equal("Watch a short video and get 100 blocks for your town.", w.G.Text(Window + "/description"));
        w.G.Host.StepSeconds(1.1f);
        w.G.Host.Click(Window + "/closeButton");
        // Closing ran the automatic choice first: the extra-cells offer opened, then the town's close action.
        Assert.Equal(new[] { "over MORE ROOM!" }, closed);

        // The same kind is shown a second time in one scene, and the final list holds FreeBlocks
        // twice: being recorded as shown bars the automatic choice, not a direct call.
        Offers.ShowOffer(AdOfferType.FreeBlocks, -1, town.FreeBlocksClaim, null);
        Assert.Equal("OUT OF BLOCKS?", w.G.Text(Window + "/title"));
        // The window grows open over 0.3 s before its buttons have their size.
        w.G.Host.StepSeconds(0.4f);
        w.G.Host.Click(Window + "/claimOfferButton");
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        Assert.Equal(blocks + 100, town.BlocksCount);
        Assert.Equal(new[] { AdOfferType.FreeBlocks, AdOfferType.ExtraCells, AdOfferType.FreeBlocks }, Offers.ShowedOfferTypes);
    }

    [Fact]
    public void TheFourthRowPaidAsTheNextDayLoadsIsOnTheNextBoardAndNotOfferedThere()
    {
        using var w = new RewardWorld(prefs: Day(10));
        w.G.Host.Click(Window + "/claimOfferButton");
        // Paid before Restart with no frame in between, so the reward is still on its way when the
        // scene change is asked for. It must reach the store in time for the new board to be built
        // with 12 cells and for the offer to be skipped.
        w.Ads.EarnNextReward();
        w.Manager.Restart();
        w.G.Host.StepFrames(1);
        w.G.Host.StepSeconds(0.5f);
        Assert.Equal(12, RewardWorld.Cells);
        Assert.Equal("BONUS SWORD", w.G.Text(Window + "/title"));
    }

    [Fact]
    public void TheBonusSwordPaidAsTheNextDayLoadsRaisesTheTierOnceAndLeadsTheNextBoard()
    {
        // Stored tier 1 offers tier 2. Paid across the reload, it must end at 2: staying at 1
        // would mean a lost reward, and 3 one granted twice. The new scene then offers tier 3,
        // labelled "Level 4".
        using var w = new RewardWorld(prefs: Day(10, 1, extraCells: true));
        w.G.Host.Click(Window + "/claimOfferButton");
        w.Ads.EarnNextReward();
        w.Manager.Restart();
        w.G.Host.StepFrames(1);
        w.G.Host.StepSeconds(0.5f);
        Assert.Equal(2, SwordsGenerator.instance.HorizontalSwordTier);
        Assert.True(Component.Alive(SwordsGenerator.instance.HorizontalSword));
        // The new scene offers the next tier up.
        Assert.EndsWith("\nLevel 4", w.G.Text(Window + "/description"));
    }

    [Fact]
    public void TheFourthRowPaidAfterTheNextDayLoadedOpensOnTheNewBoard()
    {
        using var w = new RewardWorld(prefs: Day(10));
        w.G.Host.Click(Window + "/claimOfferButton");
        // Here the new scene is loaded and settled before the ad pays. The claim was made on the
        // old board, yet the row has to open on the one now in play, which still has 9 cells until
        // then.
        w.Manager.Restart();
        w.G.Host.StepSeconds(0.5f);
        Assert.Equal(9, RewardWorld.Cells);
        w.Ads.EarnNextReward();
        w.G.Host.StepFrames(2);
        Assert.Equal(12, RewardWorld.Cells);
        Assert.Equal(1, Prefs.GetInt(MergeController.ExtraCellsPrefsName));
    }

    /// <summary>
    /// The list holds 2 pictures, so 0 and 1 are the valid indexes. "99" lies past the end and "-1"
    /// before the start; both leave the offer's own picture in place and log an error.
    /// </summary>
    [Theory]
    [InlineData("99")]
    [InlineData("-1")]
    public void AnExtraCellsPictureIndexOutsideTheListKeepsTheOffersOwnPicture(string index)
    {
        using var w = new RewardWorld(prefs: Day(10), remote: ("extra_cells_image", index));
        Assert.True(w.G.IsActive(Window));
        Assert.Same(Offers.extraCellsOffer!.image, Shown.image.sprite);
        // Without this check, the comparison above would also pass if both pictures were null.
        Assert.NotNull(Shown.image.sprite);
        Assert.True(Log.Contains($"AdOffersManager: \"extra_cells_image\" {index} names none of the 2 pictures; the offer keeps its own", LogLevel.Error));
    }

    [Fact]
    public void ScriptedDay10ClaimOfTheFourthRowWithTheAdWatchedToItsEndStoresTwelveCells()
    {
        using var w = new RewardWorld(prefs: Day(10));
        // The ad kit pays by itself after 5 seconds, so this test makes no EarnNextReward call.
        // The script's 6 second wait has to stay longer than this value, or the craft click would
        // come before the row is paid.
        w.Ads.RewardedPaysAfter = 5f;
        var script = ScriptRunner.Parse("""
            wait 0.5
            click adOfferWindow/claimOfferButton
            # the video plays for 5 seconds and pays as it closes
            wait 6
            click craftButton
            quit
            """, out var error);
        Assert.Null(error);
        Assert.Null(w.G.Host.RunScript(script, 30f));
        Assert.Equal(1, Prefs.GetInt(MergeController.ExtraCellsPrefsName));
        // The stored board keeps one level entry per cell, so an array of 12 shows that the fourth
        // row was saved along with the swords and not just drawn.
        var stored = System.Text.Json.JsonDocument.Parse(Prefs.GetString(StoreKeys.Swords)).RootElement;
        Assert.Equal(12, stored.GetProperty("swordLevels").GetArrayLength());
    }
}
