/*
 * Feeds command scripts to the game through a ScriptedRun and checks what is left afterwards: the
 * exit code, empty error output and the stored level and money. The waits in a script leave time
 * for scenes, menus and ads before the next click. Settings passed as pairs change the ads for
 * that one run.
 */
using Engine;

namespace SwordDays.Tests.Ads;

/// <summary>The README's scripted paths, run headless the way the command line runs them, with the ads of the shipped settings.</summary>
public sealed class AdScriptTests : IDisposable
{
    private readonly ScriptedRun _run = new();

    public void Dispose() => _run.Dispose();

    private int Run(string script, params (string key, object value)[] settings) => _run.Run(script, settings);
    private int Stored(string key) => _run.Stored(key);
    private string DataDir => _run.DataDir;

    [Fact]
    public void TheDayOnePathEndsOnDayTwoWithTheAdsOn()
    {
        int code = Run("""
            wait 1
            click launchButton
            wait 20
            click endMenu/claimButton
            wait 1
            quit
            """);
        Assert.Equal("", _run.Stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(2, Stored("level"));
        Assert.True(Log.Contains("Creating banner view", LogLevel.Info));
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("Interstitial ad loaded with response : ", StringComparison.Ordinal));
        // The consent asked at this first start was answered by itself.
        Assert.Contains("\"answer\":\"consent\"", File.ReadAllText(Path.Combine(DataDir, "consent.json")));
    }

    [Fact]
    public void AScriptedClaimWithAnAdEndsWithTheMultipliedCoins()
    {
        int code = Run("""
            wait 2
            click cheatWinButton
            wait 1
            click endMenu/claimAdButton
            wait 6.5
            click endMenu/claimButton
            wait 1
            quit
            """, ("ads.fillRate.Rewarded", 1));
        Assert.Equal("", _run.Stderr.ToString());
        Assert.Equal(0, code);
        int money = Stored("money");
        // The day pays 50 and the game starts with 100, so a multiplier of 3, for example, gives
        // 250. A plain claim's 150 fails the first half, and an amount that is not made of whole
        // 50s fails the second.
        Assert.True(money > 150 && (money - 100) % 50 == 0, $"money {money}");
        Assert.Equal(2, Stored("level"));
    }

    [Fact]
    public void AScriptCanCloseTheAdItselfOnceItsCountdownHasRun()
    {
        // With automatic closing off, the overlay stays until the script clicks it; the 5.2
        // seconds let the countdown end first.
        int code = Run("""
            wait 2
            click cheatWinButton
            wait 1
            click endMenu/claimAdButton
            wait 5.2
            click adOverlay/closeButton
            wait 0.3
            click endMenu/claimButton
            quit
            """, ("ads.fillRate.Rewarded", 1), ("ads.autoClose", false));
        Assert.Equal("", _run.Stderr.ToString());
        Assert.Equal(0, code);
        Assert.True(Stored("money") > 150);
    }
}
