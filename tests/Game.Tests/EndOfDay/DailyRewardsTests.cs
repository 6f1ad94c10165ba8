using System.Globalization;
using DailyRewards;
using Engine;

namespace SwordDays.Tests;

public class DailyRewardsTests
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    /// <summary>A store at DAY 4 with the streak keys given; a null date leaves the key out.</summary>
    private static Action Store(int? currentDay = null, int? visitedDaysAgo = null, bool firstSessionDone = true, string? dateText = null, int level = 4) => () =>
    {
        Prefs.SetInt("level", level);
        if (firstSessionDone) Prefs.SetInt("first_session", 1);
        if (currentDay != null) Prefs.SetInt("CurrentDay", currentDay.Value);
        if (dateText != null) Prefs.SetString("LastVisitedDate", dateText);
        else if (visitedDaysAgo != null) Prefs.SetString("LastVisitedDate", Noon.Date.AddDays(-visitedDaysAgo.Value).ToString(CultureInfo.CurrentCulture));
    };

    private static bool WindowOpen => UiLookup.Find("dailyRewardsManager") != null;

    private static int Claim(GameFixture g)
    {
        int before = ShopController.instance.Money;
        g.Host.Click("dailyRewardsManager/claimButton");
        Assert.False(WindowOpen);
        return ShopController.instance.Money - before;
    }

    [Fact]
    public void TheFirstStartOpensNothingAndTheNextStartThatDayPays150()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", 4));
        Assert.False(WindowOpen);
        Assert.Equal(1, Prefs.GetInt("first_session"));
        Assert.Equal("2026-03-13 00:00:00", Prefs.GetString("LastVisitedDate"));

        clock.Now = Noon.AddHours(3);
        g.Restart();
        Assert.True(WindowOpen);
        // Counted as visited as soon as the window opens, before the claim.
        Assert.Equal(2, Prefs.GetInt("CurrentDay"));
        Assert.Equal("2026-03-14 00:00:00", Prefs.GetString("LastVisitedDate"));
        var script = ScriptRunner.Parse("click dailyRewardsManager/claimButton\nwait 0.1", out var error);
        Assert.Null(error);
        Assert.Null(g.Host.RunScript(script));
        Assert.False(WindowOpen);
        Assert.Equal(250, Prefs.GetInt("money"));
    }

    [Theory]
    // counter, last visit (days ago), expected pay (0: no window), counter stored afterwards
    [InlineData(2, 1, 200, 3)]      // consecutive days grow the streak
    [InlineData(3, 1, 250, 4)]
    [InlineData(6, 1, 400, 7)]
    [InlineData(7, 1, 450, 8)]
    [InlineData(8, 1, 450, 8)]      // past the last cell it stays on the last cell's reward
    [InlineData(4, 0, 0, 4)]        // already counted today
    [InlineData(5, 2, 150, 2)]      // one missed day resets the streak and pays day 1 at once
    [InlineData(5, 30, 150, 2)]
    [InlineData(3, -1, 0, 3)]       // a stored date after today (the clock was set back) counts as today
    [InlineData(-3, 1, 150, 2)]     // counters out of range are brought back into it
    [InlineData(0, 1, 150, 2)]
    [InlineData(int.MaxValue, 1, 450, 8)]
    public void TheStreakFollowsTheCalendar(int counter, int visitedDaysAgo, int pay, int counterAfter)
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Store(counter, visitedDaysAgo));
        Assert.Equal(pay > 0, WindowOpen);
        if (pay > 0) Assert.Equal(pay, Claim(g));
        Assert.Equal(counterAfter, Prefs.GetInt("CurrentDay"));
        if (pay > 0) Assert.Equal("2026-03-14 00:00:00", Prefs.GetString("LastVisitedDate"));
        bool outOfRange = counter < 1 || counter > 8, future = visitedDaysAgo < 0;
        Assert.Equal(outOfRange ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Daily rewards:", StringComparison.Ordinal)));
        Assert.Equal(future ? 1 : 0, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("The stored time \"LastVisitedDate\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCellsShowTheirDaysRewardsAndHowFarTheStreakHasCome()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Store(3, 1));
        var items = g.Manager.dailyRewardsManager.dailyRewardItems;
        Assert.Equal(7, items.Count);
        Assert.Equal(new[] { "Day 1", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6", "Day 7+" }, items.Select(i => i.dayText.text));
        Assert.Equal(new[] { "$150", "$200", "$250", "$300", "$350", "$400", "$450" }, items.Select(i => i.rewardText.text));
        bool[] Unlocked() => items.Select(i => i.holderImage.sprite != i.lockedSprite).ToArray();
        Assert.Equal(new[] { true, true, true, false, false, false, false }, Unlocked());
        Assert.All(items, i => Assert.NotSame(i.lockedSprite, i.unlockedSprite));
        Assert.Equal(250, Claim(g));
        Assert.Equal(new[] { true, true, true, true, false, false, false }, Unlocked());
    }

    // The window ticks the days claimed before and picks out the one this claim pays, whatever the streak.
    [Theory]
    // counter, last visit (days ago), the days ticked, the day claimed now
    [InlineData(2, 1, "1", 2)]
    [InlineData(3, 1, "1 2", 3)]
    [InlineData(7, 1, "1 2 3 4 5 6", 7)]
    [InlineData(8, 1, "1 2 3 4 5 6", 7)]  // past the last cell: the last cell again, every earlier one ticked
    [InlineData(5, 2, "", 1)]             // a missed day starts the streak over at day 1
    public void TheWindowTicksTheDaysClaimedAndPicksOutTodaysClaim(int counter, int visitedDaysAgo, string ticked, int today)
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Store(counter, visitedDaysAgo));
        Assert.True(WindowOpen);
        var items = g.Manager.dailyRewardsManager.dailyRewardItems;
        var days = Enumerable.Range(1, items.Count);
        Assert.Equal(ticked, string.Join(" ", days.Where(d => g.IsActive($"dailyRewardsManager/Day{d}/claimedMark"))));
        Assert.Equal(new[] { today }, days.Where(d => g.IsActive($"dailyRewardsManager/Day{d}/todayMark")));
        Assert.Equal("TODAY", g.Text($"dailyRewardsManager/Day{today}/todayMark/Text"));
        var card = items[today - 1];
        Assert.Same(card.todaySprite, card.holderImage.sprite);
        Assert.All(items.Where(i => i != card), i => Assert.NotSame(i.todaySprite, i.holderImage.sprite));
        Assert.Equal(150 + 50 * (today - 1), Claim(g));
    }

    [Fact]
    public void AWindowClaimedAfterMidnightCountsTheNewDay()
    {
        using var clock = new ManualClock(Noon.Date.AddHours(23).AddMinutes(59).AddSeconds(50));
        using var g = new GameFixture(prefs: Store(2, 1));
        Assert.True(WindowOpen);
        clock.Now = Noon.Date.AddDays(1).AddSeconds(10);
        Assert.Equal(200, Claim(g));
        Assert.Equal("2026-03-15 00:00:00", Prefs.GetString("LastVisitedDate"));
        g.Restart();
        Assert.False(WindowOpen);
        Assert.Equal(3, Prefs.GetInt("CurrentDay"));
    }

    [Fact]
    public void WithTheSwitchOffNothingIsStoredAndTurningItOnGoesOnFromTheStore()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(GameFixture.Remote(("show_daily_rewards", "false")), prefs: () => Prefs.SetInt("level", 4));
        Assert.False(WindowOpen);
        Assert.False(Prefs.HasKey("first_session") || Prefs.HasKey("LastVisitedDate") || Prefs.HasKey("CurrentDay"));

        // On again, on a store that reached day 5 of a streak three days ago: the gap resets it.
        GameFixture.Remote(("show_daily_rewards", "true"))(g.Settings);
        g.Restart(prefs: Store(5, 3));
        Assert.True(WindowOpen);
        Assert.Equal(150, Claim(g));
        Assert.Equal(2, Prefs.GetInt("CurrentDay"));
    }

    [Fact]
    public void BeforeDayFourTheStreakIsNotEvaluated()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: () => Prefs.SetInt("level", 3));
        Assert.False(WindowOpen);
        Assert.False(Prefs.HasKey("first_session"));
        Assert.False(Prefs.HasKey("LastVisitedDate"));
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("31/12/2025 00:00:00")]   // written by a day-first culture, read by a month-first one
    public void AnUnreadableLastVisitCountsTodayAsVisitedWithOneErrorLine(string text)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var clock = new ManualClock(Noon);
            using var g = new GameFixture(prefs: Store(3, dateText: text));
            // Today may already have been paid under the old form: nothing is paid again until tomorrow.
            Assert.False(WindowOpen);
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("cannot be read as a date"));
            Assert.Equal("2026-03-14 00:00:00", Prefs.GetString("LastVisitedDate"));
            Assert.Equal(3, Prefs.GetInt("CurrentDay"));
            clock.Now = Noon.AddDays(1);
            g.Restart();
            Assert.Equal(250, Claim(g));
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Daily rewards:", StringComparison.Ordinal));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    // the culture of the first run, of the second run, same calendar day: one reward only
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "en-GB")]
    [InlineData("th-TH", "fr-FR")]    // a Buddhist-era calendar
    [InlineData("ar-SA", "en-US")]    // a lunar calendar
    [InlineData("fa-IR", "ja-JP")]
    public void AChangeOfLanguageOnTheSameDayPaysNothingMore(string first, string second)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var clock = new ManualClock(Noon);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(first);
            using var g = new GameFixture(prefs: Store(2, 1));
            Assert.Equal(200, Claim(g));
            Assert.Equal("2026-03-14 00:00:00", Prefs.GetString("LastVisitedDate"));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(second);
            clock.Now = Noon.AddHours(5);
            g.Restart();
            Assert.False(WindowOpen);
            Assert.Equal(3, Prefs.GetInt("CurrentDay"));
            // The next day of the streak goes on as usual in the new language.
            clock.Now = Noon.AddDays(1);
            g.Restart();
            Assert.Equal(250, Claim(g));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void StoresOfTheOldFormStillReadInTheirOwnCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var clock = new ManualClock(Noon);
            // "13.03.2026 00:00:00": yesterday, as the device wrote it before.
            using var g = new GameFixture(prefs: Store(4, dateText: Noon.Date.AddDays(-1).ToString(CultureInfo.CurrentCulture)));
            Assert.Equal(300, Claim(g));
            Assert.Equal("2026-03-14 00:00:00", Prefs.GetString("LastVisitedDate"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void AClockSetBackCountsTheLastVisitAsTodayAndPaysOncePerDayFromThere()
    {
        using var clock = new ManualClock(Noon);
        using var g = new GameFixture(prefs: Store(2, 1));
        Assert.Equal(200, Claim(g));
        // Back three days: the visit after today counts as today (no window), and is stored so.
        clock.Now = Noon.AddDays(-3);
        g.Restart();
        Assert.False(WindowOpen);
        Assert.Equal("2026-03-11 00:00:00", Prefs.GetString("LastVisitedDate"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error
            && e.Text == "The stored time \"LastVisitedDate\" (2026-03-14 00:00:00) is later than now (2026-03-11 00:00:00): the clock was set back; it counts as now");
        // The same day again pays nothing; the next day pays once.
        g.Restart();
        Assert.False(WindowOpen);
        clock.Now = Noon.AddDays(-2);
        g.Restart();
        Assert.Equal(250, Claim(g));
        g.Restart();
        Assert.False(WindowOpen);
    }

    [Theory]
    // stored on a clock that once ran far ahead, in the fixed form and in the older ones
    [InlineData("2067-05-01 00:00:00")]
    [InlineData("2067-05-01")]
    [InlineData("05/01/2067 00:00:00")]
    public void AVisitYearsAheadStopsTheRewardsForOneDayOnly(string stored)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            using var clock = new ManualClock(Noon);
            using var g = new GameFixture(prefs: Store(3, dateText: stored));
            Assert.False(WindowOpen);
            Assert.Equal("2026-03-14 00:00:00", Prefs.GetString("LastVisitedDate"));
            clock.Now = Noon.AddDays(1);
            g.Restart();
            Assert.Equal(250, Claim(g));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The start-up paints the window's cards ahead only when it foresees the window opening; told from the
    /// store alone, before anything is changed, it must agree with what the game then does.
    /// </summary>
    [Theory]
    [InlineData(4, true, 1, null, true)]
    [InlineData(4, true, 6, null, true)]
    [InlineData(4, true, 0, null, false)]
    [InlineData(4, true, -2, null, false)]
    [InlineData(4, false, 1, null, false)]
    [InlineData(3, true, 1, null, false)]
    [InlineData(4, true, null, "not a date", false)]
    public void TheStartUpForeseesWhetherTheWindowOpens(int level, bool firstSessionDone, int? visitedDaysAgo, string? dateText, bool opens)
    {
        using var clock = new ManualClock(Noon);
        bool? foreseen = null;
        var store = Store(currentDay: 2, visitedDaysAgo: visitedDaysAgo, firstSessionDone: firstSessionDone, dateText: dateText, level: level);
        using var g = new GameFixture(prefs: () =>
        {
            store();
            foreseen = DailyRewardsManager.MayOpenToday(level);
        });
        Assert.Equal(opens, WindowOpen);
        Assert.Equal(opens, foreseen);
    }
}
