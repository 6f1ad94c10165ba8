/*
 * Checks how arguments become a CommandLine and which paths it then refuses. The work has two
 * stages: Parse looks at the words alone and returns either a result or an error text, and
 * PathProblem later looks at the disk and returns null or a sentence naming the trouble. Ok and
 * Bad wrap the first stage and make sure that exactly one of result and error is present. The path
 * tests build real files, folders, links and pipes in a temporary folder, and so rely on a Unix
 * system.
 */
using Hosting;

namespace SwordDays.Tests.Desktop;

public class CommandLineTests
{
    private static CommandLine Ok(params string[] args)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        return c!;
    }

    /// <summary>
    /// Refusal means a null result together with a readable message; the message is returned so
    /// that a test can check its words.
    /// </summary>
    private static string Bad(params string[] args)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(c);
        Assert.False(string.IsNullOrWhiteSpace(error));
        return error!;
    }

    [Fact]
    public void NoArgumentsMeansAWindowThatRunsUntilClosed()
    {
        var c = Ok();
        Assert.False(c.Headless);
        // Null stands for no limit, while a headless run, which nobody can close by hand, falls
        // back to 600 frames.
        Assert.Null(c.WindowFrameLimit);
        Assert.Null(c.DataDir);
        Assert.Null(c.SettingsFile);
        Assert.Equal(600, c.HeadlessFrames);
    }

    [Fact]
    public void AScreenshotAloneWaitsTheDefaultFramesAndFramesOverrideIt()
    {
        Assert.Equal(180, Ok("--screenshot", "a.png").WindowFrameLimit);
        Assert.Equal(30, Ok("--screenshot", "a.png", "--frames", "30").WindowFrameLimit);
        // Without a screenshot the same option sets the length of a headless run.
        Assert.Equal(30, Ok("--frames=30").HeadlessFrames);
    }

    /// <summary>
    /// A script makes a run automated even without --headless, and it may be combined with a
    /// screenshot. Plain --headless with --screenshot is refused further down, which is why that
    /// pair is missing here.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(false, "--frames", "30")]
    [InlineData(false, "--screenshot", "a.png")]
    [InlineData(false, "--seed", "5")]
    [InlineData(true, "--headless")]
    [InlineData(true, "--headless", "--frames", "30")]
    [InlineData(true, "--script", "a.txt")]
    [InlineData(true, "--script", "a.txt", "--screenshot", "a.png")]
    public void OnlyHeadlessOrScriptedRunsAreAutomated(bool automated, params string[] args)
        => Assert.Equal(automated, Ok(args).Automated);

    [Fact]
    public void ARelativeScreenshotPathIsTakenFromTheCurrentFolder()
    {
        var c = Ok("--screenshot", Path.Combine("shots", "one.png"));
        // The expected path is absolute, so the current folder is already joined in when
        // ScreenshotPath is read.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "one.png"), c.ScreenshotPath);
    }

    [Fact]
    public void ValuesAreReadInBothForms()
    {
        // Mixes "--name value" with "--name=value" in one call, so each form must consume just its
        // own words and leave the next option intact.
        var c = Ok("--data-dir", "/tmp/d", "--settings=/tmp/s.json", "--script", "run.txt", "--headless");
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.Equal("/tmp/s.json", c.SettingsFile);
        Assert.Equal("run.txt", c.ScriptFile);
        Assert.True(c.Headless);
    }

    /// <summary>
    /// Frames must be a whole number of at least 1, which rules out 0, -3 and 2.5. The value
    /// 99999999999 is refused for frames and seed alike, being above the int limit of 2147483647. A
    /// switch such as --headless takes no value, so "=yes" is an error, and blank names are refused
    /// like missing ones. --help and -h are one option under two names, so giving both counts as a
    /// repeat.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "2.5")]
    [InlineData("--frames", "lots")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames=")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--script")]
    [InlineData("--settings")]
    [InlineData("--headless=yes")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--seed")]
    [InlineData("--seed=")]
    [InlineData("--seed", "soon")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir=")]
    [InlineData("--settings", "")]
    [InlineData("--script", "")]
    // A value that is itself an option: the folder or file was left out.
    [InlineData("--data-dir", "--headless")]
    [InlineData("--data-dir=--headless")]
    [InlineData("--settings", "--data-dir", "d")]
    [InlineData("--script", "--seed", "3")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--frames", "--headless")]
    [InlineData("--seed", "--headless")]
    [InlineData("--data-dir", "-h")]
    // An option given twice: which one was meant cannot be told.
    [InlineData("--data-dir", "a", "--data-dir", "b")]
    [InlineData("--data-dir=a", "--data-dir", "a")]
    [InlineData("--seed", "1", "--seed=2")]
    [InlineData("--frames", "5", "--frames", "5")]
    [InlineData("--headless", "--headless")]
    [InlineData("--help", "-h")]
    public void ArgumentsThatMeanNothingAreRefused(params string[] args) => Bad(args);

    [Fact]
    public void ASeedIsAnyWholeNumberAndAbsentUnlessGiven()
    {
        // Null keeps "no seed given" apart from every real seed, including 0.
        Assert.Null(Ok().Seed);
        Assert.Equal(-42, Ok("--seed", "-42").Seed);
        Assert.Equal(7, Ok("--seed=7").Seed);
        Assert.Contains("soon", Bad("--seed", "soon"));
    }

    [Fact]
    public void TheErrorNamesTheOffendingOption()
    {
        Assert.Contains("--bogus", Bad("--headless", "--bogus"));
        Assert.Contains("lots", Bad("--frames", "lots"));
        // The whole sentence is fixed here, including the way out: ./--headless names the same
        // path but no longer begins with a dash.
        Assert.Equal("--data-dir needs a folder, not the option '--headless' (write ./--headless for a path of that name)",
            Bad("--data-dir", "--headless", "--frames", "5"));
        Assert.Equal("--seed is given more than once", Bad("--seed", "1", "--headless", "--seed", "1"));
        // A negative seed and a path that only starts with a dash are values.
        Assert.Equal(-5, Ok("--seed", "-5").Seed);
        // -odd matches no option and passes as a folder name, whereas -h in the same position is
        // refused because it is one.
        Assert.Equal("-odd", Ok("--data-dir", "-odd").DataDir);
    }

    [Fact]
    public void TheUsageListsEveryOption()
    {
        foreach (var option in new[] { "--data-dir", "--settings", "--headless", "--frames", "--screenshot", "--script", "--seed", "--help" })
            Assert.Contains(option, CommandLine.Usage);
        Assert.True(Ok("--help").Help);
    }

    /// <summary>
    /// Each row gives the option, the kind of thing to put at its path, and the words expected in
    /// the complaint. "missing" has no case in the switch below, so nothing is created and the path
    /// stays absent.
    /// </summary>
    [Theory]
    // what stands where the path points: the line must name it
    [InlineData("--data-dir", "file", "is a file, not a folder")]
    [InlineData("--data-dir", "under-file", "is not a folder")]
    [InlineData("--data-dir", "pipe", "is a device, pipe or socket, not a folder")]
    [InlineData("--settings", "folder", "is a folder, not a file")]
    [InlineData("--settings", "pipe", "is a device, pipe or socket, not a file")]
    [InlineData("--settings", "missing", "does not exist")]
    [InlineData("--script", "folder", "is a folder, not a file")]
    public void UnusablePathsAreNamedAsWhatTheyAre(string option, string what, string expected)
    {
        using var dir = new TempDir();
        string path = dir.File("x");
        switch (what)
        {
            case "file": File.WriteAllText(path, ""); break;
            // The path runs through an ordinary file, so the missing folders below it could not be
            // created. The check has to look up the path and not stop at "does not exist yet".
            case "under-file": File.WriteAllText(path, ""); path = Path.Combine(path, "SwordDays", "deeper"); break;
            // .NET has no call of its own for named pipes in the file system, so the mkfifo
            // command makes one; waiting for it ensures the pipe exists before the check.
            case "pipe": using (var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!) p.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        // The other options get a usable data folder as well, so the complaint can only come from
        // the path under test.
        var c = option == "--data-dir" ? Ok(option, path) : Ok(option, path, "--data-dir", dir.File("data"));
        var problem = c.PathProblem(c.DataDir!);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Theory]
    [InlineData("link", "is a link, not a file")]
    [InlineData("pipe", "is a device, pipe or socket, not a file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("/dev/null", "is a device, pipe or socket, not a file")]
    public void AScreenshotReplacesOnlyAFile(string what, string expected)
    {
        using var dir = new TempDir();
        // A value starting with a slash is an existing path to use as it is; the other words name
        // something to build in the temporary folder.
        string path = what.StartsWith('/') ? what : dir.File("shot.png");
        switch (what)
        {
            // The link leads to an ordinary file and is still refused, so the check must look at
            // the link itself and not follow it.
            case "link": File.WriteAllText(dir.File("mine"), "mine"); File.CreateSymbolicLink(path, dir.File("mine")); break;
            case "pipe": using (var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!) p.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        var c = Ok("--screenshot", path, "--data-dir", dir.File("data"));
        Assert.Equal($"the screenshot {path} {expected}; a screenshot only replaces a file", c.PathProblem(c.DataDir!));
        // With nothing at the path there is nothing to replace, so a new name is accepted.
        Assert.Null(Ok("--screenshot", dir.File("new.png"), "--data-dir", dir.File("data")).PathProblem(dir.File("data")));
    }

    [Fact]
    public void AFolderStillToBeMadeOrOnlyReadableIsUsable()
    {
        using var dir = new TempDir();
        // Neither "new" nor "deeper" exists, but the folder above them does, so both can still be
        // created.
        Assert.Null(Ok("--data-dir", dir.File("new/deeper")).PathProblem(dir.File("new/deeper")));
        File.WriteAllText(dir.File("settings.json"), "{}");
        // /proc is a real folder on Linux in which ordinary files cannot be created. It passes
        // because PathProblem does not report a folder for being unwritable.
        var c = Ok("--data-dir", "/proc", "--settings", dir.File("settings.json"));
        Assert.Null(c.PathProblem(c.DataDir!));
    }
}
