/*
 * Checks what the offer content falls back on when its JSON lacks texts or pictures or can't be
 * parsed, and what the offers manager does when an offer itself is missing. LoadText serves the
 * loader tests by writing the JSON to a temporary folder and loading it from there. The last test
 * needs a running game from RewardWorld instead, because it replaces offers on the live manager
 * and then looks at the window.
 */
using AppServices.Ads.AdOffer;
using Engine;
using SwordDays.Data;

namespace SwordDays.Tests.Rewards;

public class OfferContentTests
{
    private static readonly Sprite Icon = new("icon", 2, 2, new byte[16]);

    /// <summary>
    /// Passes the same icon twice because the sprite array sets the number of bonus-sword tiers:
    /// two sprites, two offers. The folder is gone once this returns, so the result must not depend
    /// on the file any more.
    /// </summary>
    private static OfferContent LoadText(string json)
    {
        using var dir = new TempDir();
        var file = dir.File(OfferContent.FileName);
        File.WriteAllText(file, json);
        return OfferContent.Load(file, new[] { Icon, Icon });
    }

    [Fact]
    public void MissingTextsTakeTheGamesWordsAndMissingPicturesLeaveNone()
    {
        // The log is static, so a line left by an earlier test could satisfy the Contains checks
        // below.
        Log.Clear();
        var c = LoadText("""
            {
              "extraCells": { "description": "More cells.", "buttonMessage": "", "picture": "no_such_picture" },
              "extraCellsPictures": ["extra_cells_1", "nothing", 7],
              "horizontalSword": { "title": "BIG SWORD", "description": "Big.", "buttonMessage": "TAKE" }
            }
            """);
        Assert.Equal("MORE ROOM!", c.ExtraCells.title);
        Assert.Equal("More cells.", c.ExtraCells.description);
        // An empty string counts as missing, just like an absent key.
        Assert.Equal("UNLOCK", c.ExtraCells.buttonMessage);
        Assert.Null(c.ExtraCells.image);
        Assert.True(Log.Contains("offers.json: \"extraCells\" has no title; \"MORE ROOM!\" is shown", LogLevel.Error));
        // The unknown name and the number 7 become null entries instead of being dropped, so index
        // 0 still means the first picture listed and a configured index doesn't shift.
        Assert.Equal(3, c.ExtraCellsPictures.Count);
        Assert.NotNull(c.ExtraCellsPictures[0]);
        Assert.Null(c.ExtraCellsPictures[1]);
        Assert.Null(c.ExtraCellsPictures[2]);
        // One bonus-sword offer per tier, none with a picture since none was named.
        Assert.Equal(2, c.HorizontalSwords.Count);
        Assert.All(c.HorizontalSwords, o => Assert.Equal(("BIG SWORD", "TAKE", null), (o.title, o.buttonMessage, o.image)));
        Assert.Equal(("OUT OF BLOCKS?", AdOfferType.FreeBlocks), (c.FreeBlocks.title, c.FreeBlocks.offerType));
        Assert.True(Log.Contains("offers.json: no \"freeBlocks\" offer; it uses the game's own words and no picture", LogLevel.Error));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AnUnreadableFileStillGivesEveryOffer(string text)
    {
        // The three inputs cover text that doesn't parse, valid JSON whose root is an array, and
        // an empty file.
        var c = LoadText(text);
        Assert.Equal("MORE ROOM!", c.ExtraCells.title);
        Assert.Equal("BONUS SWORD", c.HorizontalSwords[1].title);
        Assert.Equal("GET 100", c.FreeBlocks.buttonMessage);
        Assert.Empty(c.ExtraCellsPictures);
    }

    [Fact]
    public void AnOfferWithoutAPictureShowsItsTextAndAMissingOfferIsNotMade()
    {
        using var w = new RewardWorld(prefs: () => Prefs.SetInt("level", 5));
        var offers = AdOffersManager.instance!;
        offers.freeBlocksOffer = new AdOffer { title = "BLOCKS", description = "For the town.", buttonMessage = "GET" };
        offers.ShowOffer(AdOfferType.FreeBlocks, -1, () => { }, null);
        Assert.Equal("BLOCKS", w.G.Text("adOfferWindow/title"));
        Assert.False(w.G.IsActive("adOfferWindow/image"));
        offers.adOfferWindow.Close();

        // The empty list and the null offer take both kinds away. ShowOffers then asks for the
        // extra cells with level -1, the direct call asks for tier 0, and both log an error and
        // leave the window closed.
        offers.horizontalWeaponOffers = new List<AdOffer>();
        offers.extraCellsOffer = null;
        offers.ShowOffers();
        offers.ShowOffer(AdOfferType.HorizontalSword, 0, () => { }, null);
        Assert.False(w.G.IsActive("adOfferWindow"));
        Assert.True(Log.Contains("AdOffersManager: no ExtraCells offer for level -1; nothing is shown", LogLevel.Error));
        Assert.True(Log.Contains("AdOffersManager: no HorizontalSword offer for level 0; nothing is shown", LogLevel.Error));
    }
}
