using System.Globalization;
using Engine;
using SwordDays;

namespace AppServices.Ads;

/// <summary>The full-screen formats' pacing: more than the delay must have passed since the stored show.</summary>
public static class TimeGate
{
    /// <summary>
    /// Reads the stored local date back, logs it and the minutes part of the time since, and answers
    /// whether that time is strictly longer than <paramref name="delayMinutes"/>. A date that cannot be
    /// read back counts as no date at all: the gate opens, so a changed date format locks no ad away.
    /// </summary>
    public static bool IsOpen(string stored, long delayMinutes)
    {
        if (!Utils.TimeUtils.TryReadStoredTime(stored, out var last))
        {
            Log.Error($"The stored show time '{stored}' is not a date; the ad is allowed");
            return true;
        }
        Log.Info(Utils.TimeUtils.ToStoredTime(last));
        var elapsed = GameServices.Clock.Now - last;
        Log.Info(elapsed.Minutes.ToString(CultureInfo.InvariantCulture));
        return elapsed > TimeSpan.FromMinutes(delayMinutes);
    }

    /// <summary>The device's default date-time text of now, without fractions of a second.</summary>
    public static string Now() => Utils.TimeUtils.ToStoredTime(GameServices.Clock.Now);
}
