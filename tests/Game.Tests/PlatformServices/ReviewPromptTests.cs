/*
 * Runs the rate-us dialog and the review flow behind it on a controlled clock, with opened
 * addresses recorded instead of launched. A World starts the game on a chosen day; stepping about
 * 2 s opens the dialog and gives the early review request time to finish at the default latency. A
 * click then leads to a stored answer, a review sheet or the store page as fallback. Tests read
 * the outcome from Prefs, the client's request and launch counts, and the opener's list.
 * Restarting with a later time checks what the stored answer does on another start.
 */
using System.Globalization;
using Engine;
using Platform;
using Platform.Review;
using RateUs;

namespace SwordDays.Tests.PlatformServices;

public class ReviewPromptTests
{
    private static readonly DateTime T = new(2026, 3, 14, 12, 0, 0);
    private const string StorePage = "https://store.sworddays.example/app?id=com.sworddays.game";

    /// <summary>The game on a given DAY at a set time, with a recording opener; daily rewards and the town kept out of the way.</summary>
    private sealed class World : IDisposable
    {
        public readonly ManualClock Clock = new(T);
        public readonly RecordingUrlOpener Opener = new();
        public readonly GameFixture Game;
        private readonly int _level;
        private readonly Action? _prefs;

        /// <summary>
        /// The level and the extra prefs action are stored before the fixture is built, because its
        /// start-up calls Prefs_, which reads them. The test's own settings run last and so
        /// override the defaults set here. The latency is written with the invariant culture, so
        /// 0.5 does not become "0,5" on some machines.
        /// </summary>
        public World(int level = 5, Action? prefs = null, Action<Settings>? settings = null, double latency = 0.5)
        {
            _level = level;
            _prefs = prefs;
            Game = new GameFixture(s =>
            {
                GameFixture.Remote(("show_daily_rewards", "false"), ("show_building_stage", "false"))(s);
                s.Set("push.permissionAnswer", "allow");
                s.Set("review.latencySeconds", latency.ToString(CultureInfo.InvariantCulture));
                settings?.Invoke(s);
            }, prefs: Prefs_);
        }

        /// <summary>
        /// Runs before the first start and again before each Restart, so the level and the
        /// recording opener are put back every time. An action passed in by a test also runs again,
        /// and would overwrite what the game has stored since.
        /// </summary>
        private void Prefs_()
        {
            Prefs.SetInt("level", _level);
            GameServices.UrlOpener = Opener;
            _prefs?.Invoke();
        }

        public LocalReviewClient Client => (LocalReviewClient)GameServices.Review;
        public bool DialogOpen => UiLookup.Find("rateUs/yesButton") != null;
        public bool SheetOpen => UiLookup.Find("reviewSheet/submitButton") != null;
        public void Step(float seconds) => Game.Host.StepSeconds(seconds);
        public void Click(string path) => Game.Host.Click(path);

        /// <summary>
        /// The clock moves before the game starts again, so the new run compares its stored time
        /// with the new now.
        /// </summary>
        public void Restart(DateTime now)
        {
            Clock.Now = now;
            Game.Restart(prefs: Prefs_);
        }

        public void Dispose()
        {
            Game.Dispose();
            Clock.Dispose();
        }
    }

    /// <summary>
    /// The first check is at 1.3 s and the second at 1.7 s, either side of the 1.5 s opening. Day 4
    /// stays shut at both.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(12, true)]
    public void FromDayFiveTheDialogOpensOneAndAHalfSecondsIntoTheDay(int day, bool opens)
    {
        using var w = new World(day);
        w.Step(1.3f);
        Assert.False(w.DialogOpen);
        w.Step(0.4f);
        Assert.Equal(opens, w.DialogOpen);
        if (!opens) return;
        Assert.True(w.Game.IsActive("rateUs/laterButton"));
        Assert.True(w.Game.IsActive("rateUs/noButton"));
        w.Click("rateUs/closeButton");
        Assert.False(w.DialogOpen);
        // Closing the dialog is not an answer: nothing is stored under the key that yes and no
        // write.
        Assert.False(Prefs.HasKey("rateus"));
    }

    /// <summary>
    /// Later at 12:00:00 starts a three-hour delay whose end still counts as waiting: at 15:00:00
    /// the dialog stays shut, and at 15:00:01 it opens.
    /// </summary>
    [Fact]
    public void LaterKeepsItShutForExactlyTheDelayAndItOpensASecondAfter()
    {
        using var w = new World();
        w.Step(2);
        w.Click("rateUs/laterButton");
        Assert.False(w.DialogOpen);
        Assert.False(Prefs.HasKey("rateus"));
        Assert.Equal("2026-03-14 12:00:00", Prefs.GetString("showRateUsLater"));

        w.Restart(T.AddHours(3));
        w.Step(3);
        Assert.False(w.DialogOpen);

        w.Restart(T.AddHours(3).AddSeconds(1));
        w.Step(2);
        Assert.True(w.DialogOpen);
        // A second "later" moves the time on.
        w.Click("rateUs/laterButton");
        Assert.Equal("2026-03-14 15:00:01", Prefs.GetString("showRateUsLater"));
    }

