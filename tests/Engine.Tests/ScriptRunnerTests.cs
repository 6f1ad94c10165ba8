/*
 * Checks that ScriptRunner.Parse rejects malformed lines, giving the line number in its error, and
 * that a host runs a parsed script, returning null on success or a message naming the failing
 * line.
 */
namespace Engine.Tests;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("wait 1\njump A\n", "line 2: unknown step 'jump'")]
    [InlineData("click\n", "line 1: 'click' takes 1 argument(s)")]
    [InlineData("# comment\n\nwait soon\n", "line 3: 'wait' needs a number of seconds")]
    public void BadLinesAreReportedWithTheirNumber(string text, string expected)
    {
        ScriptRunner.Parse(text, out var error);
        Assert.NotNull(error);
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void AStepNamingNoActiveElementFailsWithItsLine()
    {
        using var w = new TestWorld();
        var script = ScriptRunner.Parse("wait 0.1\n\nclick launchButton\nquit\n", out var error);
        Assert.Null(error);
        var failure = w.Host.RunScript(script);
        Assert.Equal("script line 3: 'click launchButton': no active element named 'launchButton'", failure);
    }

    [Fact]
    public void WaitsRunOnTheFixedStepAndQuitEndsTheScript()
    {
        using var w = new TestWorld();
        var script = ScriptRunner.Parse("wait 2\nquit\nwait 100\n", out _);
        float start = Time.unscaledTime;
        Assert.Null(w.Host.RunScript(script));
        Assert.True(script.QuitRequested);
        // The upper bound leaves six frames of slack; running on into the last wait would take
        // over 100 s.
        Assert.InRange(Time.unscaledTime - start, 2f, 2.1f);
    }
}
