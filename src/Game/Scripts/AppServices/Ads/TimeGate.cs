using System.Globalization;
using Engine;
using SwordDays;

namespace AppServices.Ads;

/// <summary>The full-screen formats' pacing: more than the delay must have passed since the stored show.</summary>
public static class TimeGate
{
    /// <summary>
    /// Reads the local time stored under <paramref name="key"/> back, logs it and the minutes part of the
    /// time since, and answers whether that time is strictly longer than <paramref name="delayMinutes"/>.
    /// A time that cannot be read back counts as no time at all: the gate opens, so a damaged store locks
    /// no ad away. A time after now counts as now (the gate opens one delay later).
    /// </summary>
    public static bool IsOpen(string key, long delayMinutes)
    {
        var now = GameServices.Clock.Now;
        if (!Utils.TimeUtils.TryLoadTime(key, now, out var last))
        {
            Log.Error($"The stored show time '{Prefs.GetString(key)}' is not a date; the ad is allowed");
            return true;
        }
        Log.Info(Utils.TimeUtils.ToStoredTime(last));
        var elapsed = now - last;
        Log.Info(elapsed.Minutes.ToString(CultureInfo.InvariantCulture));
        return elapsed > TimeSpan.FromMinutes(delayMinutes);
    }

    /// <summary>
    /// The interstitials' gate: open before the first show ever stored (saying so with
    /// <paramref name="firstShowLine"/> when given), afterwards as <see cref="IsOpen"/>.
    /// </summary>
    public static bool IsOpenSinceLastShow(string key, long delayMinutes, string? firstShowLine = null)
    {
        if (Prefs.HasKey(key)) return IsOpen(key, delayMinutes);
        if (firstShowLine != null) Log.Info(firstShowLine);
        return true;
    }

    /// <summary>Stores now as the latest show under <paramref name="key"/>.</summary>
    public static void StoreNow(string key) => Utils.TimeUtils.StoreTime(key, GameServices.Clock.Now);
}
