/*
 * Plays the merge board through real pointer input and checks the cells, the balance, the sounds
 * and the stored record after each kind of move. Most tests seed a stored board with Stores, start
 * the game with Start, which steps past the load, then drag or click and compare Tiers with what
 * is shown and Record with what is saved. In these arrays the position is the cell and the number
 * the tier, with -1 for an empty cell. The record also lists the tiers already reached by merging,
 * which decides whether the new-weapon screen appears.
 */
using System.Text.Json.Nodes;
using Engine;
using Merge;
using static SwordDays.Tests.Board.BoardHelpers;
using SoundType = SwordDays.SoundConfig.SoundType;

namespace SwordDays.Tests.Board;

public class BoardTests
{
    [Fact]
    public void AFirstStartShowsOneFreeSwordTheStartingBalanceAndThePointerAtTheCraftButton()
    {
        using var g = Start();
        Assert.Equal(Nine(0), Tiers());
        Assert.Equal("$100", g.Text("moneyText"));
        // The fallback of -1 tells a stored balance from a missing one: the 100 must really have
        // been written.
        Assert.Equal(100, Prefs.GetInt("money", -1));
        Assert.True(g.IsActive("tutorial/pointer"));
        Assert.Equal(0, MergeController.instance.tutorialManager.pointerAnimator.GetInteger("stage"));
        // The free sword is stored with the first change, not before.
        Assert.Equal("", Stored);
    }

    /// <summary>
    /// The free sword already holds cell 0, so three purchases fill cells 1 to 3. At 10 apiece they
    /// take the balance from 100 to 70.
    /// </summary>
    [Fact]
    public void BuyingFillsTheCellsInBoardOrderChargesThePriceAndStoresTheBoard()
    {
        using var g = Start();
        g.Host.Click("craftButton");
        g.Host.Click("craftButton");
        g.Host.Click("craftButton");
        Assert.Equal(Nine(0, 0, 0, 0), Tiers());
        Assert.Equal(70, Money);
        Assert.Equal("$70", g.Text("moneyText"));
        Assert.Equal(Record(Nine(0, 0, 0, 0)), Stored);
        Assert.Equal(3, Plays(SoundType.BuyButton));
    }

    [Fact]
    public void AFullBoardTakesNoMoneyForAClick()
    {
        // The starting balance of 100 would cover the price, so it is the lack of a cell that
        // stops the purchase.
        using var g = Start(Stores(Nine(0, 0, 0, 0, 0, 0, 0, 0, 0)));
        g.Host.Click("craftButton");
        Assert.Equal(100, Money);
        Assert.Equal(0, Plays(SoundType.BuyButton));
    }

    [Fact]
    public void DroppingOnAnEmptyCellMovesTheTile()
    {
        using var g = Start(Stores(Nine(0, 2)));
        g.Host.Drag("Slot0", "Slot5");
        Assert.Equal(Nine(-1, 2, -1, -1, -1, 0), Tiers());
        Assert.Equal(Record(Nine(-1, 2, -1, -1, -1, 0)), Stored);
        // Tile and cell point at each other, so a move has to update both ends: the tile names its
        // new cell, and the old cell lets go of it.
        Assert.Same(MergeController.instance.mergeArea.Slots[5], MergeController.instance.mergeArea.Slots[5].swordUI!.slotUI);
        Assert.Null(MergeController.instance.mergeArea.Slots[0].swordUI);
    }

    [Fact]
    public void DroppingATileOnItsOwnCellChangesNothingButStillStores()
    {
        using var g = Start(Stores(Nine(3)));
        var tile = MergeController.instance.mergeArea.Slots[0].swordUI;
        g.Host.Drag("Slot0", "Slot0");
        // The same tile object must remain, not a rebuilt one of equal tier.
        Assert.Same(tile, MergeController.instance.mergeArea.Slots[0].swordUI);
        Assert.Equal(Record(Nine(3)), Stored);
    }

    [Fact]
    public void DifferentTiersSwapAndBothPop()
    {
        using var g = Start(Stores(Nine(2, 3)));
        g.Host.Drag("Slot0", "Slot1");
        Assert.Equal(Nine(3, 2), Tiers());
        var slots = MergeController.instance.mergeArea.Slots;
        // Checked straight after the drop, while the pop is still running; 0.4 s later both tiles
        // must be back at full size.
        Assert.All(new[] { slots[0], slots[1] }, s => Assert.NotEqual(1f, s.swordUI!.transform.localScale.X));
        g.Host.StepSeconds(0.4f);
        Assert.All(new[] { slots[0], slots[1] }, s => Assert.Equal(1f, s.swordUI!.transform.localScale.X, 3));
        Assert.Equal(Record(Nine(3, 2)), Stored);
        Assert.Equal(0, Plays(SoundType.SwordMerge));
    }

