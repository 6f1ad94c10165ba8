using System.Globalization;
using Engine;

namespace Utils;

/// <summary>
/// Counters kept in the store (day, coins, blocks, swords bought): read back within their sane range,
/// with a line when the stored value was outside it, and raised without ever wrapping past the top.
/// </summary>
public static class StoredCounters
{
    /// <summary>The top of every counter: far beyond any real play, far below the integer's own limit.</summary>
    public const int Max = 1_000_000_000;

    /// <summary>value + amount, held within [0, max] (a counter at its top stays there).</summary>
    public static int Add(int value, int amount, int max = Max) => (int)Math.Clamp((long)value + amount, 0, max);

    /// <summary>The stored counter, or <paramref name="fallback"/> when absent, clamped into [min, max].</summary>
    public static int Read(string key, int fallback, int min, int max)
    {
        int stored = Prefs.GetInt(key, fallback);
        int value = Math.Clamp(stored, min, max);
        if (value != stored)
            Log.Error(string.Format(CultureInfo.InvariantCulture, "The stored \"{0}\" is {1}, outside {2} to {3}; using {4}", key, stored, min, max, value));
        return value;
    }
}
