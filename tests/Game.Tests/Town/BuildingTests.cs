/*
 * Checks how a building places its blocks, keeps its count in Prefs under "building_" plus its id,
 * and times its reward from a start stored under "building_reward_timer_" plus its id. Buildings
 * are made by Make inside a TownWorld, stored values are written next, and then Init or SetState
 * reads them. The timer tests replace the clock with a ManualClock, so remaining seconds can be
 * checked exactly. Remaining time is the period less the time since the stored start, and it goes
 * below zero once the period is over.
 */
using System.Numerics;
using Buildings;
using Engine;
using BuildingState = Buildings.Building.BuildingState;

namespace SwordDays.Tests.Town;

public class BuildingTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    /// <summary>
    /// Builds the object tree but does not call Init; a test that needs the blocks does so itself.
    /// Each block gets a child of its own named "trim", which must not be counted as a further
    /// block.
    /// </summary>
    private static Building Make(int id, int totalSeconds, params Vector3[] blocks)
    {
        var go = new GameObject("Building" + id);
        var b = go.AddComponent<Building>();
        b.id = id;
        b.totalSeconds = totalSeconds;
        foreach (var p in blocks)
        {
            var block = new GameObject("block", go.transform);
            block.transform.position = p;
            new GameObject("trim", block.transform).transform.localPosition = Vector3.UnitY;
        }
        return b;
    }

    /// <summary>
    /// Blocks along x at height zero, so their build order is the order of their index.
    /// </summary>
    private static Vector3[] Row(int n) => Enumerable.Range(0, n).Select(i => new Vector3(i, 0, 0)).ToArray();

    [Fact]
    public void BlocksArePlacedLayerByLayerThenRowByRow()
    {
        Building b = null!;
        // Given out of order on purpose. The expected order is by height, then x, then z. The
        // height 1.0000001 is one float step above 1 and counts as a layer of its own; if the two
        // were merged, the block at z = -5 would come before the one at z = 0.
        using var w = new TownWorld(() => b = Make(1, 60, new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1.0000001f, -5), new(0, 0, 0)));
        b.Init();
        Assert.Equal(5, b.RequiredCount);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 1, 0), new(0, 1.0000001f, -5) }, b.blocks.Select(x => x.transform.position));
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(-3, 0)]
    [InlineData(3, 3)]
    public void AStoredCountOutsideTheBlocksIsClampedAndStoredClamped(int stored, int expected)
    {
        Building b = null!;
        using var w = new TownWorld(() => b = Make(4, 60, Row(5)));
        // Must be stored before Init, which reads the count and writes the clamped one back.
        Prefs.SetInt("building_4", stored);
        b.Init();
        Assert.Equal(expected, b.CurrentCount);
        // The default of -99 tells a stored zero from a missing key, which matters for the row
        // that clamps -3 to 0.
        Assert.Equal(expected, Prefs.GetInt("building_4", -99));
        Assert.Equal(expected, b.blocks.Count(x => x.activeSelf));
        Assert.Equal(expected == 5, b.IsCompleted);
    }

    [Fact]
    public void ABuildingWithoutBlocksIsCompleteAndBuildPastTheEndDoesNothing()
    {
        Building empty = null!, five = null!;
        using var w = new TownWorld(() => { empty = Make(1, 60); five = Make(2, 60, Row(5)); });
        empty.Init();
        // Zero blocks placed of zero required counts as finished.
        Assert.True(empty.IsCompleted);
        Assert.Equal(0, empty.RequiredCount);
        Prefs.SetInt("building_2", 4);
        five.Init();
        // Four of five are placed, so two more would make six. The call is refused as a whole, not
        // cut down to the one block that would fit.
        five.Build(2);
        Assert.Equal(4, five.CurrentCount);
        Assert.False(five.blocks[4].activeSelf);
        five.Build(1);
        Assert.Equal(5, Prefs.GetInt("building_2"));
        Assert.True(five.blocks[4].activeSelf);
    }

    [Fact]
    public void TheFirstPeriodCountsFromADayBeforeTheBuildingWasFinished()
    {
        using var clock = new ManualClock(Noon);
        Building hour = null!, twoDays = null!;
        using var w = new TownWorld(() => { hour = Make(1, 3600); twoDays = Make(2, 2 * 86400); });
        hour.SetState(BuildingState.Built);
        twoDays.SetState(BuildingState.Built);
        // The start is set 24 hours back: 3600 - 86400 = -82800, so a one-hour reward is due at
        // once, while a two-day one still has 172800 - 86400 = 86400 seconds to go.
        Assert.Equal(-82800, hour.GetRemainingSeconds());
        Assert.Equal(86400, twoDays.GetRemainingSeconds());
        Assert.Equal("2026-03-09 12:00:00", Prefs.GetString("building_reward_timer_1"));

        // Entering Built again keeps the stored start.
        clock.Now = Noon.AddHours(5);
        hour.SetState(BuildingState.Built);
        // The start is still noon of the day before, now 29 hours ago. Had it been set again, the
        // result would be -82800 as before.
        Assert.Equal(3600 - 29 * 3600, hour.GetRemainingSeconds());

        // Unlike entering Built for the first time, a reset starts the period at the current time,
        // with no day taken off.
        hour.ResetTimer();
        Assert.Equal(3600, hour.GetRemainingSeconds());
        clock.Now = clock.Now.AddSeconds(1);
        Assert.Equal(3599, hour.GetRemainingSeconds());
        clock.Now = clock.Now.AddHours(2);
        // 7201 seconds have passed since the reset, and 3600 - 7201 = -3601: the value is not held
        // at zero.
        Assert.Equal(-3601, hour.GetRemainingSeconds());
    }

    [Fact]
    public void AnUnreadableTimerStartsItsPeriodAgainNowInsteadOfPayingAtOnce()
    {
        using var clock = new ManualClock(Noon);
        Building b = null!;
        using var w = new TownWorld(() => b = Make(3, 600));
        // Stored before SetState, so entering Built finds a timer and does not write its usual
        // start of a day ago.
        Prefs.SetString("building_reward_timer_3", "the 5th of never");
        b.SetState(BuildingState.Built);
        Assert.Equal(600, b.GetRemainingSeconds());
        Assert.Equal("2026-03-10 12:00:00", Prefs.GetString("building_reward_timer_3"));
        // The text is matched whole and exactly one such entry is expected, so both a change of
        // wording and a second report fail the test.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error
            && e.Text == "The town's reward timer \"building_reward_timer_3\" ('the 5th of never') cannot be read; its period starts again now");
        clock.Now = Noon.AddMinutes(10);
        Assert.Equal(0, b.GetRemainingSeconds());
    }

    [Fact]
    public void ATimerStartingAfterNowRestartsThePeriodNowInsteadOfHoldingTheReward()
    {
        using var clock = new ManualClock(Noon);
        Building b = null!;
        using var w = new TownWorld(() => b = Make(5, 600));
        // Taken as it stands, this start would leave 30 days and 600 seconds to wait.
        Prefs.SetString("building_reward_timer_5", Building.FormatTime(Noon.AddDays(30)));
        b.SetState(BuildingState.Built);
        Assert.Equal(600, b.GetRemainingSeconds());
        Assert.Equal("2026-03-10 12:00:00", Prefs.GetString("building_reward_timer_5"));
        clock.Now = Noon.AddMinutes(10);
        Assert.Equal(0, b.GetRemainingSeconds());
    }

    /// <summary>
    /// The timer is written at noon under one culture and read a minute later under another. A
    /// start read correctly leaves 600 - 60 = 540 seconds; one that is restarted leaves the full
    /// 600 and is stored again as 12:01.
    /// </summary>
    [Theory]
    // written under one language, read under another: the fixed form, and the device's own older form
    [InlineData("th-TH", "de-DE", false, 540)]
    [InlineData("ar-SA", "", false, 540)]
    [InlineData("fa-IR", "th-TH", false, 540)]
    [InlineData("de-DE", "ar-SA", false, 540)]
    [InlineData("", "fa-IR", false, 540)]
    [InlineData("de-DE", "de-DE", true, 540)]
    [InlineData("th-TH", "th-TH", true, 540)]
    // An older form the new language misreads by centuries starts the period again; it never pays at once.
    [InlineData("th-TH", "", true, 600)]
    [InlineData("fa-IR", "", true, 600)]
    [InlineData("ar-SA", "de-DE", true, 600)]
    public void ATimerWrittenInOneLanguageNeverPaysEarlyInAnother(string writer, string reader, bool oldForm, int remaining)
    {
        // The current culture outlives the test, so it is put back in the finally block even when
        // an assertion fails.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            using var clock = new ManualClock(Noon);
            Building b = null!;
            using var w = new TownWorld(() => b = Make(6, 600));
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(writer);
            // The older form follows the culture's own calendar and date order. The Thai calendar
            // writes 2026 as 2569, which lies far ahead of the clock under another calendar, and
            // the Persian one writes 1404, far behind it; both must end in a restart.
            if (oldForm) Prefs.SetString("building_reward_timer_6", Noon.ToString(System.Globalization.CultureInfo.CurrentCulture));
            else b.ResetTimer();
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(reader);
            clock.Now = Noon.AddMinutes(1);
            b.SetState(BuildingState.Built);
            Assert.Equal(remaining, b.GetRemainingSeconds());
            Assert.Equal(remaining == 600 ? "2026-03-10 12:01:00" : "2026-03-10 12:00:00", Prefs.GetString("building_reward_timer_6"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }
}
