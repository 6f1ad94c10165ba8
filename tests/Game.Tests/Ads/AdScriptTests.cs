using System.Text.Json.Nodes;
using Engine;
using Hosting;

namespace SwordDays.Tests.Ads;

/// <summary>The README's scripted paths, run headless the way the command line runs them, with the ads of the shipped settings.</summary>
public sealed class AdScriptTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly StringWriter _stderr = new();

    public AdScriptTests() { Log.ToStandardError = false; }

    public void Dispose()
    {
        Log.ToStandardError = true;
        _dir.Dispose();
    }

    private int Run(string script, params (string key, object value)[] settings)
    {
        var shipped = (JsonObject)JsonNode.Parse(File.ReadAllText(Content.AssetPaths.File("../src/Desktop/settings.json")))!;
        shipped["remote.valuesFile"] = Content.AssetPaths.File("remote-config.json");
        foreach (var (k, v) in settings) shipped[k] = JsonValue.Create(v);
        var settingsFile = _dir.File("settings.json");
        File.WriteAllText(settingsFile, shipped.ToJsonString());
        var scriptFile = _dir.File("script.txt");
        File.WriteAllText(scriptFile, script);
        var options = CommandLine.Parse(new[] { "--headless", "--data-dir", _dir.File("data"), "--settings", settingsFile, "--script", scriptFile }, out var error);
        Assert.Null(error);
        return HeadlessRun.Run(options!, _stderr);
    }

    private int Stored(string key) => (int)JsonNode.Parse(File.ReadAllText(Path.Combine(_dir.File("data"), "prefs.json")))!["ints"]![key]!;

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
        Assert.Equal("", _stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(2, Stored("level"));
        Assert.True(Log.Contains("Creating banner view", LogLevel.Info));
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("Interstitial ad loaded with response : ", StringComparison.Ordinal));
        // The consent asked at this first start was answered by itself.
        Assert.Contains("\"answer\":\"consent\"", File.ReadAllText(Path.Combine(_dir.File("data"), "consent.json")));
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
        Assert.Equal("", _stderr.ToString());
        Assert.Equal(0, code);
        int money = Stored("money");
        Assert.True(money > 150 && (money - 100) % 50 == 0, $"money {money}");
        Assert.Equal(2, Stored("level"));
    }

    [Fact]
    public void AScriptCanCloseTheAdItselfOnceItsCountdownHasRun()
    {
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
        Assert.Equal("", _stderr.ToString());
        Assert.Equal(0, code);
        Assert.True(Stored("money") > 150);
    }
}
