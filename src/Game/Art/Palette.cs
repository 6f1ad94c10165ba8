using Engine;


namespace SwordDays.Art;

/// <summary>Shared materials by colour, so every figure of a kind draws with the same few materials.</summary>
public static class Palette
{
    private static readonly Dictionary<string, Material> _plain = new();
    private static readonly Dictionary<string, Material> _glow = new();

    // Content is prepared on a worker at start-up while the main thread runs: lookups take a lock.
    public static Material Plain(string hex)
    {
        lock (_plain)
        {
            if (_plain.TryGetValue(hex, out var m)) return m;
            return _plain[hex] = new Material("plain " + hex, SafeColor(hex));
        }
    }

    /// <summary>A material that glows in its own colour.</summary>
    public static Material Glow(string hex, float strength = 0.8f)
    {
        string key = hex + "@" + strength.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lock (_glow)
        {
            if (_glow.TryGetValue(key, out var m)) return m;
            var c = SafeColor(hex);
            m = new Material("glow " + hex, c) { emissionColor = c * strength };
            m.EnableKeyword(SwordController.EmissionKeyword);
            return _glow[key] = m;
        }
    }

    public static readonly Material Flash = Glow("#ffffff", 1f);

    public static Color SafeColor(string hex)
    {
        try { return Color.Hex(hex); }
        catch (FormatException)
        {
            Log.Error($"'{hex}' is not a colour (#RRGGBB); grey is used");
            return Color.gray;
        }
    }

    public static string Darker(string hex, float k)
    {
        var c = SafeColor(hex);
        return $"#{(int)(c.r * k * 255):x2}{(int)(c.g * k * 255):x2}{(int)(c.b * k * 255):x2}";
    }
}
