/*
 * Checks the path a web address takes from the store page to the desktop's opener program.
 * StorePage.Address builds the address, DesktopUrlOpener.Checked passes it or gives null, Resolve
 * finds the opener and StartInfo describes the process to start. Open joins these steps and is
 * judged here by what it logs. The log is shared static state, so a test clears it before the call
 * whose lines it reads.
 */
using Engine;
using Platform;
using Platform.Review;

namespace SwordDays.Tests.PlatformServices;

public class UrlOpenerTests
{
    [Fact]
    public void TheAddressGoesToTheOpenerAsOneArgumentWithoutAShell()
    {
        const string address = "https://store.sworddays.example/app?id=a%20b%3B%24%28reboot%29";
        var info = DesktopUrlOpener.StartInfo("xdg-open", address);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { address }, info.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or Arguments; starting a process with both
        // set throws, so the plain string has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The second page already has a query, so the id is joined with &amp; instead of ?. In the
    /// third, the id's own &amp; becomes %26 and cannot begin another parameter.
    /// </summary>
    [Theory]
    [InlineData("https://store.sworddays.example/app", "com.sworddays.game", "https://store.sworddays.example/app?id=com.sworddays.game")]
    [InlineData("https://store.sworddays.example/app?hl=en", "a b", "https://store.sworddays.example/app?hl=en&id=a%20b")]
    [InlineData("https://store.sworddays.example/app", "x&y=\"1\"/'$(z)'", "https://store.sworddays.example/app?id=x%26y%3D%221%22%2F%27%24%28z%29%27")]
    public void TheStorePageCarriesTheApplicationIdEncoded(string page, string id, string expected)
        => Assert.Equal(expected, StorePage.Address(page, id));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void OnlyWebAddressesAreOpened(string address)
    {
        Log.Clear();
        new DesktopUrlOpener("/nonexistent/sworddays-opener").Open(address);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"Not opening '{address}'", StringComparison.Ordinal));
        // The opener does not exist either, so the absence of this message shows that the address
        // was refused and not the opener.
        Assert.DoesNotContain(Log.Entries, e => e.Text.Contains("there is no opener"));
    }

    [Fact]
    public void AMissingOpenerIsLoggedAndNothingThrows()
    {
        Log.Clear();
        new DesktopUrlOpener("/nonexistent/sworddays-opener").Open("https://store.sworddays.example/app?id=x");
        new DesktopUrlOpener("").Open("https://store.sworddays.example/app?id=x");
        // One line for the missing path and one for the empty name.
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Cannot open https://store.sworddays.example/app?id=x:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each case is an acceptable address with one stray character in front, inside or behind. It
    /// is refused whole, not trimmed or cut at the break.
    /// </summary>
    [Theory]
    [InlineData(" https://store.sworddays.example/app?id=x")]
    [InlineData("https://store.sworddays.example/app?id=x\nhttps://elsewhere.example/")]
    [InlineData("https://store.sworddays.example/app?id=x\t")]
    [InlineData("https://store.sworddays.example/app?id=x\u0000")]
    public void AnAddressWithABlankOrALineBreakIsNotOpened(string address)
    {
        Assert.Null(DesktopUrlOpener.Checked(address));
        Log.Clear();
        new DesktopUrlOpener("/nonexistent/sworddays-opener").Open(address);
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("Not opening", StringComparison.Ordinal));
    }

    /// <summary>
    /// The %20 must come back as it went in: decoding would give a blank, encoding again %2520.
    /// </summary>
    [Fact]
    public void TheOpenerGetsExactlyTheCheckedAddress()
        => Assert.Equal("https://store.sworddays.example/app?id=a%20b", DesktopUrlOpener.Checked("https://store.sworddays.example/app?id=a%20b"));

    [Fact]
    public void TheOpenerIsLookedUpOnPathOnlyNeverInTheCurrentFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        var planted = dir.File("sworddays-opener");
        // If it ever runs, the script leaves a file in the current folder, which the last
        // assertion looks for.
        File.WriteAllText(planted, "#!/bin/sh\ntouch planted-ran\n");
        File.SetUnixFileMode(planted, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        var cwd = Environment.CurrentDirectory;
        try
        {
            // The current folder holds the opener, and PATH names it in every relative way.
            Environment.CurrentDirectory = dir.Path;
            // The two empty entries and the dot all mean the current folder to a Unix shell. The
            // real PATH stays behind them so that sh can still be found below.
            Environment.SetEnvironmentVariable("PATH", $"::.:{path}");
            Assert.Null(DesktopUrlOpener.Resolve("sworddays-opener"));
            Assert.Null(DesktopUrlOpener.Resolve("./sworddays-opener"));
            Log.Clear();
            new DesktopUrlOpener("sworddays-opener").Open("https://store.sworddays.example/app?id=x");
            Assert.Contains(Log.Entries, e => e.Text.StartsWith("Cannot open https://store.sworddays.example/app?id=x: there is no opener 'sworddays-opener'", StringComparison.Ordinal));
            // A full path resolves to itself, so the nulls above come from the lookup rule and not
            // from a file that cannot be run.
            Assert.Equal(planted, DesktopUrlOpener.Resolve(planted));
            Assert.True(Path.IsPathRooted(DesktopUrlOpener.Resolve("sh")));
        }
        finally
        {
            // Both settings belong to the whole process. The folder is left here before dir is
            // disposed at the end of the method.
            Environment.CurrentDirectory = cwd;
            Environment.SetEnvironmentVariable("PATH", path);
        }
        Assert.False(File.Exists(dir.File("planted-ran")));
    }
}
