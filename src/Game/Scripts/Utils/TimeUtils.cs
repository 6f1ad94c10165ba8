using System.Globalization;
using System.Text;
using Engine;

namespace Utils;

/// <summary>
/// Time texts: the town's short "how long until the reward", and the local dates and times the store
/// keeps (town timers, the rating dialog's "later", the full-screen ads' last shows, the daily visit).
/// </summary>
public static class TimeUtils
{
    /// <summary>
    /// The one form a stored local time is written in, the same in every language and calendar (a Thai,
    /// Arabic or Persian device writes the Gregorian year, and a change of language reads it back).
    /// </summary>
    public const string StoredTimeFormat = "yyyy-MM-dd HH:mm:ss";
    // The daily visit was once kept as a date alone.
    private const string StoredDateFormat = "yyyy-MM-dd";

    public static string ToStoredTime(DateTime t) => t.ToString(StoredTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored local time: the fixed form, or the form stores were written in before (the
    /// device's own short date and long time, read with its regional settings of now, else invariant).
    /// </summary>
    public static bool TryReadStoredTime(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        const DateTimeStyles none = DateTimeStyles.None;
        if (DateTime.TryParseExact(text, StoredTimeFormat, CultureInfo.InvariantCulture, none, out time)
            || DateTime.TryParseExact(text, StoredDateFormat, CultureInfo.InvariantCulture, none, out time)) return true;
        return OldForm(text, CultureInfo.CurrentCulture, out time) || OldForm(text, CultureInfo.InvariantCulture, out time);
    }

    // An old form read with another calendar than the one that wrote it lands centuries off: after now
    // (a Thai year read as Gregorian), which counts as now, or before the game existed (a Persian or
    // Hijri year read as Gregorian), which would pay every timer at once and so counts as unreadable.
    private static bool OldForm(string text, CultureInfo culture, out DateTime time)
        => DateTime.TryParse(text, culture, DateTimeStyles.None, out time) && time.Year >= EarliestYear;

    private const int EarliestYear = 2000;

    /// <summary>Stores a local time under <paramref name="key"/>, in the fixed form.</summary>
    public static void StoreTime(string key, DateTime time) => Prefs.SetString(key, ToStoredTime(time));

    /// <summary>
    /// The local time stored under <paramref name="key"/>, or false when none is stored or it cannot be
    /// read (the caller decides what that means). A time after <paramref name="now"/> (the clock was set
    /// back, or once ran years ahead) counts as now and is stored so, with a line: whatever waits on it
    /// waits at most its own period from now. A time read in an older form is stored again in the fixed one.
    /// </summary>
    public static bool TryLoadTime(string key, DateTime now, out DateTime time)
    {
        time = default;
        if (!Prefs.HasKey(key)) return false;
        var text = Prefs.GetString(key);
        if (!TryReadStoredTime(text, out time)) return false;
        if (time > now)
        {
            Log.Error($"The stored time \"{key}\" ({text}) is later than now ({ToStoredTime(now)}): the clock was set back; it counts as now");
            time = now;
        }
        // Compared in place: the ads' time gates read their times on a lost battle's frame.
        Span<char> fixedForm = stackalloc char[32];
        if (!time.TryFormat(fixedForm, out int n, StoredTimeFormat, CultureInfo.InvariantCulture) || !fixedForm[..n].SequenceEqual(text))
            Prefs.SetString(key, ToStoredTime(time));
        return true;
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