    [Fact]
    public void EqualTiersMergeIntoTheNextTierWithThePopUpOnlyTheFirstTime()
    {
        using var g = Start(Stores(Nine(0, 0, 0, 0)));
        var haptics = (Services.RecordingHaptics)GameServices.Haptics;
        // Pulses are compared with the count taken before the drag, so earlier ones do not matter.
        int pulses = haptics.Pulses;
        g.Host.Drag("Slot1", "Slot0");
        Assert.Equal(Nine(1, -1, 0, 0), Tiers());
        // Tier 1 joins the merged list here, which is what keeps the screen away the next time two
        // tier 0 swords merge.
        Assert.Equal(Record(Nine(1, -1, 0, 0), 1), Stored);
        Assert.True(g.IsActive("newWeaponScreen"));
        Assert.Equal("Tier 1", g.Text("newWeaponScreen/tierText"));
        Assert.Equal(1, Plays(SoundType.ChestReward));
        Assert.Equal(1, Plays(SoundType.SwordMerge));
        Assert.Equal(pulses + 1, haptics.Pulses);

        g.Host.StepSeconds(0.4f);
        g.Host.Click("okButton");
        Assert.False(g.IsActive("newWeaponScreen"));
        // Makes a second tier 1 sword: the merge sound plays again, but there is no screen or
        // reward sound and the merged list stays as it was.
        g.Host.Drag("Slot3", "Slot2");
        Assert.Equal(Nine(1, -1, 1, -1), Tiers());
        Assert.False(g.IsActive("newWeaponScreen"));
        Assert.Equal(1, Plays(SoundType.ChestReward));
        Assert.Equal(2, Plays(SoundType.SwordMerge));
        Assert.Equal(Record(Nine(1, -1, 1, -1), 1), Stored);

        // The two tier 1 swords give the first tier 2, so the screen returns and 2 is added to the
        // list.
        g.Host.Drag("Slot2", "Slot0");
        Assert.Equal(Nine(2), Tiers());
        Assert.Equal(Record(Nine(2), 1, 2), Stored);
        Assert.Equal("Tier 2", g.Text("newWeaponScreen/tierText"));
    }

    [Fact]
    public void TwoSwordsOfTheTopTierSwapInsteadOfMerging()
    {
        // Tier 11 is the last, so there is no next tier to merge into and both swords must remain,
        // without the merge sound or the screen.
        using var g = Start(Stores(Nine(11, 11)));
        g.Host.Drag("Slot1", "Slot0");
        Assert.Equal(Nine(11, 11), Tiers());
        Assert.Equal(0, Plays(SoundType.SwordMerge));
        Assert.False(g.IsActive("newWeaponScreen"));
    }

    [Fact]
    public void TheTrashSellsATileForItsFullPriceAndIsClearOnlyWhileATileIsDragged()
    {
        using var g = Start(Stores(Nine(0, 4)));
        Assert.Equal(0.3f, Trash.instance.canvasGroup.alpha);
        int price = MergeController.instance.availableSwords[4].price;
        var a = g.Host.CenterOf("Slot1");
        var b = g.Host.CenterOf("trash");
        // The drag is played by hand, one pointer event per frame, because the states to check
        // exist only between press and release.
        Input.QueuePointerPress(a); g.Host.StepFrames(1);
        Input.QueuePointerMove(Vector2Lerp(a, b, 0.5f)); g.Host.StepFrames(1);
        Assert.Equal(0.8f, Trash.instance.canvasGroup.alpha);
        var tile = MergeController.instance.mergeArea.Slots[1].swordUI!;
        Assert.Equal(0.8f, tile.canvasGroup.alpha);
        // A dragged tile lies under the pointer; by not blocking raycasts it lets the drop reach
        // the trash beneath it.
        Assert.False(tile.canvasGroup.blocksRaycasts);
        Input.QueuePointerMove(b); g.Host.StepFrames(1);
        Input.QueuePointerRelease(b); g.Host.StepFrames(1);
        Assert.Equal(100 + price, Money);
        Assert.Equal(Nine(0), Tiers());
        Assert.Equal(Record(Nine(0)), Stored);
        Assert.Equal(0.3f, Trash.instance.canvasGroup.alpha);
        // The sold tile leaves its cell at once, but its object is only checked as gone after one
        // more frame.
        g.Host.StepFrames(1);
        Assert.False(tile.IsAlive);
    }

