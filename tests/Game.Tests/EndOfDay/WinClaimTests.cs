/*
 * Follows the reward of a won day from the win screen into the store, through failed ads, quits,
 * kills and restarts. A win sets the level_unclaimed mark, a claim of either kind removes it, and
 * a start that finds it pays the plain claim and logs that. Most tests drive a GameFixture by
 * clicks and stepped time and then read Prefs; the last runs the whole program from a settings
 * file and a script, and reads the store from disk. A fresh store counts as $100, so day 1's plain
 * claim of $50 ends at 150.
 */
using System.Text.Json.Nodes;
using Engine;
using Hosting;
using static SwordDays.GameManager;

namespace SwordDays.Tests;

/// <summary>The win screen always leads on: an ad that cannot be shown, a quit or a kill lose no reward.</summary>
public class WinClaimTests
{
    private const string Unclaimed = "level_unclaimed";

    /// <summary>
    /// Matches the start of the log line only, so it finds a late payment for day 1 whatever amount
    /// follows.
    /// </summary>
    private static bool PaidLater(string text) => text.StartsWith("DAY 1 was won but its reward was not claimed", StringComparison.Ordinal);

    [Theory]
    // pressed before "No, thanks" shows, and after it
    [InlineData(0.5f, "fails to open")]
    [InlineData(1.6f, "fails to open")]
    [InlineData(0.5f, "not ready")]
    [InlineData(1.6f, "not ready")]
    public void AnAdClaimThatCannotBeShownBringsThePlainClaimAtOnce(float pressedAfter, string how)
    {
        using var ads = new TestAds();
        using var g = new GameFixture();
        ads.Install(g);
        // Must come after Install, which sets its own OnShow. From here a shown ad reports a
        // failure to open instead of being recorded in Requests.
        g.Ads.OnShow = (ad, _) => ad.FailedToOpen("Internal error");
        g.Host.Click("cheatWinButton");
        g.Host.StepSeconds(pressedAfter);
        // Turned off only now, with the win screen already open, so the ad button was offered
        // while an ad was ready and the press is what meets the refusal.
        if (how == "not ready") ads.Ready = false;
        g.Host.Click("endMenu/claimAdButton");
        g.Host.StepFrames(2);

        Assert.True(g.IsActive("endMenu/claimButton"));
        Assert.False(g.IsActive("endMenu/claimAdButton"));
        Assert.False(g.IsActive("endMenu/noThanksButton"));
        Assert.Equal("$50", g.Text("endMenu/rewardMoneyText"));
        // The "No, thanks" still due from the opening does not come back over it.
        g.Host.StepSeconds(2f);
        Assert.False(g.IsActive("endMenu/noThanksButton"));

        g.Host.Click("endMenu/claimButton");
        g.Host.StepFrames(3);
        Assert.Equal(150, Prefs.GetInt("money"));
        Assert.Equal(10, Prefs.GetInt("blocks_count"));
        Assert.Equal("DAY 2", g.Text("levelText"));
        Assert.False(Prefs.HasKey(Unclaimed));
    }

    [Fact]
    public void ALoseScreenWhoseAdFailsToOpenLeadsBackToTheBoard()
    {
        using var ads = new TestAds();
        // With force_lose_ads on, a loss opens loseMenu; with it off the game returns to the board
        // without a screen.
        using var g = new GameFixture(GameFixture.Remote(("force_lose_ads", "true")));
        ads.Install(g);
        g.Ads.OnShow = (ad, _) => ad.FailedToOpen(null);
        // Lose has no effect outside the battle, so the battle state has to be entered first.
        g.Manager.SetState(GameState.SlashState);
        g.Manager.Lose();
        // The lose screen opens 1.5 s after the loss, so 1.6 s is just past it.
        g.Host.StepSeconds(1.6f);
        g.Host.Click("loseMenu/claimAdButton");
        g.Host.StepFrames(2);
        g.Host.Click("loseMenu/claimButton");
        Assert.False(g.IsActive("loseMenu"));
        Assert.Equal(GameState.MergeState, g.Manager.currentState);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("kill")]
    public void AWonDayLeftOnItsWinScreenPaysItsPlainClaimAtTheNextStartOnce(string how)
    {
        using var kept = new TempDir();
        // Not a using declaration, because the two branches end it differently: a quit carries on
        // with the same fixture as next, while a kill disposes it by hand.
        var g = new GameFixture();
        g.Host.Click("cheatWinButton");
        g.Host.StepFrames(1);
        Assert.True(g.IsActive("endMenu/claimButton"));
        Assert.Equal(2, Prefs.GetInt("level"));
        Assert.Equal(1, Prefs.GetInt(Unclaimed));
        GameFixture next;
        if (how == "quit")
        {
            // Closing the window on the win screen, then starting again.
            g.Restart();
            next = g;
        }
        else
        {
            // A kill leaves the store as the last frame wrote it.
            File.Copy(g.Dir.File("prefs.json"), kept.File("prefs.json"));
            // Disposed only after the copy is taken, so nothing the game writes on its way out can
            // reach the store that the next start reads.
            g.Dispose();
            next = new GameFixture(dir: kept);
        }
        using var _ = next;
        next.Host.StepFrames(2);
        Assert.Equal(150, Prefs.GetInt("money"));
        Assert.Equal(10, Prefs.GetInt("blocks_count"));
        Assert.Equal("DAY 2", next.Text("levelText"));
        Assert.False(Prefs.HasKey(Unclaimed));
        // One line must name the whole payment, $50 and 10 blocks, so a start that paid twice or
        // in two steps would fail here.
        Assert.Single(Log.Entries, e => PaidLater(e.Text) && e.Text.EndsWith("paid now: $50 and 10 blocks", StringComparison.Ordinal));

        next.Restart();
        next.Host.StepFrames(2);
        Assert.Equal(150, Prefs.GetInt("money"));
        Assert.Equal(10, Prefs.GetInt("blocks_count"));
        // Passes only if the restart began with an empty Log.Entries, since the first payment's
        // line was there before it.
        Assert.DoesNotContain(Log.Entries, e => PaidLater(e.Text));
    }

