/*
 * Tests the Prefs store on a real folder: the form it writes, what it reads back, and what
 * survives damage, crashes, a full disk or a second game. Prefs is static, so the tests call
 * Prefs.Open again on the same folder to stand for a new run that must take its values from disk.
 * The damage tests plant bad content in prefs.json or prefs.json.bak, open the store, and then
 * compare values, log lines and the files moved aside under a .corrupt- name. Dispose opens null
 * before it deletes the folder.
 */
namespace Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets a folder of its own
    /// and cannot see files left by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N")[..8]);
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the tests write that type out
    /// in full.
    /// </summary>
    private string File(string n) => Path.Combine(_dir, n);

    /// <summary>
    /// The log is shared and several tests count its entries, so lines from an earlier test have to
    /// go first.
    /// </summary>
    public PrefsTests() { Directory.CreateDirectory(_dir); Log.ToStandardError = false; Log.Clear(); }
    /// <summary>
    /// The store is taken off the folder before the folder goes. A delete that fails with an
    /// IOException leaves files behind but does not fail the test.
    /// </summary>
    public void Dispose() { Prefs.Open(null); Log.ToStandardError = true; try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void ValuesRoundTripExactlyThroughTheFile()
    {
        Prefs.Open(_dir);
        Prefs.SetInt("level", 7);
        // Floats of this size are 128 apart, so the literal is already 1767225600 when it is
        // stored. The exact comparison below checks that writing and reading lose nothing further.
        Prefs.SetFloat("LastAdTime", 1767225600.123f);
        Prefs.SetFloat("tiny", 0.1f);
        Prefs.SetString("swords", "{\"swordLevels\":[0,-1],\"mergedSwords\":[]}");
        Prefs.SetString("LastVisitedDate", "1/1/2027 5:00:00 AM \u00e9");
        Prefs.Save();
        var text = System.IO.File.ReadAllText(File("prefs.json"));
        Assert.StartsWith("{\"ints\":{", text);
        // A string that happens to hold JSON must be stored as escaped text, not as a nested
        // object, or GetString could not give it back unchanged.
        Assert.Contains("\"swords\":\"{\\\"swordLevels\\\":[0,-1],", text);
        Prefs.Open(_dir);
        Assert.Equal(7, Prefs.GetInt("level"));
        Assert.Equal(1767225600.123f, Prefs.GetFloat("LastAdTime"));
        Assert.Equal(0.1f, Prefs.GetFloat("tiny"));
        Assert.Equal("{\"swordLevels\":[0,-1],\"mergedSwords\":[]}", Prefs.GetString("swords"));
        Assert.Equal("1/1/2027 5:00:00 AM \u00e9", Prefs.GetString("LastVisitedDate"));
        Assert.False(Prefs.HasKey("money"));
        Assert.Equal(100, Prefs.GetInt("money", 100));
    }

    [Theory]
    [InlineData("random")]
    [InlineData("cut")]
    [InlineData("empty")]
    public void AnUnreadableFileIsMovedAsideAndTheLastGoodCopyLoaded(string damage)
    {
        Prefs.Open(_dir);
        Prefs.SetInt("level", 3); Prefs.Save();
        // Two saves are needed, because the second turns the first file into the backup. Falling
        // back then shows as 3, where the damaged file had 4.
        Prefs.SetInt("level", 4); Prefs.Save(); // prefs.json.bak now holds level 3
        var good = System.IO.File.ReadAllBytes(File("prefs.json"));
        // The "random" bytes come from a fixed formula, so each run of the test sees the same
        // ones; "cut" keeps the first half of the file that holds level 4.
        byte[] bad = damage switch
        {
            "random" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 % 251)).ToArray(),
            "cut" => good[..(good.Length / 2)],
            _ => Array.Empty<byte>(),
        };
        System.IO.File.WriteAllBytes(File("prefs.json"), bad);
        Prefs.Open(_dir);
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("prefs.json could not be read"));
        // The next write goes on from what was loaded and leaves a readable file.
        Prefs.SetInt("money", 5); Prefs.Save();
        Prefs.Open(_dir);
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal(5, Prefs.GetInt("money"));
    }

    [Fact]
    public void WithNoGoodCopyTheGameStartsFreshAndKeepsTheBadFile()
    {
        // The text ends before the first value, so there is nothing to rescue, and no backup
        // exists either.
        System.IO.File.WriteAllText(File("prefs.json"), "{\"ints\":{\"level\":");
        Prefs.Open(_dir);
        Assert.False(Prefs.HasKey("level"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// Its level of 12 differs from the 20 and 21 used in the damaged files, so the value read
    /// tells which file it came from.
    /// </summary>
    private const string GoodBackup = "{\"ints\":{\"level\":12,\"money\":4321},\"floats\":{},\"strings\":{\"swords\":\"[]\"}}";

    /// <summary>
    /// Makes a named pipe with the system's mkfifo program. Opening a pipe to read normally waits
    /// for a writer, so a store that did not check the kind of file first would hang the test.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("{}")]                                                              // valid JSON, no sections
    [InlineData("[]")]
    [InlineData("\"prefs\"")]
    [InlineData("{\"ints\":5,\"floats\":{},\"strings\":{}}")]                     // a section that is not an object
    [InlineData("{\"ints\":{\"level\":\"20\"},\"floats\":{},\"strings\":{}}")]    // a number stored as text
    [InlineData("{\"ints\":{\"level\":20.5},\"floats\":{},\"strings\":{}}")]      // ... or as a real
    [InlineData("{\"ints\":{\"level\":99999999999},\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"level\":20,\"level\":21},\"floats\":{},\"strings\":{}}")] // a repeated key
    [InlineData("{\"ints\":{},\"ints\":{},\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{},\"floats\":{},\"strings\":{\"swords\":5}}")]
    [InlineData("\u00ff\u00fe{")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void AStoreThatIsNotWholeGoesAsideAndTheBackupLoadsUntouched(string damage)
    {
        // The words "folder" and "pipe" choose what is put in place of prefs.json; any other value
        // of damage is written as the file's text.
        System.IO.File.WriteAllText(File("prefs.json.bak"), GoodBackup);
        if (damage == "folder") Directory.CreateDirectory(File("prefs.json"));
        else if (damage == "pipe") MakeFifo(File("prefs.json"));
        else System.IO.File.WriteAllText(File("prefs.json"), damage);

        Prefs.Open(_dir);
        // The backup is used whole: a section that reads well in the damaged file is not mixed in.
        Assert.Equal(12, Prefs.GetInt("level"));
        Assert.Equal(4321, Prefs.GetInt("money"));
        // Folders and pipes are moved aside too, so this looks at all entries and not just at
        // files.
        Assert.Single(Directory.GetFileSystemEntries(_dir, "prefs.json.corrupt-*"));
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("prefs.json could not be read", StringComparison.Ordinal));
        Assert.Contains("loaded prefs.json.bak", line.Text);
        if (damage == "folder") Assert.Contains("is a folder, not a file", line.Text);
        if (damage == "pipe") Assert.Contains("pipe", line.Text);
        // Only the row with the repeated level has a comma straight after 20; the others have a
        // quote or a decimal point there.
        if (damage.Contains("\"level\":20,")) Assert.Contains("\"ints/level\" is given more than once", line.Text);

        // The first save of the new run leaves the good copy as it was.
        Prefs.SetInt("money", 5000); Prefs.Save();
        // A normal save turns the current file into the backup. After a fallback the backup is the
        // only good copy, so the first save must leave its bytes alone.
        Assert.Equal(GoodBackup, System.IO.File.ReadAllText(File("prefs.json.bak")));
        Prefs.Open(_dir);
        Assert.Equal(12, Prefs.GetInt("level"));
        Assert.Equal(5000, Prefs.GetInt("money"));
        Prefs.Open(null);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("{}")]
    [InlineData("folder")]
    public void WithTheStoreMissingABadBackupIsMovedAsideNotOverwritten(string damage)
    {
        // The first 20 characters are {"ints":{"level":12, and so end with the comma that shows
        // the number 12 to be complete.
        string bad = damage == "cut" ? GoodBackup[..20] : damage;
        if (damage == "folder") Directory.CreateDirectory(File("prefs.json.bak"));
        else System.IO.File.WriteAllText(File("prefs.json.bak"), bad);
        Prefs.Open(_dir);
        // A backup cut off after its first value still gives that value.
        Assert.Equal(damage == "cut" ? 12 : 0, Prefs.GetInt("level"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("prefs.json.bak could not be read", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir, "prefs.json.bak.corrupt-*"));
        Prefs.SetInt("level", 2); Prefs.Save();
        // The second save is the one that writes a new prefs.json.bak, so it would destroy the bad
        // backup if that had not been moved away.
        Prefs.SetInt("level", 3); Prefs.Save();
        if (damage != "folder") Assert.Equal(bad, System.IO.File.ReadAllText(aside));
        Prefs.Open(_dir);
        Assert.Equal(3, Prefs.GetInt("level"));
        Prefs.Open(null);
    }

    [Fact]
    public void WithNoGoodCopyEveryValueThatReadsIsKeptAndEachOtherNamed()
    {
        System.IO.File.WriteAllText(File("prefs.json"), "{\"ints\":{\"level\":\"seven\",\"money\":250,\"huge\":99999999999,\"x\":1,\"x\":2},\"floats\":{\"half\":0.5,\"inf\":\"Infinity\"},\"strings\":{\"swords\":5,\"name\":\"ok\"}}");
        Prefs.Open(_dir);
        // Each of the four fails for its own reason: text in place of a number, a number too big
        // for an int, a key given twice, and a number in place of text.
        Assert.False(Prefs.HasKey("level") || Prefs.HasKey("huge") || Prefs.HasKey("x") || Prefs.HasKey("swords"));
        Assert.Equal(250, Prefs.GetInt("money"));
        Assert.Equal(0.5f, Prefs.GetFloat("half"));
        // JSON has no number for infinity, so the store keeps it as text, and this text counts as
        // a valid float.
        Assert.Equal(float.PositiveInfinity, Prefs.GetFloat("inf"));
        Assert.Equal("ok", Prefs.GetString("name"));
        foreach (var key in new[] { "ints/level", "ints/huge", "ints/x", "strings/swords" })
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"prefs.json: \"{key}\"", StringComparison.Ordinal));
        // The four kept are money, half, inf and name.
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("prefs.json could not be read whole", StringComparison.Ordinal) && e.Text.Contains("kept the 4 value(s)"));
        // The damaged file is kept aside, so a later look can still recover what was dropped.
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Prefs.Open(null);
    }

    // What the store wrote, then damaged so it is not JSON at all, with no backup to fall back on.
    private const string Written = "{\"ints\":{\"level\":14,\"money\":2500},\"floats\":{\"LastAdTime\":1767225600.5,\"inf\":\"Infinity\"},"
        + "\"strings\":{\"name\":\"caf\u00e9\",\"swords\":\"{\\\"swordLevels\\\":[0,-1]}\",\"town\":\"[1,2]\"}}";

    [Theory]
    [InlineData("bad byte in a value", new[] { "strings/name" })]
    [InlineData("bad byte between values", new[] { "ints/level" })]
    [InlineData("trailing garbage", new string[0])]
    [InlineData("cut off", new[] { "strings/town" })]
    [InlineData("cut off in a section", new[] { "floats/inf", "strings/*" })]
    public void AStoreThatIsNotJsonAtAllKeepsEveryValueThatReadsAndNamesEachDropped(string damage, string[] dropped)
    {
        var good = System.Text.Encoding.UTF8.GetBytes(Written);
        int at(string s) => System.Text.Encoding.UTF8.GetBytes(Written[..Written.IndexOf(s, StringComparison.Ordinal)]).Length;
        // 0xFF cannot occur in UTF-8. Inside "caf" it spoils only that text; in place of the comma
        // after 14 it leaves the end of that number in doubt, so level is lost but money is not.
        // Garbage after the last brace costs nothing. The cuts end inside a value: after "[1" in
        // town, or after "Inf", before the strings section has begun.
        byte[] bad = damage switch
        {
            "bad byte in a value" => Replace(good, at("caf") + 1, 0xFF),
            "bad byte between values" => Replace(good, at(",\"money\""), 0xFF),
            "trailing garbage" => good.Concat(new byte[] { 0, 0x7B, 0xFF }).ToArray(),
            "cut off" => good[..(at("[1,2]") + 2)],
            _ => good[..(at("Infinity") + 3)],
        };
        System.IO.File.WriteAllBytes(File("prefs.json"), bad);
        Prefs.Open(_dir);
        var all = new Dictionary<string, object>
        {
            ["ints/level"] = 14, ["ints/money"] = 2500, ["floats/LastAdTime"] = 1767225600.5f, ["floats/inf"] = float.PositiveInfinity,
            ["strings/name"] = "caf\u00e9", ["strings/swords"] = "{\"swordLevels\":[0,-1]}", ["strings/town"] = "[1,2]",
        };
        foreach (var (path, value) in all)
        {
            string key = path[(path.IndexOf('/') + 1)..];
            bool gone = dropped.Contains(path) || dropped.Contains(path[..path.IndexOf('/')] + "/*");
            Assert.Equal(!gone, Prefs.HasKey(key));
            if (gone) continue;
            object read = value switch { int => Prefs.GetInt(key), float => Prefs.GetFloat(key), _ => Prefs.GetString(key) };
            Assert.Equal(value, read);
        }
        // Starred entries are skipped: the file ends before that section, so none of its keys was
        // there to be named in the log.
        foreach (var path in dropped.Where(d => !d.EndsWith('*')))
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text == $"prefs.json: \"{path}\" could not be read; dropping that value");
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("prefs.json could not be read whole (is not", StringComparison.Ordinal) && e.Text.Contains("no good copy was left"));
        // The damaged file is kept aside as it was.
        Assert.Equal(bad, System.IO.File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"))));
        Prefs.Open(null);
    }

    private static byte[] Replace(byte[] b, int at, byte with) { var c = (byte[])b.Clone(); c[at] = with; return c; }

    [Fact]
    public void TemporaryFilesOfKilledWritersAreRemovedAtStart()
    {
        // The first four names have a leading dot, the name of a data file, numbers and .tmp, and
        // must go. The last two share only part of that pattern and must stay.
        System.IO.File.WriteAllText(File(".prefs.json.99999.tmp"), "{\"ints\":");
        System.IO.File.WriteAllText(File(".prefs.json.12345.tmp.bak"), "{}");
        System.IO.File.WriteAllText(File(".consent.json.4321.7.tmp"), "{\"ans");
        System.IO.File.WriteAllText(File(".remote-values.json.4321.9-3fa2.tmp"), "{");
        System.IO.File.WriteAllText(File("keep.tmp"), "mine");
        System.IO.File.WriteAllText(File(".mine.tmp"), "mine");
        Prefs.Open(_dir);
        // The open store has its own lock file in the folder, so that name is left out. In ordinal
        // order the dot sorts before the letter k.
        Assert.Equal(new[] { ".mine.tmp", "keep.tmp" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Where(n => n != Prefs.LockFileName).Order(StringComparer.Ordinal));
        Assert.Contains(Log.Entries, e => e.Text.Contains("removed 4 temporary file(s)"));
        Prefs.Open(null);
    }

    [Fact]
    public void ASecondGameOnTheFolderReadsTheProgressAndWritesNothing()
    {
        System.IO.File.WriteAllText(File("prefs.json"), GoodBackup);
        // Another process holding the lock: the same kind of lock, taken outside the store.
        using (var other = new FileStream(File(Prefs.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // The stream above was opened with FileShare.None and holds the lock file, so Open
            // cannot take it. The values are loaded all the same, but the store turns read-only.
            Prefs.Open(_dir);
            Assert.True(Prefs.ReadOnly);
            Assert.Equal(12, Prefs.GetInt("level"));
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("another game is running on this data folder"));
            // The save must leave no trace on disk: the file keeps its text and no backup appears.
            Prefs.SetInt("level", 1); Prefs.Save();
            Assert.Equal(GoodBackup, System.IO.File.ReadAllText(File("prefs.json")));
            Assert.False(System.IO.File.Exists(File("prefs.json.bak")));
        }
        // The stream has been closed by now, so opening again gets the lock and writing is
        // possible once more.
        Prefs.Open(_dir);
        Assert.False(Prefs.ReadOnly);
        Prefs.SetInt("level", 13); Prefs.Save();
        Assert.Contains("\"level\":13", System.IO.File.ReadAllText(File("prefs.json")));
        Prefs.Open(null);
    }

    [SkippableFact]
    public void AFullDiskKeepsTheLastSavedFileAndTheValuesInMemory()
    {
        using var disk = new SwordDays.Testing.SmallDisk();
        // The test needs a small disk of its own and is skipped, not failed, where one cannot be
        // set up.
        Skip.IfNot(disk.Available, SwordDays.Testing.SmallDisk.Unavailable);
        Prefs.Open(disk.Path);
        Prefs.SetInt("level", 2); Prefs.Save();
        var saved = System.IO.File.ReadAllText(disk.File("prefs.json"));
        disk.Fill();
        Prefs.SetInt("level", 3); Prefs.SetString("board", new string('x', 9000)); Prefs.Save();
        Prefs.SetInt("level", 4); Prefs.Save();
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.Equal(saved, System.IO.File.ReadAllText(disk.File("prefs.json")));
        // Two saves failed, but one line is logged for both, so a full disk does not flood the
        // log.
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Could not write prefs.json", StringComparison.Ordinal));
        Assert.Contains("No space left on device", line.Text);
        // A failed write takes its temporary file away, so nothing piles up on the full disk.
        Assert.Empty(Directory.GetFiles(disk.Path, ".prefs.json.*"));
        // Once there is room again, the next save goes down whole.
        disk.Free();
        Prefs.SetInt("level", 5); Prefs.Save();
        Prefs.Open(disk.Path);
        Assert.Equal(5, Prefs.GetInt("level"));
        Prefs.Open(null);
    }

    [Fact]
    public void AFailedWriteKeepsTheValuesInMemoryAndSaysSoOnce()
    {
        Prefs.Open(_dir);
        Prefs.SetInt("level", 2); Prefs.Save();
        // A folder where the file should be makes every write fail.
        Directory.Delete(_dir, true);
        // The data folder itself is gone here, so neither save has a place to write. Memory keeps
        // the newest value, and the two failures give one log line.
        Prefs.SetInt("level", 3); Prefs.Save();
        Prefs.SetInt("level", 4); Prefs.Save();
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Could not write prefs.json", StringComparison.Ordinal));
        Directory.CreateDirectory(_dir);
        // The folder is back, so a save works again without the store being reopened in between;
        // the Open that follows proves the value reached the disk.
        Prefs.SetInt("level", 5); Prefs.Save();
        Prefs.Open(_dir);
        Assert.Equal(5, Prefs.GetInt("level"));
    }

    [Fact]
    public void AFlushTheDiskRefusesFailsTheWriteAndTheLastSavedFileStays()
    {
        Prefs.Open(_dir);
        Prefs.SetInt("level", 2); Prefs.Save();
        var saved = System.IO.File.ReadAllText(File("prefs.json"));
        var calls = new FaultyCalls { FailSync = true };
        // The faulty calls are in force only until this block ends.
        using (FileCalls.Use(calls))
        {
            Prefs.SetInt("level", 3); Prefs.Save();
            // Waits inside the block, so that no write is left to run after the real calls are
            // back, where its flush would succeed.
            Prefs.WaitForWrites();
        }
        Assert.Equal(3, Prefs.GetInt("level"));
        Assert.Equal(saved, System.IO.File.ReadAllText(File("prefs.json")));
        var line = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Could not write prefs.json", StringComparison.Ordinal));
        // FaultyCalls returned error 5 from Sync and passes it to the real Message, which gives
        // this text.
        Assert.Contains("Input/output error", line.Text);
        Assert.Empty(Directory.GetFiles(_dir, ".prefs.json.*"));
        Prefs.SetInt("level", 4); Prefs.Save();
        Prefs.Open(_dir);
        Assert.Equal(4, Prefs.GetInt("level"));
    }

    [Fact]
    public void TheStoreIsWrittenAtTheEndOfAFrameThatChangedIt()
    {
        // Giving the world a data folder opens the store there, so there is no Prefs.Open or Save
        // in this test: the end of the frame does the writing.
        using var w = new TestWorld(dataDir: _dir);
        Prefs.SetInt("level", 9);
        Assert.False(System.IO.File.Exists(File("prefs.json")));
        w.Step();
        Assert.Contains("\"level\":9", System.IO.File.ReadAllText(File("prefs.json")));
        int writes = Prefs.WriteCount;
        w.Step(5);
        // Five frames without a change must add no write, so the count stays as it was.
        Assert.Equal(writes, Prefs.WriteCount);
    }
    [Fact]
    public void TheFileIsWrittenInOneExactFormKeysInOrderAndAwkwardValuesKept()
    {
        Prefs.Open(_dir);
        // Set out of order on purpose: the file must list them by ordinal value, with Zed before a
        // because capitals sort first.
        Prefs.SetInt("b", 2); Prefs.SetInt("a", -1); Prefs.SetInt("Zed", int.MinValue);
        Prefs.SetFloat("x", 0.1f); Prefs.SetFloat("inf", float.PositiveInfinity); Prefs.SetFloat("nan", float.NaN);
        Prefs.SetFloat("big", 1e20f); Prefs.SetFloat("neg", -0f);
        Prefs.SetString("q", "say \"hi\" \u00e9 <b>&\\ \n\u0001");
        Prefs.SetString("k\"ey", "");
        Prefs.Save();
        Assert.Equal(
            "{\"ints\":{\"Zed\":-2147483648,\"a\":-1,\"b\":2},\"floats\":{\"big\":1E+20,\"inf\":\"Infinity\",\"nan\":\"NaN\",\"neg\":-0,\"x\":0.1},"
            + "\"strings\":{\"k\\\"ey\":\"\",\"q\":\"say \\\"hi\\\" \u00e9 <b>&\\\\ \\n\\u0001\"}}",
            System.IO.File.ReadAllText(File("prefs.json")));
        Prefs.Open(_dir);
        Assert.Equal(float.PositiveInfinity, Prefs.GetFloat("inf"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        Assert.Equal("say \"hi\" \u00e9 <b>&\\ \n\u0001", Prefs.GetString("q"));
    }

    /// <summary>
    /// Changes the store in every frame, so every frame has something new to write.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        protected internal override void Update() => Prefs.SetInt("frames", Prefs.GetInt("frames") + 1);
    }

    [Fact]
    public void ChangesEveryFrameLeaveTheLatestOnDiskAndAGoodBackup()
    {
        using var w = new TestWorld(_ => new GameObject("counter").AddComponent<Counter>(), dataDir: _dir);
        // Frames far quicker than the disk: the writer may skip snapshots that a newer one replaced.
        w.Step(20);
        int first = Prefs.GetInt("frames");
        Assert.Contains($"\"frames\":{first}", System.IO.File.ReadAllText(File("prefs.json")));
        w.Step(20);
        int frames = Prefs.GetInt("frames");
        Assert.Contains($"\"frames\":{frames}", System.IO.File.ReadAllText(File("prefs.json")));
        // At least one write for each of the two Step calls, whose results were both found on
        // disk, and at most one for each of the 40 frames.
        Assert.InRange(Prefs.WriteCount, 2, 40);
        var backup = System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllText(File("prefs.json.bak")))!;
        // The file already held first before the second round, so any later write moves that count
        // or a newer one into the backup. The newest count is in prefs.json itself, which leaves
        // frames - 1 as the highest possible here.
        Assert.InRange(backup["ints"]!["frames"]!.GetValue<int>(), first, frames - 1);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    // What a crash at each step of the file swap leaves, without racing a real kill against the clock
    // (the stress test in Game.Tests does that): the step's file cut in half where one is being written.
    [Theory]
    [InlineData("written", false)]
    [InlineData("written", true)]
    [InlineData("backup copied", false)]
    [InlineData("backup copied", true)]
    [InlineData("backup kept", false)]
    public void ACrashAtAnyStepOfAWriteLeavesTheLastSavedValues(string step, bool torn)
    {
        Prefs.Open(_dir);
        Prefs.SetInt("counter", 1); Prefs.Save();
        // Leaves 2 in prefs.json and 1 in the backup, so the value read after the crash tells
        // which of the files was used.
        Prefs.SetInt("counter", 2); Prefs.Save();
        // The writer reports each step with the file it concerns. At the chosen step this may cut
        // off the second half of that file, so 100 bytes become 50, and then throws, so that the
        // steps after it do not run.
        PrefsWriter.StepReached = (reached, file) =>
        {
            if (reached != step) return;
            if (torn) System.IO.File.WriteAllBytes(file, System.IO.File.ReadAllBytes(file)[..^(int)(new FileInfo(file).Length / 2)]);
            throw new IOException("crashed");
        };
        try
        {
            Prefs.SetInt("counter", 3); Prefs.SetString("check", new string('x', 4000)); Prefs.Save();
        }
        finally { PrefsWriter.StepReached = null; }

        // The staged crash may have logged an error of its own; the check below is about the new
        // run alone.
        Log.Clear();
        Prefs.Open(_dir);
        // Getting 2 without "check" shows that the last finished save was read, and that no part
        // of the interrupted one got in.
        Assert.Equal(2, Prefs.GetInt("counter"));
        Assert.False(Prefs.HasKey("check"));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        // The next run writes over what the crash left and keeps a good backup.
        Prefs.SetInt("counter", 4); Prefs.Save();
        Prefs.Open(_dir);
        Assert.Equal(4, Prefs.GetInt("counter"));
        // The backup is the file that held 2, not something left by the crash.
        Assert.Contains("\"counter\":2", System.IO.File.ReadAllText(File("prefs.json.bak")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }
}
