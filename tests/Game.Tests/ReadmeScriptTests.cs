using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;

namespace SwordDays.Tests;

/// <summary>
/// The scripts of the README's "Automation scripts" section, each run headless the way the command line
/// runs it, in a fresh data folder with the settings its text names, and checked for what it says it does.
/// </summary>
public sealed partial class ReadmeScriptTests : IDisposable
{
    private readonly ScriptedRun _run = new();

    public void Dispose() => _run.Dispose();

    public sealed record Example(string Script, (string key, JsonNode value)[] Settings);

    /// <summary>The section's indented blocks that are whole scripts, with the settings named in the text before each.</summary>
    public static List<Example> Examples()
    {
        var readme = File.ReadAllText(Content.AssetPaths.File("../README.md")).Replace("\r\n", "\n");
        int start = readme.IndexOf("\n## Automation scripts\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no \"Automation scripts\" section");
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var lines = readme[start..(end < 0 ? readme.Length : end)].Split('\n');
        var examples = new List<Example>();
        var prose = new List<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith("    ", StringComparison.Ordinal))
            {
                if (lines[i].Length > 0) prose.Add(lines[i]);
                continue;
            }
            var block = new List<string>();
            for (; i < lines.Length && (lines[i].StartsWith("    ", StringComparison.Ordinal) || lines[i].Length == 0); i++) block.Add(lines[i].Trim());
            i--;
            var script = string.Join("\n", block).Trim() + "\n";
            ScriptRunner.Parse(script, out var error);
            // The list of steps with their placeholders is no script.
            if (error == null) examples.Add(new Example(script, SettingsIn(string.Join(" ", prose))));
            prose.Clear();
        }
        return examples;
    }

    private static (string, JsonNode)[] SettingsIn(string text)
        => SettingPattern().Matches(text).Select(m => (m.Groups[1].Value, JsonNode.Parse(m.Groups[2].Value)!)).ToArray();

    [GeneratedRegex("`\"([a-zA-Z.]+)\": ([^`]+)`")]
    private static partial Regex SettingPattern();

    private int Run(string script, params (string key, object value)[] settings) => _run.Run(script, settings);
    private int Stored(string key) => _run.Stored(key);

    /// <summary>What each example says it does, told by a step only it has.</summary>
    private void Check(Example example)
    {
        var s = example.Script;
        if (s.Contains("click endMenu/claimAdButton", StringComparison.Ordinal))
        {
            // A claim with an ad: the day's 50 coins times the gauge's factor (at least 2) on the 100 a new player has.
            Assert.True(Stored("money") >= 200, $"money {Stored("money")}");
            Assert.Equal(2, Stored("level"));
        }
        else if (s.Contains("click buildingMenu/buildButton", StringComparison.Ordinal))
        {
            // Four days won and the town of DAY 5: one block placed of the 40 the wins paid, the town left.
            Assert.Equal(5, Stored("level"));
            Assert.Equal(1, Stored("building_1"));
            Assert.Equal(39, Stored("blocks_count"));
            Assert.Equal(0, Stored("level_end"));
        }
        else if (s.Contains("screenshot day2.png", StringComparison.Ordinal))
        {
            Assert.Equal(2, Stored("level"));
            Assert.Contains(Log.Entries, e => e.Text.Contains("day2.png", StringComparison.Ordinal));
        }
        else Assert.Fail("a README example without a check here:\n" + s);
    }

    [Fact]
    public void EveryScriptOfTheReadmeRunsFromAFreshDataFolderAndDoesWhatItSays()
    {
        var examples = Examples();
        Assert.True(examples.Count >= 3, $"only {examples.Count} scripts found in the README");
        foreach (var example in examples)
        {
            _run.Fresh();
            int code = Run(example.Script, example.Settings.Select(s => (s.key, (object)s.value)).ToArray());
            Assert.True(code == 0, $"exit {code}: {_run.Stderr}\n{example.Script}");
            Assert.Equal("", _run.Stderr.ToString());
            Check(example);
        }
    }

    [Fact]
    public void AClickOnACoveredElementStopsTheScriptWithOneNamingTheStepTheElementAndItsCover()
    {
        // A player's first start: the consent form waits for its answer over the board.
        int code = Run("wait 1\nclick launchButton\nquit\n", ("consent.autoAnswer", "ask"));
        Assert.Equal(1, code);
        Assert.Equal("script line 2: 'click launchButton': 'launchButton' is covered by 'consentForm' and took no pointer for 8 seconds\n",
            _run.Stderr.ToString().Replace("\r\n", "\n"));
        Assert.False(File.Exists(Path.Combine(_run.DataDir, "consent.json")));
    }

    [Fact]
    public void AClickOnAnElementUnderAnAdWaitsForTheAdToCloseAndThenLands()
    {
        // The interstitial after DAY 2's claim covers DAY 3's start for five and a half seconds.
        int code = Run("""
            wait 1
            click cheatWinButton
            wait 0.5
            click endMenu/claimButton
            wait 1
            click cheatWinButton
            wait 0.5
            click endMenu/claimButton
            wait 0.5
            click cheatWinButton
            wait 0.5
            click endMenu/claimButton
            wait 0.5
            quit
            """);
        Assert.Equal("", _run.Stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(4, Stored("level"));
        Assert.True(Log.Contains("Showing interstitial ad.", LogLevel.Info));
    }
}
