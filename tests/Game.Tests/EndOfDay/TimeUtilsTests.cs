/*
 * Checks the two jobs of TimeUtils: turning a number of seconds into a short label, and writing
 * and reading local times as stored text. The label tests are a plain table of inputs and outputs.
 * The stored-time tests run each write or read through Under, which switches the current culture
 * for the length of one action, so that a time written in one culture can be read in another.
 */
using Utils;

namespace SwordDays.Tests;

public class TimeUtilsTests
{
    private const int Day = 86400;

    /// <summary>
    /// Days appear only from two full days on: 90061 s is 25 h 1 m, but 172800 s is 2 d. Of the
    /// non-zero parts only the two largest stay, so 3661 s loses its last second. int.MaxValue is
    /// 24855 days and 11647 s, which leaves 3 h. Labels without days start with a space, and zero
    /// or less gives an empty label.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    [InlineData(59, " 59 s")]
    [InlineData(60, " 1 m")]
    [InlineData(61, " 1 m 1 s")]
    [InlineData(3600, " 1 h")]
    [InlineData(3661, " 1 h 1 m")]
    [InlineData(Day - 1, " 23 h 59 m")]
    [InlineData(Day, " 24 h")]
    [InlineData(Day + 3661, " 25 h 1 m")]
    [InlineData(2 * Day, "2 d")]
    [InlineData(2 * Day + 61, "2 d 1 m")]
    [InlineData(2 * Day + 7200, "2 d 2 h")]
    // Beyond the table: a zero hour between days and seconds, long and extreme durations.
    [InlineData(2 * Day + 5, "2 d 5 s")]
    [InlineData(3600 + 5, " 1 h 5 s")]
    [InlineData(365 * Day + 3600, "365 d 1 h")]
    [InlineData(int.MaxValue, "24855 d 3 h")]
    [InlineData(-3661, "")]
    [InlineData(-3 * Day, "")]
    [InlineData(int.MinValue, "")]
    public void FormatsAtMostTwoNonZeroParts(int seconds, string expected)
        => Assert.Equal(expected, TimeUtils.FormatSecondsToTimeString(seconds));
}

/// <summary>Stored local times: one form in every culture and calendar, the older forms still read.</summary>
public class StoredTimeTests
{
    /// <summary>
    /// Has no fraction of a second: the stored form ends at seconds, and the tests expect the very
    /// same value back.
    /// </summary>
    private static readonly DateTime T = new(2026, 3, 14, 10, 5, 7);
    public static readonly TheoryData<string> Cultures = new() { "th-TH", "ar-SA", "fa-IR", "de-DE", "" };

    /// <summary>
    /// The culture goes back in a finally block, so an assertion that throws inside act does not
    /// leave later tests running in Thai or Arabic.
    /// </summary>
    private static void Under(string culture, Action act)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
            act();
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void EveryCultureWritesOneFormThatEveryCultureReadsBack(string writer)
    {
        string written = "";
        Under(writer, () => written = TimeUtils.ToStoredTime(T));
        Assert.Equal("2026-03-14 10:05:07", written);
        foreach (var reader in Cultures)
            Under(reader, () =>
            {
                Assert.True(TimeUtils.TryReadStoredTime(written, out var t), reader);
                Assert.Equal(T, t);
                // The daily visit's earlier date-only form.
                Assert.True(TimeUtils.TryReadStoredTime("2026-03-14", out var d), reader);
                Assert.Equal(T.Date, d);
            });
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void AnOldFormReadsBackInTheCultureThatWroteIt(string culture)
        => Under(culture, () =>
        {
            // Before, stores kept the device's own date and time, in its calendar (year 2569 in Thai).
            var old = T.ToString(System.Globalization.CultureInfo.CurrentCulture);
            Assert.True(TimeUtils.TryReadStoredTime(old, out var t), old);
            Assert.Equal(T, t);
        });

    [Theory]
    [InlineData("the 5th of never")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void TextThatIsNoTimeDoesNotRead(string? text)
    {
        foreach (var culture in Cultures) Under(culture, () => Assert.False(TimeUtils.TryReadStoredTime(text, out _), culture));
    }
}
