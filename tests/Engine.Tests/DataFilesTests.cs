/*
 * Checks reads, whole writes, appends, log turnover, the write probe and the game lock against
 * real files. Each test works in a new folder under the temporary path, where File turns a name
 * into a full path, and Dispose closes the log before deleting that folder. The log and the open
 * Prefs folder are shared by the whole process, so the constructor clears the log's entries and
 * the tests undo what they open or change. Pipes, devices and /proc entries take part, so the
 * tests need a Linux system.
 */
using System.Globalization;
using System.Text;

namespace Engine.Tests;

/// <summary>The one layer every game file goes through, and the log, which appends through it.</summary>
public sealed class DataFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "datafiles-test-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why that class is written out in
    /// full below.
    /// </summary>
    private string File(string n) => Path.Combine(_dir, n);

    /// <summary>
    /// Entries are cleared because several tests count them or expect none.
    /// </summary>
    public DataFilesTests() { Directory.CreateDirectory(_dir); Log.ToStandardError = false; Log.Clear(); }

    public void Dispose()
    {
        Log.CloseFile();
        Log.ToStandardError = true;
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already passed its checks.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the system's mkfifo command and checks its exit code, so that no later assertion runs
    /// against a pipe that was never made.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // The names a writer's temporary copies have, and look-alikes left alone.
    [Theory]
    [InlineData(".prefs.json.4242.7.tmp", true)]
    [InlineData(".prefs.json.4242.7-1a2b3c.tmp", true)]
    [InlineData(".a-1.2.3-4.tmp", true)]
    [InlineData(".x.1.2.tmp\n", true)]
    [InlineData(".prefs.json.4242.tmp", false)]
    [InlineData("..1.2.tmp", false)]
    [InlineData(".prefs.json.4242.7-.tmp", false)]
    [InlineData(".prefs.json.4242.7-1A2B.tmp", false)]
    [InlineData(".prefs.json.4242.7-xyz.tmp", false)]
    [InlineData(".prefs.json.42a.7.tmp", false)]
    [InlineData("prefs.json.4242.7.tmp", false)]
    [InlineData(".prefs.json.4242.7.tmp.bak", false)]
    [InlineData(".pre\nfs.4242.7.tmp", false)]
    [InlineData(".prefs.json.\u0664.7.tmp", false)]
    public void TemporaryNamesAreTold(string name, bool temporary) => Assert.Equal(temporary, DataFiles.IsTemporaryName(name));

    /// <summary>
    /// The names pipe, folder and big are made in the test's folder, the others are used as given.
    /// The big file is one byte over its cap, 65 against 64, which pins the limit exactly.
    /// </summary>
    [Theory]
    [InlineData("/proc/self/pagemap", 1024, "is larger than 1024 bytes")]   // reports 0 bytes, never ends
    [InlineData("/proc/self/pagemap", TextFile.MaxBytes, "is larger than 64 MiB")]
    [InlineData("/dev/zero", 64, "is a device, pipe or socket, not a file")]
    [InlineData("pipe", 64, "is a device, pipe or socket, not a file")]
    [InlineData("folder", 64, "is a folder, not a file")]
    [InlineData("big", 64, "is larger than 64 bytes")]
    public void AReadStopsAtItsCapCountedWhileReadingAndRefusesWhatIsNotAFile(string what, long cap, string problem)
    {
        var link = File("link");
        string target = what switch { "pipe" or "folder" or "big" => File(what), _ => what };
        // Nobody writes to this pipe, so an ordinary open for reading would wait forever; the
        // refusal has to come without that wait.
        if (what == "pipe") MakeFifo(target);
        if (what == "folder") Directory.CreateDirectory(target);
        if (what == "big") System.IO.File.WriteAllBytes(target, new byte[65]);
        // Reading through a link shows that TryRead follows it and judges what it leads to,
        // whereas whole writes and appends do not follow links.
        System.IO.File.CreateSymbolicLink(link, target);
        Assert.False(DataFiles.TryRead(link, cap, out var bytes, out var why));
        Assert.Equal(problem, why);
        // A refused read hands back an empty array, not the bytes read up to the cap.
        Assert.Empty(bytes);
    }

    [Fact]
    public void AWholeWriteNeverGoesThroughALinkAndAPathTheGameWasGivenReplacesOnlyAFile()
    {
        var target = File("target");
        System.IO.File.WriteAllText(target, "mine");
        System.IO.File.CreateSymbolicLink(File("kept.json"), target);
        // The link itself is replaced by a plain file: kept.json holds the new text while the
        // link's target keeps its own.
        DataFiles.WriteWhole(File("kept.json"), "new"u8);
        Assert.Equal("mine", System.IO.File.ReadAllText(target));
        Assert.Equal(FileKind.File, FileKinds.OfEntry(File("kept.json")));
        Assert.Equal("new", System.IO.File.ReadAllText(File("kept.json")));

        // A screenshot's path: a link, a pipe, a device or a folder there is left as it is.
        System.IO.File.CreateSymbolicLink(File("shot.png"), target);
        MakeFifo(File("pipe.png"));
        Directory.CreateDirectory(File("folder.png"));
        foreach (var (name, kind) in new[] { ("shot.png", "is a link, not a file"), ("pipe.png", "is a device, pipe or socket, not a file"), ("folder.png", "is a folder, not a file") })
            Assert.Equal($"{name} {kind}", Assert.Throws<IOException>(() => DataFiles.WriteWhole(File(name), "png"u8, onlyOverFile: true)).Message);
        // Without the refusal, a user allowed to write in /dev would have the device replaced by a
        // plain file.
        Assert.Throws<IOException>(() => DataFiles.WriteWhole("/dev/null", "png"u8, onlyOverFile: true));
        Assert.Equal("mine", System.IO.File.ReadAllText(target));
        // The exact listing also shows that neither the finished write nor the refused ones leave
        // a temporary copy behind.
        Assert.Equal(new[] { "folder.png", "kept.json", "pipe.png", "shot.png", "target" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnAppendRefusesALinkAPipeAndAFolderAtOnce()
    {
        System.IO.File.WriteAllText(File("target"), "mine");
        System.IO.File.CreateSymbolicLink(File("link.jsonl"), File("target"));
        // Opening a pipe for writing normally waits for a reader, so this test would hang if
        // OpenAppend did not refuse the pipe first.
        MakeFifo(File("pipe.jsonl"));
        Directory.CreateDirectory(File("folder.jsonl"));
        Assert.Equal("link.jsonl is a link, not a file", Assert.Throws<IOException>(() => DataFiles.OpenAppend(File("link.jsonl"))).Message);
        Assert.Equal("pipe.jsonl is a device, pipe or socket, not a file", Assert.Throws<IOException>(() => DataFiles.OpenAppend(File("pipe.jsonl"))).Message);
        Assert.Equal("folder.jsonl is a folder, not a file", Assert.Throws<IOException>(() => DataFiles.OpenAppend(File("folder.jsonl"))).Message);
        Assert.Equal("mine", System.IO.File.ReadAllText(File("target")));
    }

    [Fact]
    public void AnAppendTheDiskCutsShortIsTakenBackWhole()
    {
        using var file = DataFiles.OpenAppend(File("records.jsonl"));
        file.AppendWhole("{\"a\":1}\n"u8);
        // The faulty calls apply only inside this block; the appends before and after it use the
        // real ones.
        using (FileCalls.Use(new FaultyCalls { CutWrites = true }))
        {
            var e = Assert.Throws<IOException>(() => file.AppendWhole("{\"b\":2}\n"u8));
            Assert.Contains("No space left on device", e.Message);
        }
        // The same open file stays usable after the failure, and the record lands directly after
        // the first one with no piece of the failed record between them.
        file.AppendWhole("{\"c\":3}\n"u8);
        Assert.Equal("{\"a\":1}\n{\"c\":3}\n", System.IO.File.ReadAllText(File("records.jsonl")));
    }

    [Fact]
    public void TheLogTurnsOverPastItsSizeAndStampsInOneCultureFreeForm()
    {
        // Both values outlive the test unless restored, so they are kept for the finally block.
        var culture = CultureInfo.CurrentCulture;
        long max = Log.MaxFileBytes;
        try
        {
            // Calendars that count other years (2570, 1448, 1405 for 2027).
            foreach (var name in new[] { "th-TH", "ar-SA", "fa-IR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                Log.OpenFile(File("game.log"));
                Log.Info("under " + name);
            }
            // DateTime.Year is Gregorian whatever the culture, so a stamp written with the
            // culture's calendar fails the pattern. A matching line starts like
            // 2027-01-31T08:05:09.123+01:00 [info] under th-TH.
            var year = DateTime.Now.Year.ToString(CultureInfo.InvariantCulture);
            Assert.All(System.IO.File.ReadAllLines(File("game.log")), l => Assert.Matches($@"^{year}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{{3}}[+-]\d\d:\d\d \[info\] under ", l));

            // The log is still open here, so the new limit must take effect on an open file. Each
            // line below takes 87 bytes (a 29-character stamp, the level, the text and a line
            // end), so 11 lines, 957 bytes, fit under 1000 and a twelfth does not. That is why a
            // turned-over file must measure between 900 and 1000.
            Log.MaxFileBytes = 1000;
            for (int i = 0; i < 100; i++) Log.Info($"line {i:D3} " + new string('x', 40));
            Log.CloseFile();
            Assert.InRange(new FileInfo(File("game.log")).Length, 1, 1000);
            Assert.InRange(new FileInfo(File("game.log.1")).Length, 900, 1000);
            Assert.EndsWith("[info] line 099 " + new string('x', 40), System.IO.File.ReadAllLines(File("game.log"))[^1]);
            // A hundred lines turn the log over several times, yet only one older file is kept.
            Assert.False(System.IO.File.Exists(File("game.log.2")));

            // A folder in the way of game.log.1: said once, and the log goes on in game.log.
            System.IO.File.Delete(File("game.log.1"));
            Directory.CreateDirectory(File("game.log.1"));
            Log.OpenFile(File("game.log"));
            for (int i = 0; i < 100; i++) Log.Info($"line {i:D3} " + new string('y', 40));
            Log.CloseFile();
            // The limit is passed again and again, but the failed turnover is reported once
            // instead of with each line.
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("The log file cannot be turned over to game.log.1", StringComparison.Ordinal));
            Assert.EndsWith("[info] line 099 " + new string('y', 40), System.IO.File.ReadAllLines(File("game.log"))[^1]);
        }
        finally { CultureInfo.CurrentCulture = culture; Log.MaxFileBytes = max; }
    }

    [Fact]
    public void AWriteProbeLeftoverOrAFolderUnderItsNameDoesNotMakeTheFolderReadOnly()
    {
        System.IO.File.WriteAllText(File(".write-test"), "");
        // Null means the folder can be written; a leftover plain file under the probe's name is
        // removed without a log line.
        Assert.Null(DataFiles.ProbeWritable(_dir));
        Assert.False(System.IO.File.Exists(File(".write-test")));
        Assert.Empty(Log.Entries);

        Directory.CreateDirectory(File(".write-test"));
        Assert.Null(DataFiles.ProbeWritable(_dir));
        Assert.Single(Log.Entries, e => e.Text == "The data folder's .write-test is a folder, not a file; it is left alone, and the folder is tried under another name");
        // The probe made under another name is gone again, and the folder in its way is untouched.
        Assert.Equal(new[] { ".write-test" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void AGameLockLeftByAGameThatWasStoppedIsNamedAndTakenOver()
    {
        // Linux process ids stay below 4194305, so this number cannot belong to a running process.
        System.IO.File.WriteAllText(File(Prefs.LockFileName), "999999999\n");
        Prefs.Open(_dir);
        // A lock file that merely exists does not make the folder read-only; only one held by a
        // running game does.
        Assert.False(Prefs.ReadOnly);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Text == "game.lock: left by a game that is no longer running (process 999999999); this game takes it over");
        Assert.Equal(Environment.ProcessId + "\n", ReadShared(File(Prefs.LockFileName)));

        // A second game on the folder names the process that holds it.
        Assert.False(GameLock.TryTake(File(Prefs.LockFileName), out var held, out var reason, out _));
        Assert.Null(held);
        Assert.Equal($"another game is running on this data folder (it holds game.lock, process {Environment.ProcessId})", reason);

        // A game that ends normally leaves no number behind, so the next start says nothing.
        Prefs.Open(null);
        Log.Clear();
        Prefs.Open(_dir);
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("game.lock", StringComparison.Ordinal));
        // Lets go of the lock and the folder, so that Dispose can delete it and later tests start
        // with no folder open.
        Prefs.Open(null);
    }

    private static string ReadShared(string path)
    {
        // Read without a lock of its own, which the held one would refuse.
        Assert.True(DataFiles.TryRead(path, 64, out var bytes, out _));
        return Encoding.ASCII.GetString(bytes);
    }
}
