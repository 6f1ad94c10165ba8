using System.Diagnostics;
using Engine;
using Platform;

namespace SwordDays.Tests;

public class BadInputTests
{
    [Fact]
    public void AStoreKilledMidWriteAlwaysReadsBackWithItsLastSavedValues()
    {
        // The stress writer sits beside this test's build output: tools/PrefsStress/bin/<config>/net10.0.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string config = baseDir.Parent!.Name;
        var tool = Path.Combine(Content.AssetPaths.Root, "..", "tools", "PrefsStress", "bin", config, "net10.0", "PrefsStress.dll");
        Assert.True(File.Exists(tool), $"missing {tool}");
        using var dir = new TempDir();
        var random = new Random(12345);
        for (int run = 0; run < 20; run++)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { tool, dir.Path }) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi)!;
            int last = 0;
            var firstLine = p.StandardOutput.ReadLine();
            Assert.NotNull(firstLine);
            last = int.Parse(firstLine!);
            var stopAt = Stopwatch.StartNew();
            int wait = random.Next(5, 120);
            while (stopAt.ElapsedMilliseconds < wait)
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                last = int.Parse(line);
            }
            p.Kill();
            p.WaitForExit();
            // Lines printed before the kill was noticed are saved values too.
            string? rest;
            while ((rest = p.StandardOutput.ReadLine()) != null) if (int.TryParse(rest, out var v)) last = v;

            Log.Clear();
            Prefs.Open(dir.Path);
            int counter = Prefs.GetInt("counter", -1);
            Assert.InRange(counter, last, last + 1);
            Assert.Equal(counter + new string('x', 4000) + counter, Prefs.GetString("check"));
            Assert.Equal(counter / 2f, Prefs.GetFloat("half"));
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        }
        Prefs.Open(null);
    }

    [Theory]
    [InlineData("random")]
    [InlineData("cut")]
    public void ADamagedStoreStartsTheGameFromTheLastGoodCopy(string damage)
    {
        using var dir = new TempDir();
        using (var g = new GameFixture(dir: dir, prefs: () => Prefs.SetInt("level", 6)))
        {
            Prefs.SetInt("money", 321);
            g.Host.StepFrames(2);
        }
        var good = File.ReadAllBytes(dir.File("prefs.json"));
        File.WriteAllBytes(dir.File("prefs.json"), damage == "random" ? Enumerable.Range(0, 500).Select(i => (byte)(i * 91 % 256)).ToArray() : good[..(good.Length - 7)]);
        using var again = new GameFixture(dir: dir);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("prefs.json could not be read"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal("DAY 6", again.Text("levelText"));
    }

    [Fact]
    public void AStoreOfTheWrongTypesStartsAtDayOne()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{},\"floats\":{\"level\":3.5},\"strings\":{\"money\":\"lots\"}}");
        using var g = new GameFixture(dir: dir);
        Assert.Equal("DAY 1", g.Text("levelText"));
        Assert.Equal(GameManager.GameState.MergeState, g.Manager.currentState);
    }

    [Fact]
    public void ANegativeStoredDayPlaysDayOne()
    {
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", -4));
        Assert.Equal("DAY 1", g.Text("levelText"));
        Assert.Equal("Day 1", g.Manager.GetCurrentLevelConfig().name);
    }

    [Fact]
    public void AnUnwritableDataFolderIsSaidOnceAndTheGamePlaysInMemory()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("not-a-folder"), "");
        var data = Path.Combine(dir.File("not-a-folder"), "SwordDays");
        var settings = Settings.Load(Content.AssetPaths.File("../src/Desktop/settings.json"));
        settings.Set("remote.latencySeconds", "0");
        settings.Set("remote.valuesFile", Content.AssetPaths.File("remote-config.json"));
        Log.ToStandardError = false;
        using var host = GameApp.Headless(data, settings);
        host.Start();
        Assert.True(host.StepUntil(() => StartupSequence.Settled && SceneManager.activeScene?.name == SceneNames.Game, 5));
        host.StepFrames(2);
        host.Click("cheatWinButton");
        host.StepSeconds(0.2f);
        host.Click("endMenu/claimButton");
        host.StepFrames(3);
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("cannot be written"));
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("Could not write"));
        Log.ToStandardError = true;
    }

    [Fact]
    public void AnUnreadableSettingsFileIsLoggedAndDefaultsUsed()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), "remote.latencySeconds = 0");
        Log.Clear();
        var s = Settings.Load(dir.File("settings.json"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("settings.json could not be read"));
        Assert.Equal(0.25, s.GetNumber("remote.latencySeconds", 0.25));
        s.Set("remote.fetchFails", "sometimes");
        Assert.False(s.GetBool("remote.fetchFails", false));
        Assert.Contains(Log.Entries, e => e.Text.Contains("remote.fetchFails = 'sometimes'"));
    }
}
