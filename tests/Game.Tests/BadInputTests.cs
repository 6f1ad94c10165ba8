/*
 * Starts the game, or its settings alone, from damaged, mistyped, out-of-range or unwritable data
 * and checks what it falls back to and what it logs. The in-process tests plant the bad data
 * first, in a TempDir or through Prefs, and only then build a GameFixture or a headless host,
 * because the data is read at start. The stress test works differently: it runs an outside tool
 * and judges it by exit code and output. Prefs and Log are static, so assertions read them
 * directly and not through the fixture.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Services;

namespace SwordDays.Tests;

public class BadInputTests
{
    // Kills real writer processes at moments the wall clock picks, so it never runs twice alike: a stress
    // test (the suite's deterministic variant crashes each step of a write: Engine.Tests, PrefsTests).
    /// <summary>
    /// Kills a writer of the store (a bare writer, and the real game playing headless) at random moments
    /// and checks each time that every key holds its last saved value or the one being written. Short
    /// here; SWORDDAYS_STRESS_RUNS=N makes each mode run N kills (README, "Stress tests").
    /// </summary>
    [Theory]
    [Trait("Category", "Stress")]
    [InlineData("write", 12)]
    [InlineData("play", 4)]
    public async Task AStoreKilledMidWriteAlwaysReadsBackWithItsLastSavedValues(string mode, int runs)
    {
        // Overrides the inline count of both modes. An unset, non-numeric, zero or negative value
        // keeps the inline 12 or 4.
        if (int.TryParse(Environment.GetEnvironmentVariable("SWORDDAYS_STRESS_RUNS"), out var asked) && asked > 0) runs = asked;
        // The stress tool sits beside this test's build output: tools/PrefsStress/bin/<config>/net10.0.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The parent of the net10.0 folder is named after the build configuration, so a Debug test
        // run looks for a Debug build of the tool.
        string config = baseDir.Parent!.Name;
        var tool = Path.Combine(Data.AssetPaths.Root, "..", "tools", "PrefsStress", "bin", config, "net10.0", "PrefsStress.dll");
        Assert.True(File.Exists(tool), $"missing {tool}");
        using var dir = new TempDir();
        var psi = new ProcessStartInfo("dotnet", new[] { tool, "kill", dir.Path, "--runs", runs.ToString(CultureInfo.InvariantCulture), "--mode", mode, "--seed", "12345" })
        { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        // Standard error is drained while standard output is read. Reading them one after the
        // other could hang: the child blocks once the unread pipe is full, and the other stream
        // then never ends.
        var stderr = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == 0, output + await stderr);
        // The count is part of the expected text, so a tool that exits with 0 after fewer runs
        // still fails.
        Assert.Contains($"all {runs} runs held", output);
    }

    /// <summary>
    /// The cases are bytes that are no JSON, a file missing its last 7 bytes, JSON without the
    /// three maps, text where a whole number belongs, and a key given twice. The last three parse
    /// as JSON, yet must count as damage too.
    /// </summary>
    [Theory]
    [InlineData("random")]
    [InlineData("cut")]
    [InlineData("{}")]
    [InlineData("{\"ints\":{\"level\":\"9\"},\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"level\":9,\"level\":9},\"floats\":{},\"strings\":{}}")]
    public void ADamagedStoreStartsTheGameFromTheLastGoodCopy(string damage)
    {
        using var dir = new TempDir();
        // The inner block disposes the first game before its files are read and overwritten, so it
        // cannot write over the damage.
        using (var g = new GameFixture(dir: dir, prefs: () => Prefs.SetInt("level", 6)))
        {
            Prefs.SetInt("money", 321);
            g.Host.StepFrames(2);
        }
        var good = File.ReadAllBytes(dir.File("prefs.json"));
        var backup = File.ReadAllBytes(dir.File("prefs.json.bak"));
        // The "random" bytes follow a fixed rule (0, 91, 182, 17, ...), so this case is the same
        // on every run.
        File.WriteAllBytes(dir.File("prefs.json"), damage switch
        {
            "random" => Enumerable.Range(0, 500).Select(i => (byte)(i * 91 % 256)).ToArray(),
            "cut" => good[..(good.Length - 7)],
            _ => System.Text.Encoding.UTF8.GetBytes(damage),
        });
        using var again = new GameFixture(dir: dir);
        Assert.Equal("$321", again.Text("moneyText"));
        // Recovery must leave the backup byte for byte as it was. Rotating the damaged file into
        // its place would destroy the only good copy.
        Assert.Equal(backup, File.ReadAllBytes(dir.File("prefs.json.bak")));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("prefs.json could not be read"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal("DAY 6", again.Text("levelText"));
    }

    [Fact]
    public void AStoreOfTheWrongTypesStartsAtDayOne()
    {
        using var dir = new TempDir();
        // The file is well formed and has all three maps, but level sits among the floats and
        // money among the strings. The 3.5 must not be taken for a day.
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{},\"floats\":{\"level\":3.5},\"strings\":{\"money\":\"lots\"}}");
        using var g = new GameFixture(dir: dir);
        Assert.Equal("DAY 1", g.Text("levelText"));
        Assert.Equal(GameManager.GameState.MergeState, g.Manager.currentState);
    }

    [Fact]
    public void ANegativeStoredDayPlaysDayOne()
    {
        // The label and the level config are checked separately, since a label showing 1 would not
        // prove that day 1's config is the one played.
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", -4));
        Assert.Equal("DAY 1", g.Text("levelText"));
        Assert.Equal("Day 1", g.Manager.GetCurrentLevelConfig().name);
    }

    [Fact]
    public void AnUnwritableDataFolderIsSaidOnceAndTheGamePlaysInMemory()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("not-a-folder"), "");
        // A plain file stands where the parent folder would be, so the data folder cannot be
        // created whatever rights the user has.
        var data = Path.Combine(dir.File("not-a-folder"), "SwordDays");
        var settings = Settings.Load(Data.AssetPaths.File("../src/Desktop/settings.json"));
        settings.Set("remote.latencySeconds", "0");
        settings.Set("remote.valuesFile", Data.AssetPaths.File("remote-config.json"));
        // This switch is static and outlives the test, so the last line turns it on again.
        Log.ToStandardError = false;
        using var host = GameApp.Headless(data, settings);
        host.Start();
        Assert.True(host.StepUntil(() => StartupSequence.Settled && SceneManager.activeScene?.name == SceneNames.Game, 5));
        host.StepFrames(2);
        host.Click("cheatWinButton");
        host.StepSeconds(0.2f);
        host.Click("endMenu/claimButton");
        host.StepFrames(3);
        // The claim moves the level from 1 to 2 although nothing reaches the disk: the value is
        // read back from memory.
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("cannot be written"));
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("Could not write", StringComparison.Ordinal));
        Log.ToStandardError = true;
    }

    [Fact]
    public void AnUnreadableSettingsFileIsLoggedAndDefaultsUsed()
    {
        using var dir = new TempDir();
        // This line is not JSON. Its 0 must not be picked up, which the different fallback of 0.25
        // below makes visible.
        File.WriteAllText(dir.File("settings.json"), "remote.latencySeconds = 0");
        // Log entries are shared by the whole process, so lines left by earlier tests are dropped
        // before the load.
        Log.Clear();
        var s = Settings.Load(dir.File("settings.json"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("settings.json could not be read"));
        Assert.Equal(0.25, s.GetNumber("remote.latencySeconds", 0.25));
        // A value that is no boolean gives the caller's fallback, and the log names both the key
        // and the value.
        s.Set("remote.fetchFails", "sometimes");
        Assert.False(s.GetBool("remote.fetchFails", false));
        Assert.Contains(Log.Entries, e => e.Text.Contains("remote.fetchFails = 'sometimes'"));
    }
}
