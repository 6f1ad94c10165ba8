using System.Diagnostics;
using Engine;

namespace SwordDays.Tests;

/// <summary>Full disks, read-only folders, a second game and odd files in the data folder, through the real start-up.</summary>
public class HostileDiskTests
{
    private const string SavedDay6 = "{\"ints\":{\"level\":6,\"money\":777},\"floats\":{},\"strings\":{}}";

    private static bool Run(string command, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Fact]
    public void AFullDiskNeverCrashesThePlayOrTheExitAndKeepsWhatWasSaved()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), SavedDay6);
        // The log and the store's next temporary file both land on devices that are always full (two of
        // them: the store locks its file, and one device would be locked by the log already).
        bool logOnFullDisk = Run("mknod", dir.File("full"), "c", "1", "7");
        if (logOnFullDisk) File.CreateSymbolicLink(dir.File("game.log"), dir.File("full"));
        var g = new GameFixture(dir: dir);
        Assert.Equal("DAY 6", g.Text("levelText"));
        File.CreateSymbolicLink(dir.File($".prefs.json.{Environment.ProcessId}.tmp"), "/dev/full");
        var saved = File.ReadAllText(dir.File("prefs.json"));
        Assert.Contains("\"level\":6", saved);
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(0.2f);
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        Assert.Equal(7, Prefs.GetInt("level"));
        g.Dispose();
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Could not write prefs.json", StringComparison.Ordinal) && e.Text.Contains("No space left"));
        if (logOnFullDisk) Assert.Contains(Log.Entries, e => e.Text.Contains("log file cannot be written"));
        Assert.Equal(saved, File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void AReadOnlyDataFolderShowsItsSavedProgressAndSaysItCannotKeepMore()
    {
        using var dir = new TempDir();
        var data = dir.Path;
        File.WriteAllText(dir.File("prefs.json"), SavedDay6);
        // Even root cannot write into an immutable folder; where that cannot be set, the store is told.
        bool immutable = Run("chattr", "+i", data);
        try
        {
            using var g = new GameFixture(dir: dir);
            Assert.Equal("DAY 6", g.Text("levelText"));
            Assert.Equal("$777", g.Text("moneyText"));
            if (immutable) Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("cannot be written") && e.Text.Contains("saved progress is read"));
            g.Host.Click("cheatWinButton");
            g.Host.StepSeconds(0.2f);
            g.Host.Click("endMenu/claimButton");
            g.Host.StepFrames(3);
        }
        finally { if (immutable) Run("chattr", "-i", data); }
        if (immutable) Assert.Equal(SavedDay6, File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void ASecondGameOnTheSameFolderShowsTheProgressAndWritesNothing()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), SavedDay6);
        using (var other = new FileStream(dir.File(Prefs.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        using (var g = new GameFixture(dir: dir))
        {
            Assert.Equal("DAY 6", g.Text("levelText"));
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("another game is running on this data folder"));
            g.Host.Click("cheatWinButton");
            g.Host.StepSeconds(0.2f);
            g.Host.Click("endMenu/claimButton");
            g.Host.StepFrames(3);
        }
        Assert.Equal(SavedDay6, File.ReadAllText(dir.File("prefs.json")));
        // Once the other game has gone, the folder is this game's again.
        using var again = new GameFixture(dir: dir);
        Assert.False(Prefs.ReadOnly);
        Assert.Equal("DAY 6", again.Text("levelText"));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public void AFolderWhereTheStoreShouldBeIsNamedAndMovedOutOfTheWay(string name)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(name == "prefs.json" ? "prefs.json.bak" : "prefs.json"), SavedDay6);
        Directory.CreateDirectory(dir.File(name));
        using (var g = new GameFixture(dir: dir))
        {
            Assert.Equal("DAY 6", g.Text("levelText"));
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"{name} could not be read (is a folder, not a file)", StringComparison.Ordinal));
            g.Host.Click("cheatWinButton");
            g.Host.StepSeconds(0.2f);
            g.Host.Click("endMenu/claimButton");
            g.Host.StepFrames(3);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("Could not write", StringComparison.Ordinal));
        Assert.Single(Directory.GetDirectories(dir.Path, name + ".corrupt-*"));
        using var again = new GameFixture(dir: dir);
        Assert.Equal("DAY 7", again.Text("levelText"));
    }
}
