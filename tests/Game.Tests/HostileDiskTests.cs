/*
 * Starts the real game on data folders that cannot be written normally: a full disk, an immutable
 * folder, a folder locked by another holder, and a directory where a store file belongs. Each test
 * puts saved progress in place, starts a GameFixture on it, wins a day through the cheat button
 * and claims it. It then compares the files on disk with what the log and the screen said. Two of
 * the conditions need help from the system, and where that is missing the test skips its checks or
 * makes fewer of them.
 */
using System.Diagnostics;
using Engine;

namespace SwordDays.Tests;

/// <summary>Full disks, read-only folders, a second game and odd files in the data folder, through the real start-up.</summary>
public class HostileDiskTests
{
    /// <summary>
    /// Day 6 and $777 differ from a fresh game's day 1 and $100, so a screen showing them proves
    /// that this text was loaded.
    /// </summary>
    private const string SavedDay6 = "{\"ints\":{\"level\":6,\"money\":777},\"floats\":{},\"strings\":{}}";

    /// <summary>
    /// True only when the command ran and exited with 0. A command that does not exist throws
    /// Win32Exception and counts as false, so callers can carry on without it.
    /// </summary>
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
        using var disk = new SwordDays.Testing.SmallDisk(kib: 2048);
        // Where no small disk can be made the test ends here and passes without checking anything.
        if (!disk.Available) return;
        File.WriteAllText(disk.File("prefs.json"), SavedDay6);
        var g = new GameFixture(dir: new TempDir(disk.Path));
        Assert.Equal("DAY 6", g.Text("levelText"));
        // Read after the start-up, which may have rewritten the file, so the later comparison
        // covers only what happened on the full disk.
        var saved = File.ReadAllText(disk.File("prefs.json"));
        Assert.Contains("\"level\":6", saved);
        disk.Fill();
        // Longer than what is left of the log's last block, which still takes short lines.
        Log.Info("a long line " + new string('x', 5000));
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(0.2f);
        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        // Play goes on in memory: the level rises to 7 while the file still holds 6.
        Assert.Equal(7, Prefs.GetInt("level"));
        // One more save that must fail; the error is still expected only once, not once per
        // attempt.
        Prefs.Save();
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Could not write prefs.json", StringComparison.Ordinal) && e.Text.Contains("No space left"));
        Assert.Single(Log.Entries, e => e.Text.StartsWith("The log file cannot be written (No space left", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllText(disk.File("prefs.json")));
        // Room again: the log goes on in game.log, whole lines only, and the next save keeps DAY 7.
        disk.Free();
        // Needs the space freed first. This line sets the log file going again, and Dispose then
        // saves the level kept in memory.
        Log.Info("after the disk was full");
        g.Dispose();
        var log = File.ReadAllText(disk.File("game.log"));
        Assert.EndsWith("[info] after the disk was full\n", log);
        Assert.DoesNotContain("a long line", log);
        Assert.Contains("[info] The log file is written again\n", log);
        // The range drops the empty piece after the last newline. Each remaining line must start
        // with a full time stamp and a level, which a line cut off by the full disk would break.
        Assert.All(log.Split('\n')[..^1], l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d \[(info|error)\] ", l));
        Assert.Contains("\"level\":7", File.ReadAllText(disk.File("prefs.json")));
    }

    [Fact]
    public void AReadOnlyDataFolderShowsItsSavedProgressAndSaysItCannotKeepMore()
    {
        using var dir = new TempDir();
        var data = dir.Path;
        File.WriteAllText(dir.File("prefs.json"), SavedDay6);
        // Even root cannot write into an immutable folder; where that cannot be set, the store is told.
        bool immutable = Run("chattr", "+i", data);
        // The game is disposed inside the try, so its exit also meets the locked folder. The flag
        // comes off in the finally block, since an immutable folder could not be cleaned up
        // afterwards.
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
        // FileShare.None holds the lock file as a running game would. The usings unwind in reverse
        // order, so the game closes while the lock is still held.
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
        // The progress goes under whichever of the two names is not the folder, so day 6 can be
        // read from the store or from its backup.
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
        // The folder is renamed, not deleted: exactly one directory with the .corrupt- suffix must
        // remain.
        Assert.Single(Directory.GetDirectories(dir.Path, name + ".corrupt-*"));
        using var again = new GameFixture(dir: dir);
        // Day 7 shows that the first run could save once the folder was out of the way.
        Assert.Equal("DAY 7", again.Text("levelText"));
    }
}
