/*
 * Checks the town's building data: the shipped town against its limits, and the parser with small
 * JSON texts. Town wraps a list of buildings into a whole document, and Hut supplies a valid
 * palette and layers, so a test can spell out just the fields it is about.
 */
using SwordDays.Data;

namespace SwordDays.Tests.Town;

public class TownContentTests
{
    private static string Town(string buildings) => "{\"buildings\":" + buildings + "}";

    /// <summary>
    /// A fragment without braces, to be joined into a building object. It holds five blocks, three
    /// below and two above; the dot leaves its cell empty.
    /// </summary>
    private const string Hut = "\"palette\":{\"W\":\"#ffffff\",\"R\":\"#ff0000\"},\"layers\":[[\"WW\",\"W.\"],[\"RR\"]]";

    [Fact]
    public void TheShippedTownHasFourOrMoreDistinctBuildingsOfFortyToThreeHundredBlocks()
    {
        var town = TownContent.Shared;
        Assert.True(town.buildings.Count >= 4);
        Assert.Equal(town.buildings.Count, town.buildings.Select(b => b.id).Distinct().Count());
        Assert.All(town.buildings, b =>
        {
            // Both ends of the range are allowed, here and for the period.
            Assert.InRange(b.blocks.Count, 40, 300);
            Assert.InRange(b.periodSeconds, 60, 86400);
            Assert.True(b.blocks.Select(x => x.color).Distinct().Count() >= 4, $"{b.name} has walls, roof, windows and a door in their own colours");
        });
        Assert.Equal(town.buildings.Count, town.buildings.Select(b => b.name).Distinct().Count());
    }

    [Fact]
    public void LayersReadFromTheGroundUpWithTheLastRowAtTheFront()
    {
        var b = TownContent.Parse(Town("[{\"id\":7,\"name\":\"Hut\",\"reward\":40,\"periodSeconds\":90," + Hut + "}]")).buildings.Single();
        Assert.Equal(("Hut", 40, 90, 5), (b.name, b.reward, b.periodSeconds, b.blocks.Count));
        // The two by two plan is centred on zero and the first row lies at z = 0.5. The upper
        // layer has a single row, which stays over the first row below instead of being centred by
        // itself. Heights are block centres, hence 0.5 and 1.5.
        Assert.Equal(new[] { (-0.5f, 0.5f, 0.5f), (0.5f, 0.5f, 0.5f), (-0.5f, 0.5f, -0.5f), (-0.5f, 1.5f, 0.5f), (0.5f, 1.5f, 0.5f) },
            b.blocks.Select(x => (x.position.X, x.position.Y, x.position.Z)));
    }

    /// <summary>
    /// Each row breaks one rule, and the text beside it is the part of the message that must name
    /// the fault. The match is by substring, so the rest of the wording may change.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":1," + Hut + "},{\"id\":1," + Hut + "}]", "two buildings have the id 1")]
    [InlineData("[]", "at least one building")]
    [InlineData("[{\"id\":2,\"palette\":{},\"layers\":[[\"X\"]]}]", "'X' is not in its palette")]
    [InlineData("[{\"id\":4,\"palette\":{\"W\":\"white\"},\"layers\":[[\"W\"]]}]", "'white' for 'W' is not a colour")]
    [InlineData("[{\"id\":3,\"palette\":{},\"layers\":[[5]]}]", "not a text of letters")]
    [InlineData("[{\"name\":\"no id\"," + Hut + "}]", "without a whole-number id")]
    public void ATownThatBreaksItsRulesStopsTheStartWithAClearMessage(string buildings, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => TownContent.Parse(Town(buildings)));
        Assert.Contains(message, e.Message);
    }
}
