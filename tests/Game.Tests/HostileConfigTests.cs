/*
 * Feeds damaged settings and remote-values files to the loader and to the whole game, and checks
 * that each bad value falls back to its default with an error line. The first tests call Settings
 * directly and read one key back. The later ones start a GameFixture on the damaged values, then
 * check the values FirebaseManager hands out or the hit points that enemies end up with. All of
 * them judge the messages through the shared Log.Entries, so what else has been logged there
 * matters to the counts.
 */
using Engine;
using Managers;
using Services;
using static SwordDays.Tests.Battlefield;

namespace SwordDays.Tests;

/// <summary>Settings and remote-values files as a careless editor or a hostile user leaves them.</summary>
public class HostileConfigTests
{
    private static bool Errors(string text) => Log.Entries.Any(e => e.Level == LogLevel.Error && e.Text.Contains(text));

    /// <summary>
    /// A value out of range is dropped, not clamped: 1e9 gives the default 0.2 and not the limit of
    /// 30, and -1 gives 0.2 and not 0. The last row, 2.5, is in range and must pass through without
    /// an error line.
    /// </summary>
    [Theory]
    // file text, the key whose line is expected (null: the whole file), latency that results
    [InlineData("{ \"remote.latencySeconds\": 0, \"remote.latencySeconds\": 0 }", "remote.latencySeconds\" is given more than once", 0.2)]
    [InlineData("{ \"remote.latencySeconds\": 1e9 }", "remote.latencySeconds = '1e9'", 0.2)]
    [InlineData("{ \"remote.latencySeconds\": -1 }", "outside 0 to 30", 0.2)]
    [InlineData("{ \"remote.latencySeconds\": \"NaN\" }", "is not a number", 0.2)]
    [InlineData("{ \"remote.latencySeconds\": [1] }", "holds a list, not a single value", 0.2)]
    [InlineData("[ \"remote.latencySeconds\" ]", "not a JSON object", 0.2)]
    [InlineData("{ \"remote.latencySeconds\": 2.5 }", null, 2.5)]
    public void ABadSettingsKeyFallsBackAloneWithALineNamingFileAndKey(string text, string? line, double latency)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), text);
        Log.ToStandardError = false;
        // Lines left from an earlier test would upset the count of exactly one error below.
        Log.Clear();
        var s = Settings.Load(dir.File("settings.json"));
        // The limits are arguments of this call, so it has to run before the log is checked: a
        // line about a value outside 0 to 30 can come only from here.
        Assert.Equal(latency, s.GetNumber("remote.latencySeconds", 0.2, 0, Services.Remote.LocalRemoteConfig.MaxLatencySeconds));
        if (line == null) Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        else Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(line) && e.Text.Contains(dir.File("settings.json")));
        Log.ToStandardError = true;
    }

    [Fact]
    public void AnUnreadableSettingsFileLooksForTheRemoteValuesBesideTheProgram()
    {
        using var dir = new TempDir();
        // The text stops after a comma with no closing brace, so the file does not parse and
        // mine.json must not be used.
        File.WriteAllText(dir.File("settings.json"), "{ \"remote.valuesFile\": \"mine.json\", ");
        Log.ToStandardError = false;
        var s = Settings.Load(dir.File("settings.json"));
        // With no usable file the default path is taken from the program's own folder. A file that
        // loads, as in the second half, has its path resolved against the folder it lies in.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "remote-config.json"), s.GetPath("remote.valuesFile", "assets/remote-config.json"));
        var good = Settings.Load(Data.AssetPaths.File("../src/Desktop/settings.json"));
        Assert.Equal(Path.GetFullPath(Data.AssetPaths.File("../src/Desktop/assets/remote-config.json")), good.GetPath("remote.valuesFile", null));
        Log.ToStandardError = true;
    }

    [Theory]
    [InlineData("repeated")]
    [InlineData("latency")]
    [InlineData("folder")]
    [InlineData("list")]
    public void BrokenRemoteSettingsStillOpenTheGame(string damage)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("values.json"), damage switch
        {
            "repeated" => "{ \"show_daily_rewards\": \"true\", \"enemy_hp_factor\": \"2\", \"enemy_hp_factor\": \"3\" }",
            "list" => "{ \"show_daily_rewards\": \"true\", \"enemy_hp_factor\": [2] }",
            _ => "{ \"show_daily_rewards\": \"true\" }",
        });
        // The switch has just written a normal file here for this case, so it is deleted before a
        // folder can take its name.
        if (damage == "folder") { File.Delete(dir.File("values.json")); Directory.CreateDirectory(dir.File("values.json")); }
        using var g = new GameFixture(s =>
        {
            s.Set("remote.valuesFile", dir.File("values.json"));
            if (damage == "latency") s.Set("remote.latencySeconds", "1e12");
        });
        Assert.Equal(SceneNames.Game, SceneManager.activeScene!.name);
        var f = FirebaseManager.Instance;
        // Holds for all four kinds of damage. For the repeated key it means that neither 2 nor 3
        // wins; the key falls back to 1.
        Assert.Equal(1.0, f.GetEnemyHpFactor());
        switch (damage)
        {
            case "repeated":
                Assert.True(Errors($"{dir.File("values.json")}: \"enemy_hp_factor\" is given more than once"));
                // Only the repeated key is lost; its neighbour in the same file is still read.
                Assert.True(f.GetShowDailyRewards());
                break;
            case "list":
                Assert.True(Errors("\"enemy_hp_factor\" holds a list"));
                break;
            case "latency":
                Assert.True(Errors("remote.latencySeconds = '1e12'"));
                break;
            case "folder":
                Assert.True(Errors("values.json could not be read") && Errors("is a folder, not a file"));
                break;
        }
    }

    /// <summary>
    /// A factor of 1.5 turns 10 hit points into 15. NaN, the infinities and 1e400, which is too
    /// large for a double, do parse as numbers and are then refused with a line. The text abc also
    /// ends at a factor of 1, but without this line.
    /// </summary>
    [Theory]
    // remote text, hit points of a 10-point enemy, whether a line says the value was refused
    [InlineData("1.5", 15, false)]
    [InlineData("abc", 10, false)]
    [InlineData("NaN", 10, true)]
    [InlineData("Infinity", 10, true)]
    [InlineData("-Infinity", 10, true)]
    [InlineData("1e400", 10, true)]
    [InlineData("0", 10, true)]
    [InlineData("-2", 10, true)]
    [InlineData("0.5", 5, false)]
    public void HitPointFactorsThatAreNotAboveZeroTakeOneWithALine(string text, int hp, bool refused)
    {
        using var g = new GameFixture(GameFixture.Remote(("enemy_hp_factor", text), ("boss_hp_factor", text)));
        ClearTrack();
        var enemies = new[] { EnemyKind("zombie").Instantiate(), EnemyKind("zombie").Instantiate() };
        // Set before the next frame is stepped, because the factor multiplies the strength an
        // enemy has when it starts.
        foreach (var e in enemies) e.strength = 10;
        var boss = BossKind("ogre").Instantiate();
        boss.strength = 10;
        boss.transform.position = new System.Numerics.Vector3(30, 0, 30);
        g.Host.StepFrames(1);
        Assert.All(enemies, e => Assert.Equal(hp, e.strength));
        Assert.Equal(hp, boss.strength);
        // Said once per key, not once per enemy (the day's own enemies started before these).
        foreach (var key in new[] { "enemy_hp_factor", "boss_hp_factor" })
            Assert.Equal(refused ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == $"Remote value \"{key}\" = '{text}' is not a number above 0; using 1"));
    }
}
