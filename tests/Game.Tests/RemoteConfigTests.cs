/*
 * Pins how remote configuration text turns into whole numbers, reals and switches, and what the
 * getters return when there is no usable value. The first tests call the static converters of
 * FirebaseManager directly; the others start a game through GameFixture with served values or a
 * simulated failure and read FirebaseManager.Instance. What a getter returns depends on the state:
 * before the client is in use, or for unreadable text, it is the getter's fallback. Once the
 * client is in use, an absent switch reads false while an absent number still falls back.
 */
using System.Globalization;
using Engine;
using Managers;

namespace SwordDays.Tests;

public class RemoteConfigTests
{
    /// <summary>
    /// A null expectation means the text must be refused. Blanks around the number are accepted,
    /// but a fraction, a thousands comma, a hex prefix or a value too large for a long is not.
    /// </summary>
    [Theory]
    [InlineData("90", 90L)]
    [InlineData("  -7 ", -7L)]
    [InlineData("+12", 12L)]
    [InlineData("1.5", null)]
    [InlineData("", null)]
    [InlineData("99999999999999999999", null)]
    [InlineData("1,000", null)]
    [InlineData("0x10", null)]
    public void WholeNumbersAreDigitsWithAnOptionalSign(string text, long? expected)
    {
        // ThrowsAny leaves the exception type open, since malformed text and an overflow can fail
        // with different types.
        if (expected == null) Assert.ThrowsAny<Exception>(() => FirebaseManager.ToLong(text));
        else Assert.Equal(expected.Value, FirebaseManager.ToLong(text));
    }

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("-2e3", -2000.0)]
    [InlineData("1,250.5", 1250.5)]
    [InlineData(".25", 0.25)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    public void RealsReadTheSameOnEveryLocale(string text, double? expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German swaps the roles of comma and dot, so parsing by the current culture would
            // take the dot in 1.5 for a group separator and give 15. Unlike whole numbers, reals
            // may carry thousands commas: 1,250.5 is 1250.5.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            if (expected == null) Assert.ThrowsAny<Exception>(() => FirebaseManager.ToDouble(text));
            else Assert.Equal(expected.Value, FirebaseManager.ToDouble(text));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("YES", true)]
    [InlineData("On", true)]
    [InlineData("1", true)]
    [InlineData("t", true)]
    [InlineData("y", true)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("", false)]
    [InlineData("FALSE", false)]
    [InlineData("n", false)]
    public void SwitchWords(string text, bool expected) => Assert.Equal(expected, FirebaseManager.ToBool(text));

    /// <summary>
    /// Blanks are not trimmed here, although ToLong accepts them, and of the numbers tried only 1
    /// and 0 are switch words. Assert.Throws wants exactly FormatException, not a derived type.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    [InlineData(" yes")]
    public void OtherWordsAreNotSwitches(string text) => Assert.Throws<FormatException>(() => FirebaseManager.ToBool(text));

    [Fact]
    public void ServedValuesConvertLogAndFallBackOnlyWhereTheyCannotBeRead()
    {
        using var g = new GameFixture(GameFixture.Remote(
            ("open_ad_delay_seconds", "90"), ("interstitial_ad_delay_minutes", "1.5"), ("enemy_hp_factor", "abc"),
            ("boss_hp_factor", "2.5"), ("locked_cells", "true"), ("force_lose_ads", "maybe")));
        var f = FirebaseManager.Instance;
        Assert.True(Log.Contains("Success", LogLevel.Info));
        // Start-up has already logged its own lines; clearing them leaves those the getters write.
        Log.Clear();
        Assert.Equal(90L, f.GetOpenAdDelay());
        Assert.True(Log.Contains("OpenAdDelay: 90", LogLevel.Info));
        // The served 1.5 is not a whole number, so the conversion fails and the fallback 2 is
        // returned. The value's usual log line is then missing, which the next assertion checks.
        Assert.Equal(2L, f.GetInterstitialAdDelay());
        Assert.DoesNotContain(Log.Entries, e => e.Text.StartsWith("Interstitial delay", StringComparison.Ordinal));
        Assert.Equal(1.0, f.GetEnemyHpFactor());
        Assert.Equal(2.5, f.GetBossHpFactor());
        Assert.True(f.GetLockedCells());
        Assert.True(Log.Contains("Locked Cells: True", LogLevel.Info));
        Assert.True(f.GetForceLoseAds());                 // unreadable word: fallback
        Assert.False(f.GetShowDailyRewards());            // absent switch while in use: false, not its fallback
        Assert.Equal(0L, f.GetExtraCellsImage());         // absent number: fallback
    }

    [Fact]
    public void GettersFallBackSilentlyBeforeTheCheckCompletes()
    {
        // The fixture stops before the game is entered, while the client is not yet in use. The
        // served 90 and false differ from the fallbacks 120 and true, so a value read too early
        // would show.
        using var g = new GameFixture(GameFixture.Remote(("open_ad_delay_seconds", "90"), ("show_daily_rewards", "false")), enterGame: false);
        var f = FirebaseManager.Instance;
        Assert.False(f.IsUsingClient);
        Log.Clear();
        Assert.Equal(120L, f.GetOpenAdDelay());
        Assert.True(f.GetShowDailyRewards());
        Assert.False(f.GetLockedCells());
        // A getter that falls back because the client is not in use writes no line at all.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AnUnavailableServiceIsLoggedTheGameLoadsOnceAndEveryValueFallsBack()
    {
        // GameFixture.Remote returns an action, which is applied to the settings before the status
        // is added. The served false and 5 differ from the fallbacks true and 120, proving that
        // the served values are ignored.
        using var g = new GameFixture(s => { GameFixture.Remote(("force_lose_ads", "false"), ("open_ad_delay_seconds", "5"))(s); s.Set("remote.dependencyStatus", "UnavailableMissing"); });
        Assert.True(Log.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", LogLevel.Error));
        Assert.Equal(2, SceneManager.loadCount);
        var f = FirebaseManager.Instance;
        Assert.True(f.GetForceLoseAds());
        Assert.Equal(120L, f.GetOpenAdDelay());
        Assert.True(f.GetShowLeaderboard());
        Assert.True(f.GetEnableAttribution());
        // Two more seconds give any late second load of the game time to show up in the count.
        g.Host.StepSeconds(2);
        Assert.Equal(2, SceneManager.loadCount);
    }

    /// <summary>
    /// Unlike missing dependencies, this failure is logged as Info and leaves the client in use.
    /// That is why GetForceLoseAds reads false here but true in the test above.
    /// </summary>
    [Fact]
    public void AFailedFetchIsLoggedByItsStatusAndTheGameStillLoads()
    {
        using var g = new GameFixture(s => s.Set("remote.fetchFails", "true"));
        Assert.True(Log.Contains("Failure", LogLevel.Info));
        Assert.Equal(SceneNames.Game, SceneManager.activeScene!.name);
        // In use but holding nothing: switches read false, numbers fall back.
        Assert.False(FirebaseManager.Instance.GetForceLoseAds());
        Assert.Equal(1.0, FirebaseManager.Instance.GetEnemyHpFactor());
    }

    [Fact]
    public void AnUnreadableValuesFileIsLoggedAndEveryValueFallsBack()
    {
        using var dir = new TempDir();
        // The JSON ends after the colon, so it cannot be parsed. The service then counts as
        // unavailable, and switches return their fallback true instead of the false of a failed
        // fetch.
        File.WriteAllText(dir.File("broken.json"), "{ \"force_lose_ads\": ");
        using var g = new GameFixture(s => s.Set("remote.valuesFile", dir.File("broken.json")));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Remote configuration values file", StringComparison.Ordinal) && e.Text.Contains("broken.json"));
        Assert.True(Log.Contains("Could not resolve all Firebase dependencies: UnavailableInvalid", LogLevel.Error));
        Assert.True(FirebaseManager.Instance.GetForceLoseAds());
        Assert.True(FirebaseManager.Instance.GetShowBuildingStage());
    }

    [Fact]
    public void TheManagerOutlivesSceneLoadsAndASecondOneRemovesItself()
    {
        using var g = new GameFixture(s => s.Set("consent.updateError", "offline"));
        var first = FirebaseManager.Instance;
        // Taken after the fixture's own start, so the final count measures only what reloading the
        // start-up scene causes.
        int loads = SceneManager.loadCount;
        SceneManager.LoadScene(SceneNames.Boot);
        g.Host.StepFrames(3);
        Assert.Same(first, FirebaseManager.Instance);
        // The reload must leave one manager, one ad manager and one ad overlay among all objects;
        // a duplicate that stayed alive would fail here.
        Assert.Single(Runtime.AllObjects(), o => o.GetComponent<FirebaseManager>() != null);
        Assert.Single(Runtime.AllObjects(), o => o.GetComponent<AppServices.Ads.AdManager>() != null);
        Assert.Single(Runtime.AllObjects(), o => o.GetComponent<AppServices.Ads.AdOverlay>() != null);
        // The fetch already happened, so the remote configuration loads nothing again; the start-up
        // scene's consent step loads the game once more, as it does at every start.
        g.Host.StepSeconds(1);
        Assert.Equal(SceneNames.Game, SceneManager.activeScene!.name);
        // One load is the start-up scene requested above, the other the game. A third would mean
        // that the remote configuration had loaded the game again.
        Assert.Equal(loads + 2, SceneManager.loadCount);
    }
}
