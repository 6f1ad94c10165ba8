/*
 * Feeds damaged JSON to the loaders of the track, cameras, sounds, offers, town, days and enemies,
 * and checks both the error line and the values that result. Each test writes its files to a
 * temporary directory or passes the text directly, loads them, and compares damaged values with
 * their fallbacks and intact ones with what was written. Paths in the error lines count list
 * entries from 1, while the C# lists in the assertions count from 0.
 */
using System.Numerics;
using Engine;
using SwordDays.Data;

namespace SwordDays.Tests;

/// <summary>
/// A damaged tuning file: a key given twice or holding the wrong type is named with its file in one error
/// line, and only that value takes its fallback; the rest of the file is read as written.
/// </summary>
public class AssetFileTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the shared log every time and no
    /// line of an earlier test can satisfy an assertion.
    /// </summary>
    public AssetFileTests() => Log.Clear();

    private static bool Error(string line) => Log.Contains(line, LogLevel.Error);

    [Fact]
    public void TheTrackAndTheCamerasKeepTheirOtherValues()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("track.json"), """
            { // hand-tuned
              "swordSpin": 300, "swordSpin": 500,
              "rowOffset": "far",
              "startMarker": [1, 2, 3],
              "lanes": [[-1, 0, 0], "middle", [1, 0, 0]],
              "chests": [{ "x": 2, "reward": "many" }]
            }
            """);
        var t = BattleTrack.Load(dir.File("track.json"));
        Assert.True(Error("track.json: \"swordSpin\" is given more than once; ignoring every value of it"));
        Assert.True(Error("track.json: \"rowOffset\" holds the text \"far\", not a list of three numbers; using [1.8, 0, -1.6]"));
        Assert.True(Error("track.json: \"lanes[2]\" holds the text \"middle\", not a list of three numbers; skipping it"));
        Assert.True(Error("track.json: \"chests[1]/reward\" holds the text \"many\", not a whole number; using 0"));
        // The spin is neither 300 nor 500: a repeated key discards both values and the built-in
        // 600 applies. The marker, which is well formed, is read as written.
        Assert.Equal((600f, new Vector3(1.8f, 0, -1.6f), new Vector3(1, 2, 3)), (t.swordSpin, t.rowOffset, t.startMarker));
        // A bad list entry is dropped and not replaced, so three lanes become two; "middle" was
        // the second, hence lanes[2] in the error line.
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) }, t.lanes);
        // The chest survives its bad reward: x stays 2 and only the reward falls to 0.
        Assert.Equal(new BattleTrack.ChestSpot(2, 0), Assert.Single(t.chests));

        File.WriteAllText(dir.File("cameras.json"), """{ "blendSeconds": 2, "battle": { "fieldOfView": "wide", "damping": 0.5 }, "town": [] }""");
        var c = CameraRigConfig.Load(dir.File("cameras.json"));
        Assert.True(Error("cameras.json: \"battle/fieldOfView\" holds the text \"wide\", not a finite number; using 60"));
        Assert.True(Error("cameras.json: \"town\" holds a list, not an object; ignoring it"));
        // Each camera has its own fallback, 60 for the battle and 50 for the town, and the
        // battle's damping is kept beside its bad field of view.
        Assert.Equal((2f, 60f, 0.5f, 50f), (c.blendSeconds, c.battle.fieldOfView, c.battle.damping, c.town.fieldOfView));
    }

    [Fact]
    public void SoundsOffersAndTheTownTakeTheirFallbacks()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("sounds.json"), """
            [ { "type": "SwordMerge", "volume": "loud" },
              { "type": "ChestOpen", "type": "LevelWin" },
              { "type": "Fanfare" },
              { "type": "SwordHit", "volume": 0.5, "delay": 0.1 } ]
            """);
        var sounds = SoundTable.Load(dir.File("sounds.json"));
        Assert.True(Error("sounds.json: \"[1]/volume\" holds the text \"loud\", not a finite number; using 1"));
        Assert.True(Error("sounds.json: \"[2]/type\" is given more than once; ignoring every value of it"));
        Assert.True(Error("sounds.json: \"[3]/type\" is \"Fanfare\", not a sound the game has; the entry is skipped"));
        // A bad volume costs only the volume, which becomes 1. An entry without a usable type is
        // dropped whole, so four entries leave two.
        Assert.Equal(new[] { (SoundConfig.SoundType.SwordMerge, 1f, 0f), (SoundConfig.SoundType.SwordHit, 0.5f, 0.1f) },
            sounds.Select(s => (s.type, s.volume, s.delay)));

        File.WriteAllText(dir.File(OfferContent.FileName), """
            { "freeBlocks": { "title": "FREE", "title": "GRATIS", "description": 5, "buttonMessage": "GET", "picture": "free_blocks" } }
            """);
        var offers = OfferContent.Load(dir.File(OfferContent.FileName), Array.Empty<Sprite?>());
        Assert.True(Error("offers.json: \"freeBlocks/title\" is given more than once; ignoring every value of it"));
        Assert.True(Error("offers.json: \"freeBlocks/description\" holds the number 5, not a text; \"Watch a short video and get 100 blocks for your town.\" is shown"));
        // The repeated title gives way to the built-in one, while the button text beside it comes
        // from the file.
        Assert.Equal(("OUT OF BLOCKS?", "GET"), (offers.FreeBlocks.title, offers.FreeBlocks.buttonMessage));

        var town = TownContent.Parse("""
            { "blockSize": 1, "ground": { "grass": "green", "pathWidth": 4 },
              "buildings": [ { "id": 1, "reward": "lots", "reward": 5, "palette": { "W": "#ffffff" }, "layers": [["W"]] } ] }
            """);
        Assert.True(Error("town.json: \"ground/grass\" is \"green\", not a colour (#rrggbb); using the built-in colour"));
        Assert.True(Error("town.json: \"buildings[1]/reward\" is given more than once; ignoring every value of it"));
        // The reward is the fallback of 100, neither "lots" nor 5, although the second value alone
        // would have been valid.
        Assert.Equal((Color.Hex("#79b956"), 4f, 100), (town.grass, town.pathWidth, town.buildings[0].reward));
    }

    [Fact]
    public void TheDaysAndEnemiesPlayOnWithTheValueThatCouldNotBeRead()
    {
        using var dir = new TempDir();
        // GameContent loads a whole directory, so the game's own files are copied first and only
        // two of them are then damaged.
        foreach (var f in Directory.GetFiles(AssetPaths.Root, "*.json")) File.Copy(f, dir.File(Path.GetFileName(f)));
        File.WriteAllText(dir.File("levels.json"), """
            [ { "squads": [ { "enemy": "zombie", "count": "five" }, { "enemy": "zombie", "count": 4 } ], "shuffle": 1, "map": "meadow" } ]
            """);
        // Depends on the exact spacing in enemies.json: if the text is not found nothing is
        // doubled, and the assertion on the hp error fails.
        var enemies = File.ReadAllText(dir.File("enemies.json")).Replace("\"hp\": 1,", "\"hp\": 1, \"hp\": 2,");
        File.WriteAllText(dir.File("enemies.json"), enemies);
        var content = GameContent.Load(dir.Path);
        Assert.True(Error("levels.json: \"[1]/squads[1]/count\" holds the text \"five\", not a whole number; using 0"));
        Assert.True(Error("levels.json: \"[1]/shuffle\" holds the number 1, not true or false; using true"));
        Assert.True(Error("enemies.json: \"[1]/hp\" is given more than once; ignoring every value of it"));
        var day = Assert.Single(content.Levels);
        // The squad with the unreadable count stays in the day with 0 enemies, so the squads after
        // it keep their positions.
        Assert.Equal(new[] { 0, 4 }, day.enemiesSquads.Select(s => s.count));
        Assert.True(day.shuffle);
        // The fallback hp of 1 equals the first value written, so this only rules out the later 2;
        // the error line shows that both were ignored.
        Assert.Equal((1, 3), (content.Enemies["zombie"].hp, content.Enemies["zombie"].coins));
    }
}