    [Fact]
    public void AClaimedDayPaysOnceAndNothingIsLeftForTheNextStart()
    {
        // PayAtOnce rewards and closes the ad inside the show call itself, so the test needs no
        // call into Requests.
        using var ads = new TestAds { PayAtOnce = true };
        using var g = new GameFixture();
        ads.Install(g);
        g.Host.Click("cheatWinButton");
        g.Host.Click("endMenu/claimAdButton");
        g.Host.StepFrames(2);
        // Paid through the ad: nothing is owed any more, even if the game ends before the last press.
        Assert.False(Prefs.HasKey(Unclaimed));
        int money = Prefs.GetInt("money");
        g.Restart();
        g.Host.StepFrames(2);
        // A second payment at the start would show here as $50 more, and in the next check as 10
        // blocks.
        Assert.Equal(money, Prefs.GetInt("money"));
        Assert.Equal(0, Prefs.GetInt("blocks_count", 0));
    }

    [Fact]
    public void AScriptPressingTheAdClaimOfAnAdThatFailsToOpenClaimsPlainly()
    {
        // The shipped settings with the simulated network's rewarded ad ready and failing to open.
        using var dir = new TempDir();
        var settings = JsonNode.Parse(File.ReadAllText(Content.AssetPaths.File("../src/Desktop/settings.json")))!.AsObject();
        settings["remote.valuesFile"] = Content.AssetPaths.File("remote-config.json");
        // No delay for the remote values, a fill rate of 1 and a short ad delay leave the ad ready
        // well within the script's first wait of 2 s.
        settings["remote.latencySeconds"] = 0;
        settings["ads.fillRate.Rewarded"] = 1;
        settings["ads.failToOpen"] = true;
        settings["ads.latencySeconds"] = 0.1;
        File.WriteAllText(dir.File("settings.json"), settings.ToJsonString());
        // The plain claim can be clicked 0.2 s after the ad claim only because the failed ad
        // brings that button up at once.
        File.WriteAllText(dir.File("script.txt"), """
            wait 2
            click cheatWinButton
            wait 0.2
            click endMenu/claimAdButton
            wait 0.2
            click endMenu/claimButton
            wait 0.5
            quit
            """);
        var options = CommandLine.Parse(new[] { "--headless", "--data-dir", dir.File("data"), "--settings", dir.File("settings.json"), "--script", dir.File("script.txt") }, out _);
        using var stderr = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(options!, stderr));
        // The failed ad belongs in the log alone: the run still exits with 0 and writes nothing to
        // its error stream.
        Assert.Equal("", stderr.ToString());
        Assert.True(Log.Contains("Rewarded ad failed to open full screen content with error : The ad could not open full screen (ads.failToOpen).", LogLevel.Error));
        // Read from the file rather than through Prefs, which shows that the finished run really
        // saved its claim.
        var ints = JsonNode.Parse(File.ReadAllText(dir.File("data/prefs.json")))!["ints"]!;
        Assert.Equal(150, (int)ints["money"]!);
        Assert.Equal(10, (int)ints["blocks_count"]!);
        Assert.Equal(2, (int)ints["level"]!);
        Assert.Null(ints[Unclaimed]);
    }
}
