/*
 * Each test writes a settings file and usually a script into a temporary directory, parses real
 * command line arguments and runs the game inside the test process. The exit code, the text in
 * _stderr and the files under "data" are then checked. Log, Time, Rand and SceneManager are
 * static, so their values after a run are read directly from them.
 */
using System.Text.RegularExpressions;
using Engine;
using Hosting;

namespace SwordDays.Tests.Desktop;

/// <summary>The program's headless mode, driven the way the command line drives it, on the real scenes.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly StringWriter _stderr = new();

    /// <summary>
    /// The switch is static and outlives this object, so Dispose has to turn it on again for the
    /// tests that follow.
    /// </summary>
    public HeadlessRunTests() { Log.ToStandardError = false; }

    public void Dispose()
    {
        Log.ToStandardError = true;
        _dir.Dispose();
    }

    private string SettingsFile()
    {
        var path = _dir.File("settings.json");
        // With two dollar signs only doubled braces interpolate, so the JSON's own braces stay
        // literal. Backslashes in the path become slashes because JSON would read them as escapes.
        File.WriteAllText(path, $$"""
            { "remote.valuesFile": "{{Content.AssetPaths.File("remote-config.json").Replace("\\", "/")}}", "remote.latencySeconds": 0 }
            """);
        return path;
    }

    /// <summary>
    /// A null script leaves out --script altogether. The parse must succeed here, so a failure code
    /// returned by this method comes from the run and not from the arguments.
    /// </summary>
    private int Run(string? script, params string[] extra)
    {
        var args = new List<string> { "--headless", "--data-dir", _dir.File("data"), "--settings", SettingsFile() };
        if (script != null)
        {
            var file = _dir.File("script.txt");
            File.WriteAllText(file, script);
            args.AddRange(new[] { "--script", file });
        }
        args.AddRange(extra);
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        return HeadlessRun.Run(options!, _stderr);
    }

    [Fact]
    public void AScriptThatWinsAndClaimsTheDayQuitsWithZeroAndKeepsTheProgress()
    {
        int code = Run("""
            # win the first day from the corner button, then take the reward
            wait 1
            click cheatWinButton
            wait 0.5
            screenshot won.png
            click endMenu/claimButton
            wait 0.5
            quit
            """);
        Assert.Equal(0, code);
        Assert.Equal("", _stderr.ToString());
        var prefs = File.ReadAllText(Path.Combine(_dir.File("data"), "prefs.json"));
        // Spaces are removed first, so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"level\":2", prefs.Replace(" ", ""));
        // A screenshot without a window only leaves a log line; the script goes on and still ends
        // with zero.
        Assert.Contains(Log.Entries, e => e.Text.Contains("won.png") && e.Text.Contains("no window"));
    }

    [Fact]
    public void AStepNamingNoElementFailsWithOneAndSaysWhichLine()
    {
        int code = Run("wait 0.2\n\nclick nosuch\nquit\n");
        Assert.Equal(1, code);
        var err = _stderr.ToString();
        Assert.Contains("line 3", err);
        Assert.Contains("nosuch", err);
    }

    [Theory]
    [InlineData("dance 3", "line 1")]
    [InlineData("wait\n", "line 1")]
    [InlineData("wait 1\nwait soon", "line 2")]
    public void AScriptThatDoesNotParseFailsBeforeTheGameStarts(string script, string where)
    {
        Assert.Equal(1, Run(script));
        Assert.Contains(where, _stderr.ToString());
        // No game.log shows that the script was rejected before the run began to write its data.
        Assert.False(File.Exists(Path.Combine(_dir.File("data"), "game.log")));
    }

    [Fact]
    public void AMissingScriptFileFailsWithOne()
    {
        // The arguments are built by hand because Run would create the script file it names.
        var options = CommandLine.Parse(new[] { "--headless", "--data-dir", _dir.File("data"), "--script", _dir.File("absent.txt") }, out _);
        Assert.Equal(1, HeadlessRun.Run(options!, _stderr));
        Assert.Contains("absent.txt", _stderr.ToString());
    }

    [Fact]
    public void AScriptThatOutlastsItsFramesFails()
    {
        // Thirty frames end long before the five seconds of the wait, so quit is not reached.
        Assert.Equal(1, Run("wait 5\nquit\n", "--frames", "30"));
        Assert.Contains("did not finish", _stderr.ToString());
    }

    [Fact]
    public void WithoutAScriptTheGivenFramesRunAndTheGameReachesItsScene()
    {
        Assert.Equal(0, Run(null, "--frames", "120"));
        Assert.Equal(120, Time.frameCount);
        Assert.Equal(SceneNames.Game, SceneManager.activeScene?.name);
        Assert.True(File.Exists(Path.Combine(_dir.File("data"), "game.log")));
    }

    [Fact]
    public void TwoRunsOfOneScriptWithOneSeedLeaveTheSameProgressAndTheSameLog()
    {
        // Day 3 shuffles zombies among skeletons, so the coins the battle pays depend on the draws.
        const string script = """
            wait 1
            click cheatWinButton
            wait 0.5
            click endMenu/claimButton
            wait 1
            click cheatWinButton
            wait 0.5
            click endMenu/claimButton
            wait 1
            click craftButton
            click craftButton
            click craftButton
            click craftButton
            click launchButton
            wait 25
            quit
            """;
        var data = _dir.File("data");
        (string prefs, string[] log) RunOnce()
        {
            // Progress saved by the first run would start the second on a later day, so the data
            // directory is removed before each.
            if (Directory.Exists(data)) Directory.Delete(data, true);
            Assert.Equal(0, Run(script, "--seed", "3"));
            var lines = File.ReadAllLines(Path.Combine(data, "game.log"));
            // The pattern drops what stands before the first bracket when that bracket opens
            // [info] or [error], so "prefix [info] text" becomes "[info] text". Prefixes that
            // differ between the runs then do not spoil the comparison.
            return (File.ReadAllText(Path.Combine(data, "prefs.json")),
                lines.Select(l => Regex.Replace(l, @"^[^\[]*(?=\[(info|error)\] )", "")).ToArray());
        }
        // Each run starts as a fresh process does, whatever this process ran before: the lines said once
        // per process ("AppMetrica activating...") are in both.
        var first = RunOnce();
        var second = RunOnce();
        Assert.Equal(3, Rand.CurrentSeed);
        Assert.Equal(first.prefs, second.prefs);
        Assert.Equal(first.log, second.log);
        Assert.Contains("[info] Random seed 3 (replay this run with --seed 3)", first.log);
        Assert.Contains("[info] AppMetrica activating...", first.log);
        // Each of the two claims raises the level by one, from 1 to 3.
        Assert.Contains("\"level\":3", first.prefs);
    }
}