    [Fact]
    public void NoShutsItForGoodAndRunsNoReviewFlow()
    {
        using var w = new World();
        w.Step(2);
        w.Click("rateUs/noButton");
        Assert.False(w.DialogOpen);
        // The default of -1 tells a stored 0, which means no, from a missing key.
        Assert.Equal(0, Prefs.GetInt("rateus", -1));
        Assert.False(Prefs.HasKey("showRateUsLater"));
        w.Step(3);
        // The one request is the early one made before any click; answering no must not lead on to
        // a launch.
        Assert.Equal((1, 0), (w.Client.Requests, w.Client.Launches));

        w.Restart(T.AddDays(400));
        w.Step(3);
        Assert.False(w.DialogOpen);
        Assert.Equal(0, w.Client.Launches);
        Assert.Empty(w.Opener.Opened);
    }

    /// <summary>
    /// The early request has answered by 2 s, so yes launches within the click. That launch uses
    /// the request up: the second yes takes 0.5 s for a new request and another 0.5 s until the
    /// sheet shows, hence two steps of 0.6 s.
    /// </summary>
    [Fact]
    public void YesAfterASuccessfulPrefetchLaunchesAtOnceAndASecondYesRequestsAgainFirst()
    {
        using var w = new World();
        w.Step(2);
        Assert.Equal(1, w.Client.Requests);
        w.Click("rateUs/yesButton");
        Assert.False(w.DialogOpen);
        Assert.Equal(1, Prefs.GetInt("rateus", -1));
        Assert.Equal((1, 1), (w.Client.Requests, w.Client.Launches));
        w.Step(0.6f);
        Assert.True(w.SheetOpen);
        w.Click("reviewSheet/star4");
        w.Click("reviewSheet/submitButton");
        Assert.False(w.SheetOpen);
        Assert.Equal(new[] { 4 }, w.Client.Ratings);

        // Opens the dialog directly, because a yes is already stored and the timed opening of this
        // day is past.
        Runtime.FindObjectOfType<RateUsWindow>()!.ShowMenu(true);
        w.Step(0.1f);
        w.Click("rateUs/yesButton");
        Assert.Equal((2, 1), (w.Client.Requests, w.Client.Launches));
        w.Step(0.6f);
        Assert.Equal(2, w.Client.Launches);
        w.Step(0.6f);
        Assert.True(w.SheetOpen);
        w.Click("reviewSheet/notNowButton");
        Assert.False(w.SheetOpen);
        // Not now is recorded as a rating of 0 beside the earlier 4.
        Assert.Equal(new[] { 4, 0 }, w.Client.Ratings);
        Assert.Empty(w.Opener.Opened);
    }

    /// <summary>
    /// With a latency of 10 s, the request forced by the click at 2 s is due at about 12 s. At 11 s
    /// there is no launch yet, and at 12.5 s there is one.
    /// </summary>
    [Fact]
    public void YesWhileThePrefetchStillWaitsAbandonsItAndLaunchesAfterTheForcedRequest()
    {
        using var w = new World(latency: 10);
        w.Step(2);
        Assert.Equal(1, w.Client.Requests);
        w.Click("rateUs/yesButton");
        Assert.Equal((2, 0), (w.Client.Requests, w.Client.Launches));
        w.Step(9);
        Assert.Equal(0, w.Client.Launches);
        w.Step(1.5f);
        Assert.Equal(1, w.Client.Launches);
        // Long enough for the sheet to appear and for any late answer of the abandoned request to
        // arrive; the unchanged counts show that it starts no second launch.
        w.Step(25);
        Assert.Equal((2, 1), (w.Client.Requests, w.Client.Launches));
        Assert.True(w.SheetOpen);
        Assert.Empty(w.Opener.Opened);
    }

    /// <summary>
    /// The error setting hits both requests. The early one has failed by 2 s without any visible
    /// effect; the one forced by yes opens the store page, and no launch is tried without a
    /// successful request.
    /// </summary>
    [Fact]
    public void AFailedPrefetchIsSilentAndAFailedForcedRequestOpensTheStorePageOnceWithoutALaunch()
    {
        using var w = new World(settings: s => s.Set("review.requestError", "1"));
        w.Step(2);
        Assert.Empty(w.Opener.Opened);
        w.Click("rateUs/yesButton");
        w.Step(2);
        Assert.Equal(new[] { StorePage }, w.Opener.Opened);
        Assert.Equal((2, 0), (w.Client.Requests, w.Client.Launches));
    }

