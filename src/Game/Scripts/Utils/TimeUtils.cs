using System.Globalization;
using System.Text;

namespace Utils;

/// <summary>
/// Time texts: the town's short "how long until the reward", and the local date and time as the stores
/// keep them (the device's short date and long time, read back with the same regional settings).
/// </summary>
public static class TimeUtils
{
    public static string ToStoredTime(DateTime t) => t.ToString("G", CultureInfo.CurrentCulture);

    public static bool TryReadStoredTime(string? text, out DateTime time)
    {
        time = default;
        return text != null && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);
    }

    public static string FormatSecondsToTimeString(int totalSeconds)
    {
        int days = totalSeconds / 86400;
        int hours = totalSeconds / 3600 % 24;
        int minutes = totalSeconds / 60 % 60;
        int seconds = totalSeconds % 60;

        var text = new StringBuilder();
        int count = 0;
        int h = hours;
        if (days >= 2)
        {
            text.Append(days).Append(" d");
            count = 1;
        }
        else h += 24 * days;
        if (h >= 1)
        {
            text.Append(' ').Append(h).Append(" h");
            count++;
        }
        if (count < 2 && minutes >= 1)
        {
            text.Append(' ').Append(minutes).Append(" m");
            count++;
        }
        if (count < 2 && seconds >= 1) text.Append(' ').Append(seconds).Append(" s");
        return text.ToString();
    }
}