    private static System.Numerics.Vector2 Vector2Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t) => System.Numerics.Vector2.Lerp(a, b, t);

    [Fact]
    public void LockedCellsShowTheirDayRefuseDropsAndAreNeverFilledYetKeepWhatTheyHold()
    {
        // Cells 6, 7 and 8 open on days 2, 3 and 4; cell 8 holds a tile stored earlier.
        using var g = Start(Stores(Nine(0, 0, 0, 0, 0, 1, -1, -1, 3)), GameFixture.Remote(("locked_cells", "true")));
        Assert.Equal("Day 2", g.Text("Slot6/openLevelText"));
        Assert.True(g.IsActive("Slot7/openLevelText"));
        Assert.False(g.IsActive("Slot5/openLevelText"));
        // Cell 7 is empty but locked, so the tile goes back to cell 0 and the board reads as
        // before.
        g.Host.Drag("Slot0", "Slot7");
        Assert.Equal(Nine(0, 0, 0, 0, 0, 1, -1, -1, 3), Tiers());
        // Cells 0 to 5 are full and the empty ones, 6 and 7, are locked, so the purchase finds no
        // place and takes no money.
        g.Host.Click("craftButton");
        Assert.Equal(100, Money);
        // The stored tile still fights, and can be dragged out onto an open cell.
        Assert.Same(MergeController.instance.availableSwords[3].sword, MergeController.instance.GetCurrentSwords()[8]);
        // This is a swap, not a plain move: the tier 1 tile from cell 5 ends up in cell 8 although
        // that cell is locked.
        g.Host.Drag("Slot8", "Slot5");
        Assert.Equal(Nine(0, 0, 0, 0, 0, 3, -1, -1, 1), Tiers());
    }

    [Fact]
    public void ARestartShowsTheBoardAsItWasLeft()
    {
        using var g = Start();
        g.Host.Click("craftButton");
        g.Host.Click("craftButton");
        // The free sword and two purchases fill cells 0 to 2; moving the last one leaves a gap, so
        // the restart must restore positions and not just the number of swords.
        g.Host.Drag("Slot2", "Slot4");
        var before = Tiers();
        Assert.Equal(Nine(0, 0, -1, -1, 0), before);
        Restart(g);
        Assert.Equal(before, Tiers());
        Assert.Equal(80, Money);
        Assert.Equal("$80", g.Text("moneyText"));
    }

    [Fact]
    public void NineStoredEntriesLoadOntoTwelveCellsAndTwelveOntoNine()
    {
        // The stored flag opens the extra row, and the nine stored entries are padded with three
        // empty cells. The braces end this game before the next one starts.
        using (var g = Start(() => { Stores(Nine(0, 1, 2))(); Prefs.SetInt(MergeController.ExtraCellsPrefsName, 1); }))
        {
            Assert.Equal(12, Tiers().Length);
            Assert.Equal(Nine(0, 1, 2).Concat(new[] { -1, -1, -1 }), Tiers());
            Assert.True(g.IsActive("Slot11"));
            g.Host.Drag("Slot0", "Slot11");
            Assert.Equal(Record(new[] { -1, 1, 2, -1, -1, -1, -1, -1, -1, -1, -1, 0 }), Stored);
        }
        // The other way round, the three tier 3 swords in cells 9 to 11 have no cell to load into.
        // The next save writes nine entries without them but keeps the merged tiers.
        var twelve = new[] { 0, -1, -1, -1, -1, -1, -1, -1, -1, 3, 3, 3 };
        using (var g = Start(Stores(twelve, 1, 2)))
        {
            Assert.Equal(Nine(0), Tiers());
            Assert.False(g.IsActive("Slot9"));
            g.Host.Drag("Slot0", "Slot1");
            Assert.Equal(Record(Nine(-1, 0), 1, 2), Stored);
        }
    }

    [Fact]
    public void UnlockingTheExtraRowKeepsTheStoredRecordUntilTheNextChange()
    {
        using var g = Start(Stores(Nine(0, 1)));
        MergeController.instance.UnlockExtraCells();
        g.Host.StepSeconds(0.3f);
        Assert.True(g.IsActive("Slot9"));
        Assert.Equal(12, Tiers().Length);
        // Unlocking changes the number of cells but does not rewrite the swords: the record still
        // has nine entries, and the restart below pads it to twelve.
        Assert.Equal(Record(Nine(0, 1)), Stored);
        Restart(g);
        Assert.Equal(Nine(0, 1).Concat(new[] { -1, -1, -1 }), Tiers());
        // The tiles sit on their cells again once the taller grid has settled.
        foreach (var s in MergeController.instance.mergeArea.Slots.Where(s => s.swordUI != null))
            Assert.Equal(s.transform.rect!.screenRect.center, s.swordUI!.transform.rect!.screenRect.center);
    }

    /// <summary>
    /// Runs without the usual entry into the game, so the script has to wait for the board itself.
    /// The folder outlives the game, and the saved file is read only after the fixture is disposed.
    /// </summary>
    [Fact]
    public void AScriptThatBuysAndMergesLeavesATierOneSwordStored()
    {
        using var dir = new TempDir();
        using (var g = new GameFixture(dir: dir, enterGame: false))
        {
            // The purchase puts a second tier 0 sword into Slot1, and dragging it onto the free
            // one in Slot0 makes the tier 1 sword checked below.
            var script = ScriptRunner.Parse("wait 1\nclick craftButton\ndrag Slot1 Slot0\nquit\n", out var error);
            Assert.Null(error);
            Assert.Null(g.Host.RunScript(script));
        }
        var prefs = JsonNode.Parse(File.ReadAllText(dir.File("prefs.json")))!;
        // The board is stored as JSON text inside a string of the preferences file, so it has to
        // be parsed a second time.
        var swords = JsonNode.Parse(prefs["strings"]!["swords"]!.GetValue<string>())!;
        Assert.Equal(1, swords["swordLevels"]![0]!.GetValue<int>());
        Assert.Equal(new[] { 1 }, swords["mergedSwords"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.True(prefs["ints"]!["money"]!.GetValue<int>() < 100);
    }

    [Fact]
    public void TheAdSwordFillsAnEmptyCellOrPopsTheWeakestTileOfAFullBoard()
    {
        using var g = Start(Stores(Nine(0, 2)));
        // With the shop at tier 0 the ad gives tier 1, one above what is for sale, in the first
        // empty cell.
        MergeController.instance.ApplyAdSword();
        Assert.Equal(Nine(0, 2, 1), Tiers());
        Assert.Equal(Record(Nine(0, 2, 1)), Stored);
        Assert.Equal(1, Plays(SoundType.SwordMerge));

        Restart(g, Stores(new[] { 3, 2, 4, 2, 5, 6, 7, 8, 9 }));
        // Tier 2 is the lowest here and stands in cells 1 and 3; the first of the two pops and the
        // other stays still. No tile changes its tier.
        var weakest = MergeController.instance.mergeArea.Slots[1].swordUI!;
        MergeController.instance.ApplyAdSword();
        g.Host.StepFrames(2);
        Assert.Equal(new[] { 3, 2, 4, 2, 5, 6, 7, 8, 9 }, Tiers());
        Assert.NotEqual(1f, weakest.transform.localScale.X);
        Assert.Equal(1f, MergeController.instance.mergeArea.Slots[3].swordUI!.transform.localScale.X);
    }

    [Fact]
    public void TheAdSwordGivesNothingWhenOnlyLockedCellsAreEmptyAndTheLastTierAtTheLastTier()
    {
        // Six tiles fill the open cells and the three empty ones are locked. The board and its
        // record stay the same, yet the sound still plays.
        using var g = Start(Stores(Nine(0, 0, 0, 0, 0, 0)), GameFixture.Remote(("locked_cells", "true")));
        MergeController.instance.ApplyAdSword();
        Assert.Equal(Nine(0, 0, 0, 0, 0, 0), Tiers());
        Assert.Equal(1, Plays(SoundType.SwordMerge));
        Assert.Equal(Record(Nine(0, 0, 0, 0, 0, 0)), Stored);

        // One above tier 11 does not exist, so the gift stays at 11.
        Restart(g, () => { Stores(Nine(0))(); Prefs.SetInt(StoreKeys.CurrentSwordTier, 11); });
        MergeController.instance.ApplyAdSword();
        Assert.Equal(Nine(0, 11), Tiers());
    }

    [Fact]
    public void AStoredBoardWithNoSwordsGetsNoFreeSword()
    {
        // A stored record of nine empty cells is not the same as having no record: the free sword
        // belongs to a first start only, and the tutorial stays off as well.
        using var g = Start(Stores(Nine()));
        Assert.Equal(Nine(), Tiers());
        Assert.False(MergeController.instance.tutorialManager.gameObject.activeSelf);
    }
}