    [Theory]
    [InlineData(ReviewErrorCode.NoError, 0)]
    [InlineData(ReviewErrorCode.ErrorLaunchingFlow, 1)]
    [InlineData(ReviewErrorCode.StoreNotFound, 1)]
    public void AFailedLaunchOpensTheStorePage(ReviewErrorCode launch, int opened)
    {
        using var w = new World();
        // The early request has nothing to do with this error, so it can be set after the game has
        // started, as long as it comes before the yes.
        w.Client.LaunchError = launch;
        w.Step(2);
        w.Click("rateUs/yesButton");
        w.Step(1);
        Assert.Equal(opened == 0, w.SheetOpen);
        // The sheet is dismissed before the last check, so the successful case also shows that
        // closing it does not open the store page.
        if (w.SheetOpen) w.Click("reviewSheet/notNowButton");
        w.Step(1);
        Assert.Equal(Enumerable.Repeat(StorePage, opened), w.Opener.Opened);
        Assert.Equal(1, w.Client.Launches);
    }

    /// <summary>
    /// A stored time that cannot be parsed counts as no delay at all: the dialog opens at its usual
    /// moment and the bad value is logged.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("")]
    [InlineData("31/31/2026 99:99:99")]
    public void AStoredLaterThatDoesNotReadBackLetsTheDialogOpen(string stored)
    {
        using var w = new World(prefs: () => Prefs.SetString("showRateUsLater", stored));
        w.Step(2);
        Assert.True(w.DialogOpen);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Rate us: the stored time", StringComparison.Ordinal));
    }

    /// <summary>
    /// A time two years ahead would otherwise keep the dialog shut for two years. It is replaced by
    /// now, 12:00:00, so the usual three hours apply and the dialog opens at 15:00:01.
    /// </summary>
    [Fact]
    public void AStoredLaterInTheFutureCountsTheDelayFromNow()
    {
        var future = T.AddYears(2).ToString(CultureInfo.CurrentCulture);
        bool stored = false;
        using var w = new World(prefs: () =>
        {
            // Written on the first start alone. The callback runs again at the restart and would
            // otherwise put the future time back over the corrected one.
            if (!stored) Prefs.SetString("showRateUsLater", future);
            stored = true;
        });
        w.Step(2);
        Assert.False(w.DialogOpen);
        Assert.Equal("2026-03-14 12:00:00", Prefs.GetString("showRateUsLater"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error
            && e.Text == $"The stored time \"showRateUsLater\" ({future}) is later than now (2026-03-14 12:00:00): the clock was set back; it counts as now");

        w.Restart(T.AddHours(3).AddSeconds(1));
        w.Step(2);
        Assert.True(w.DialogOpen);
    }

    /// <summary>
    /// Left as it stands, the &amp; would begin a second parameter and the # would end the query.
    /// Encoded, they become %26 and %23, and unescaping the query after "?id=" gives back the exact
    /// id.
    /// </summary>
    [Fact]
    public void AnApplicationIdThatWouldBreakTheAddressIsEncoded()
    {
        using var w = new World(settings: s =>
        {
            s.Set("app.id", "com.sword days&id=evil#top;rm -rf ~");
            s.Set("review.requestError", "3");
        });
        w.Step(2);
        w.Click("rateUs/yesButton");
        w.Step(2);
        Assert.Equal(new[] { "https://store.sworddays.example/app?id=com.sword%20days%26id%3Devil%23top%3Brm%20-rf%20~" }, w.Opener.Opened);
        Assert.Equal("com.sword days&id=evil#top;rm -rf ~", Uri.UnescapeDataString(new Uri(w.Opener.Opened[0]).Query["?id=".Length..]));
    }

    [Fact]
    public void WithNoOpenerOnTheMachineTheFallbackIsLoggedAndTheGameGoesOn()
    {
        using var w = new World(settings: s =>
        {
            s.Set("review.requestError", "1");
            s.Set("opener.command", "/nonexistent/sworddays-opener");
        });
        // Must follow the construction of the World, whose Prefs_ installs the recording opener.
        // The manager keeps its own reference, so that is replaced as well.
        GameServices.UrlOpener = new DesktopUrlOpener("/nonexistent/sworddays-opener");
        Runtime.FindObjectOfType<RateUs.RateUsManager>()!.opener = GameServices.UrlOpener;
        w.Step(2);
        w.Click("rateUs/yesButton");
        w.Step(2);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error
            && e.Text.StartsWith("Cannot open " + StorePage + ": there is no opener '/nonexistent/sworddays-opener'", StringComparison.Ordinal));
        // Crafting still spends money, which shows that the failed opening did not stop the game.
        int money = ShopController.instance.Money;
        w.Click("craftButton");
        Assert.True(ShopController.instance.Money < money);
    }
}
