using Utils;

namespace SwordDays.Tests;

public class TimeUtilsTests
{
    private const int Day = 86400;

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
