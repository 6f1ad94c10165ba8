/*
 * Starts the game on stored values that are damaged or out of range and checks that it repairs
 * them, logs an error naming the key, and stays playable. Bad values are written through the
 * callback given to Start, so they are in place before the game loads. After loading, the tests
 * play on with clicks, drags and key presses, and some read the preferences again to see that
 * valid data has replaced the bad.
 */
using System.Globalization;
using Engine;
using Merge;
using static SwordDays.Tests.Board.BoardHelpers;

namespace SwordDays.Tests.Board;

public class BoardBadInputTests
{
    [Theory]
    [InlineData("{\"swordLevels\":[0,0,")]
    [InlineData("not a board")]
    [InlineData("[1,2,3]")]
    // Well-formed JSON whose record names its cells twice: neither list can be trusted.
    [InlineData("{\"swordLevels\":[0,1],\"swordLevels\":[2],\"mergedSwords\":[]}")]
    public void AStoredBoardThatCannotBeReadGivesTheFreeSwordAndOneErrorAndTheNextSaveIsValid(string stored)
    {
        using var g = Start(() => Prefs.SetString(StoreKeys.Swords, stored));
        Assert.Equal(Nine(0), Tiers());
        Assert.Single(ErrorsNaming(StoreKeys.Swords));
        // The purchase causes the save that replaces the unreadable text with a full nine-cell
        // record.
        g.Host.Click("craftButton");
        Assert.Equal(Record(Nine(0, 0)), Stored);
    }

    [Fact]
    public void EntriesThatAreNotTiersAreLeftEmptyAndTheRestLoads()
    {
        // A bad entry costs only its own place: 99, "x", -7 and null become empty cells while 2
        // and 1 keep theirs, and the six entries are padded to nine. In the merged list "two" is
        // dropped, leaving 1 and 3.
        using var g = Start(() => Prefs.SetString(StoreKeys.Swords,
            "{\"swordLevels\":[2,99,\"x\",-7,1,null],\"mergedSwords\":[1,\"two\",3]}"));
        Assert.Equal(Nine(2, -1, -1, -1, 1), Tiers());
        var error = Assert.Single(ErrorsNaming(StoreKeys.Swords));
        Assert.Contains("no sword has", error);
        g.Host.Drag("Slot4", "Slot8");
        Assert.Equal(Record(Nine(2, -1, -1, -1, -1, -1, -1, -1, 1), 1, 3), Stored);
    }

    /// <summary>
    /// Tiers run from 0 to 11, so 12 is the first value past the end and is pulled back to 11.
    /// </summary>
    [Theory]
    [InlineData(12, 11)]
    [InlineData(500, 11)]
    [InlineData(-3, 0)]
    public void AStoredShopTierOutsideTheListSellsTheNearestTier(int stored, int sold)
    {
        using var g = Start(() => { Prefs.SetInt(StoreKeys.CurrentSwordTier, stored); Prefs.SetInt("money", 5000); });
        Assert.Single(ErrorsNaming(StoreKeys.CurrentSwordTier));
        Assert.Same(MergeController.instance.availableSwords[sold], ShopController.instance.currentCraftButtonSword);
        Assert.Equal(sold.ToString(CultureInfo.InvariantCulture), g.Text("craftButton/swordLevel"));
        g.Host.Click("craftButton");
        Assert.Equal(Nine(0, sold), Tiers());
        Assert.Equal(sold, Prefs.GetInt(StoreKeys.CurrentSwordTier));
        // The preference now holds a valid tier, so a second start has nothing to report.
        Restart(g);
        Assert.Empty(ErrorsNaming(StoreKeys.CurrentSwordTier));
    }

    [Theory]
    [InlineData(-40, 0)]
    [InlineData(int.MaxValue, ShopController.MaxStoredMoney)]
    [InlineData(int.MinValue, 0)]
    public void ANegativeOrHugeStoredBalanceIsBroughtIntoRangeWithOneError(int stored, int loaded)
    {
        using var g = Start(() => Prefs.SetInt("money", stored));
        Assert.Equal(loaded, Money);
        // The corrected balance is written back, not only used in memory.
        Assert.Equal(loaded, Prefs.GetInt("money"));
        Assert.Equal("$" + loaded, g.Text("moneyText"));
        Assert.Single(ErrorsNaming("money"));
        // A payout on top of the largest balance stays at the top rather than wrapping.
        g.Host.PressKey("G");
        Assert.Equal(Math.Min(loaded + 500, ShopController.MaxStoredMoney), Money);
    }

    [Fact]
    public void TheDeveloperTierKeyNeverReachesPastTheLastTier()
    {
        using var g = Start(() => Prefs.SetInt("money", 100000));
        int tiers = MergeController.instance.availableSwords.Count;
        // Five presses more than there are tiers, so the last ones push against the end of the
        // list.
        for (int i = 0; i < tiers + 5; i++) g.Host.PressKey("H");
        Assert.Equal(0, Errors);
        Assert.Same(MergeController.instance.availableSwords[^1], ShopController.instance.currentCraftButtonSword);
        g.Host.Click("craftButton");
        // Cell 0 holds the free sword, so the purchase lands in cell 1.
        Assert.Equal(tiers - 1, Tiers()[1]);
        // A lookup past the end must also give a sword, and without logging an error.
        Assert.NotNull(MergeController.instance.GetSwordControllerByTier(tiers + 5));
        Assert.Equal(0, Errors);
        // The key's tier lasts for the scene only.
        Restart(g);
        Assert.Equal(0, MergeController.instance.currentSwordTier);
    }
}
