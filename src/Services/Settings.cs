using System.Globalization;
using Engine;

namespace Services;

/// <summary>
/// The build's settings (service keys, ad unit ids, the simulated services' switches): a JSON object of
/// key -> value read from settings.json beside the executable or from --settings FILE. A key that is
/// absent, given twice or unreadable takes the default its reader gives, with a line naming it.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    public string? SourceFile { get; private set; }
    /// <summary>The folder relative paths in the settings are resolved against.</summary>
    public string BaseDir { get; private set; } = AppContext.BaseDirectory;

    public static Settings Empty() => new();

    public static Settings Load(string? file)
    {
        var s = new Settings();
        if (file == null) return s;
        s.SourceFile = file;
        var root = JsonObjectReader.ReadFile(file, out var problem);
        if (root == null)
        {
            // Paths inside then resolve as if no settings file had been given, beside the program.
            Log.Error($"Settings file {file} could not be read (it {problem}); using the default settings");
            return s;
        }
        s.BaseDir = Path.GetDirectoryName(Path.GetFullPath(file)) ?? AppContext.BaseDirectory;
        foreach (var (k, text) in root.ScalarTexts("using its default")) s._values[k] = text;
        return s;
    }

    public void Set(string key, string value) => _values[key] = value;
    public bool Has(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    public bool GetBool(string key, bool fallback)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (bool.TryParse(v, out var b)) return b;
        Log.Error($"Setting {key} = '{v}' is not true or false; using {fallback}");
        return fallback;
    }

    public double GetNumber(string key, double fallback) => GetNumber(key, fallback, double.MinValue, double.MaxValue);

    /// <summary>A finite number within [min, max]; anything else takes the fallback with a line.</summary>
    public double GetNumber(string key, double fallback, double min, double max)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        string at = SourceFile == null ? "" : $" in {SourceFile}";
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
        {
            Log.Error($"Setting {key} = '{v}'{at} is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }
        if (d < min || d > max)
        {
            Log.Error($"Setting {key} = '{v}'{at} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }
        return d;
    }

    /// <summary>A path setting, relative to the settings file's folder.</summary>
    public string? GetPath(string key, string? fallback)
    {
        var v = _values.TryGetValue(key, out var s) ? s : fallback;
        if (string.IsNullOrEmpty(v)) return null;
        return Path.IsPathRooted(v) ? v : Path.GetFullPath(Path.Combine(BaseDir, v));
    }
}
