/*
 * Two kinds of check stand here. The first starts the built program under /bin/sh with its output
 * streams closed or sent to /dev/full, then compares the exit code and the files it saved. The
 * last test stays in this process and gives QuietWriter a stream whose writes throw.
 */
using System.Diagnostics;
using Hosting;

namespace SwordDays.Tests.Desktop;

/// <summary>
/// A closed or full standard stream must not end the program. Only a real child process has a closed
/// descriptor, so these start the built program through the shell's redirections (each run is short).
/// </summary>
public sealed class StandardStreamTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string Program()
    {
        // The program is built with this test's configuration: src/Desktop/bin/<config>/net10.0.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The test runs from a directory ending in <config>/net10.0, so the parent's name is the
        // configuration.
        string config = output.Parent!.Name;
        var root = output;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SwordDays.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var dll = Path.Combine(root.FullName, "src", "Desktop", "bin", config, "net10.0", "SwordDays.dll");
        Assert.True(File.Exists(dll), $"missing {dll}: build the solution first (dotnet test SwordDays.slnx does)");
        return dll;
    }

    private static int RunWith(string redirections, params string[] args)
    {
        // The redirections are this test's own constants; the arguments reach the program as "$@".
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardInput = true };
        // After the -c text, "sh" fills $0 and the program's path becomes the first word of "$@".
        // Because exec replaces the shell, the process waited for is dotnet itself and the exit
        // code is the program's own.
        foreach (var a in new[] { "-c", $"exec dotnet \"$@\" {redirections}", "sh", Program() }.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Closing the input at once gives the child an end of file instead of a pipe that stays
        // open.
        p.StandardInput.Close();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        return p.ExitCode;
    }

    /// <summary>
    /// "&gt;&amp;-" closes a stream, while /dev/full accepts the opening and fails each write for
    /// lack of space. Help must still end with 0 and a usage error with 2.
    /// </summary>
    [Theory]
    [InlineData(">&-", 0, "--help")]
    [InlineData(">/dev/full", 0, "--help")]
    [InlineData("2>&-", 2, "--bogus")]
    [InlineData("2>/dev/full", 2, "--bogus")]
    [InlineData("2>&- >&-", 2, "--data-dir", "--headless")]
    public void HelpAndUsageEndWithTheirOwnCodeWhateverTheStreams(string redirections, int expected, params string[] args)
        => Assert.Equal(expected, RunWith(redirections, args));

    [Theory]
    [InlineData("2>&-")]
    [InlineData(">&- 2>/dev/full")]
    public void AHeadlessRunWithoutItsStreamsPlaysAndSavesAndLogsToItsFile(string redirections)
    {
        var data = _dir.File("data");
        Assert.Equal(0, RunWith(redirections, "--headless", "--data-dir", data, "--frames", "30"));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        // Only the end of the line is compared, because a prefix may stand before [info].
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "game.log")), l => l.EndsWith("[info] Random seed 1 (replay this run with --seed 1)", StringComparison.Ordinal));
    }

    [Fact]
    public void AWriterGivesUpAtItsFirstFailureAndNeverThrows()
    {
        // AutoFlush sends each write straight to the stream, so the failure comes at the first
        // WriteLine. Otherwise the text would wait in the buffer until Flush.
        var failing = new StreamWriter(new FailingStream()) { AutoFlush = true };
        var quiet = new QuietWriter(failing);
        quiet.WriteLine("[info] one");
        quiet.Write('x');
        quiet.Flush();
        Assert.True(quiet.Broken);
        // Disposing is part of the check: an exception here would fail the test.
        quiet.Dispose();
    }

    /// <summary>
    /// Both overloads throw, so the failure occurs whichever one the StreamWriter calls.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
