using System.Diagnostics;
using AppServices.Ads;
using Engine;
using Platform.Ads;
using Platform.Analytics;

namespace SwordDays.Tests;

/// <summary>
/// Things planted in the data folder under the names of the game's own files (a named pipe, a link to a
/// file elsewhere), through the real start-up and a played day: the run never waits, each is named in
/// one line, and nothing outside the game's own files is written.
/// </summary>
public class HostileFolderTests
{
    private const string Key = "00000000-0000-4000-8000-000000000000";
    private const string SavedDay6 = "{\"ints\":{\"level\":6,\"money\":777},\"floats\":{},\"strings\":{}}";

    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Starts the game on the folder and plays what makes it write every file it keeps: the consent
    /// answer, the push answer, the remote values, an ad's revenue record, a sword bought (the store).
    /// </summary>
    /// <returns>whether the run was read-only</returns>
    private static bool PlayADay(TempDir dir)
    {
        var previous = GameServices.Analytics;
        try
        {
            using var g = new GameFixture(dir: dir, configure: s =>
            {
                s.Set("consent.required", "true");
                s.Set("consent.autoAnswer", "consent");
                // An activated client of the test's own, which the start-up points at the data folder.
                var analytics = new JsonLinesAnalytics();
                analytics.Activate(new AnalyticsConfig(Key));
                GameServices.Analytics = analytics;
            });
            // The answer to the consent form starts the game scene afresh.
            g.Host.StepSeconds(1f);
            g.EnterGame();
            if (UiLookup.Find("pushPermission/allowButton") != null) g.Host.Click("pushPermission/allowButton");
            g.Host.StepSeconds(0.5f);
            g.Host.Click("craftButton");
            g.Host.StepFrames(3);
            var ad = g.Ads.Fill(AdFormat.Rewarded);
            g.Host.StepFrames(1);
            ad.Paid(1250);
            g.Host.StepFrames(1);
            return Prefs.ReadOnly;
        }
        finally { GameServices.Analytics = previous; }
    }

    private static LogEntry[] ErrorsNaming(string name) =>
        Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.Contains(name, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("consent.json")]
    [InlineData("remote-values.json")]
    [InlineData("game.lock")]
    [InlineData("game.log")]
    [InlineData(".write-test")]
    [InlineData("push-permission.txt")]
    [InlineData("analytics.jsonl")]
    public void ANamedPipeAsADataFileIsNamedInOneLineAndTheRunGoesOn(string name)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json.bak"), SavedDay6);
        MakeFifo(dir.File(name));
        // On a thread of its own, so a run that waits on the pipe fails the test instead of hanging the
        // suite; a run that does not wait ends in well under a second.
        bool readOnly = false;
        Exception? failure = null;
        var run = new Thread(() =>
        {
            try { readOnly = PlayADay(dir); }
            catch (Exception e) { failure = e; }
        })
        { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromMinutes(2)), $"the run waited on the pipe {name}");
        if (failure != null) throw new InvalidOperationException("the run failed", failure);
        // Only a lock that cannot be told apart from another game's keeps the run from saving.
        Assert.Equal(name == "game.lock", readOnly);
        var line = Assert.Single(ErrorsNaming(name));
        Assert.Contains("pipe", line.Text);
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("Exception", StringComparison.Ordinal));
    }

    public static TheoryData<string, bool> WrittenFiles()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[]
        {
            "prefs.json", "prefs.json.bak", "game.lock", "game.log", "game.log.1", "analytics.jsonl", "consent.json",
            "remote-values.json", "push-permission.txt", ".write-test",
            // The temporary names writers used before they made names of their own.
            "remote-values.json.tmp", "consent.json.tmp", "push-permission.txt.tmp", $".prefs.json.{Environment.ProcessId}.tmp",
        })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WrittenFiles))]
    public void ALinkPlantedAsAFileTheGameWritesLeavesItsTargetAsItWas(string name, bool dangling)
    {
        using var dir = new TempDir();
        using var outside = new TempDir();
        var target = outside.File("precious");
        byte[] precious = "the player's own file\n"u8.ToArray();
        if (!dangling) File.WriteAllBytes(target, precious);
        File.WriteAllText(dir.File(name == "prefs.json.bak" ? "prefs.json" : "prefs.json.bak"), SavedDay6);
        File.CreateSymbolicLink(dir.File(name), target);
        long max = Log.MaxFileBytes;
        // A small log turns over at once, so game.log.1 is written too.
        Log.MaxFileBytes = 2048;
        bool readOnly;
        try { readOnly = PlayADay(dir); }
        finally { Log.MaxFileBytes = max; }
        Assert.Equal(name == "game.lock", readOnly);
        if (dangling) Assert.False(File.Exists(target));
        else Assert.Equal(precious, File.ReadAllBytes(target));
        Assert.Equal(dangling ? Array.Empty<string>() : new[] { "precious" }, Directory.GetFileSystemEntries(outside.Path).Select(Path.GetFileName));
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("Exception", StringComparison.Ordinal));
    }
}
