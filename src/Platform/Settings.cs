using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Platform;

/// <summary>
/// The build's settings (service keys, ad unit ids, the simulated services' switches): a JSON object of
/// key -> value read from settings.json beside the executable or from --settings FILE. A key that is
/// absent or unreadable takes the default its reader gives.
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
        s.BaseDir = Path.GetDirectoryName(Path.GetFullPath(file)) ?? AppContext.BaseDirectory;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new JsonException("the file is not a JSON object");
            foreach (var (k, v) in root)
            {
                if (v == null) continue;
                s._values[k] = v is JsonValue jv && jv.TryGetValue<string>(out var str) ? str : v.ToJsonString();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {file} could not be read ({e.Message}); using the default settings");
        }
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

    public double GetNumber(string key, double fallback)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) return d;
        Log.Error($"Setting {key} = '{v}' is not a number; using {fallback}");
        return fallback;
    }

    /// <summary>A path setting, relative to the settings file's folder.</summary>
    public string? GetPath(string key, string? fallback)
    {
        var v = _values.TryGetValue(key, out var s) ? s : fallback;
        if (string.IsNullOrEmpty(v)) return null;
        return Path.IsPathRooted(v) ? v : Path.GetFullPath(Path.Combine(BaseDir, v));
    }
}
