using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The key-value preference store: one JSON file, prefs.json, of the form
/// {"ints":{...},"floats":{...},"strings":{...}}. Written atomically (temporary file, flushed to disk,
/// the previous good file kept as prefs.json.bak, then renamed over) at the end of every frame that
/// changed it, on <see cref="Save"/> and on exit. A file that cannot be read is moved aside and the
/// backup loaded; the only good copy is never overwritten with defaults.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static readonly Dictionary<string, int> _ints = new();
    private static readonly Dictionary<string, float> _floats = new();
    private static readonly Dictionary<string, string> _strings = new();
    private static string? _path;
    private static bool _dirty;
    private static bool _writeFailedLogged;
    public static bool InMemoryOnly { get; private set; } = true;
    public static int WriteCount { get; private set; }

    public static string? FilePath => _path;

    /// <summary>Opens the store in <paramref name="folder"/>; null keeps it in memory only.</summary>
    public static void Open(string? folder)
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        _dirty = false; _writeFailedLogged = false; WriteCount = 0;
        if (folder == null) { _path = null; InMemoryOnly = true; return; }
        _path = Path.Combine(folder, FileName);
        InMemoryOnly = false;
        Load();
    }

    private static void Load()
    {
        string path = _path!, bak = path + ".bak";
        if (!File.Exists(path))
        {
            if (File.Exists(bak) && TryRead(bak, out _))
                Log.Error($"{FileName} is missing; loaded the last good copy {FileName}.bak");
            return;
        }
        if (TryRead(path, out var error)) return;
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try { File.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + e.Message + ")"; }
        if (File.Exists(bak) && TryRead(bak, out _))
            Log.Error($"{FileName} could not be read ({error}); moved it to {Path.GetFileName(aside)} and loaded {FileName}.bak");
        else
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            Log.Error($"{FileName} could not be read ({error}); moved it to {Path.GetFileName(aside)}; no good copy, starting fresh");
        }
    }

    private static bool TryRead(string file, out string error)
    {
        error = "";
        try
        {
            var text = File.ReadAllText(file, Encoding.UTF8);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            var ints = new Dictionary<string, int>();
            var floats = new Dictionary<string, float>();
            var strings = new Dictionary<string, string>();
            if (root["ints"] is JsonObject io)
                foreach (var (k, v) in io) if (v is JsonValue jv && jv.TryGetValue<long>(out var l)) ints[k] = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
                    else error = $"ints/{k} is not an integer";
            if (root["floats"] is JsonObject fo)
                foreach (var (k, v) in fo) if (v is JsonValue jv && jv.TryGetValue<double>(out var d)) floats[k] = (float)d;
                    else if (v is JsonValue js && js.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) floats[k] = f;
            if (root["strings"] is JsonObject so)
                foreach (var (k, v) in so) if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) strings[k] = s;
            if (error.Length > 0) Log.Error($"{FileName}: {error}; that value is ignored");
            error = "";
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            foreach (var kv in ints) _ints[kv.Key] = kv.Value;
            foreach (var kv in floats) _floats[kv.Key] = kv.Value;
            foreach (var kv in strings) _strings[kv.Key] = kv.Value;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or DecoderFallbackException)
        {
            error = e.Message;
            return false;
        }
    }

    public static int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;
    public static float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;
    public static string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;
    public static bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public static void SetInt(string key, int value) { Remove(key); _ints[key] = value; _dirty = true; }
    public static void SetFloat(string key, float value) { Remove(key); _floats[key] = value; _dirty = true; }
    public static void SetString(string key, string value) { Remove(key); _strings[key] = value ?? ""; _dirty = true; }
    public static void DeleteKey(string key) { if (Remove(key)) _dirty = true; }
    public static void DeleteAll() { _ints.Clear(); _floats.Clear(); _strings.Clear(); _dirty = true; }

    private static bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    public static void Save() { _dirty = true; FlushIfDirty(); }

    internal static void FlushIfDirty()
    {
        if (!_dirty) return;
        if (_path == null) { _dirty = false; return; }
        try
        {
            WriteAtomically(_path, Serialize());
            _dirty = false;
            _writeFailedLogged = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory; tried again at the next change.
            _dirty = false;
            if (!_writeFailedLogged) Log.Error($"Could not write {FileName}: {e.Message}; progress is kept in memory");
            _writeFailedLogged = true;
        }
    }

    // Quotes inside stored texts stay readable (\" rather than \u0022): the board's record is JSON itself.
    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Serialize()
    {
        var sb = new StringBuilder(256);
        sb.Append("{\"ints\":{");
        Append(sb, _ints, v => v.ToString(CultureInfo.InvariantCulture));
        sb.Append("},\"floats\":{");
        Append(sb, _floats, v => float.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : JsonSerializer.Serialize(v.ToString("R", CultureInfo.InvariantCulture), TextOptions));
        sb.Append("},\"strings\":{");
        Append(sb, _strings, v => JsonSerializer.Serialize(v, TextOptions));
        sb.Append("}}");
        return sb.ToString();

        static void Append<T>(StringBuilder sb, Dictionary<string, T> d, Func<T, string> fmt)
        {
            bool first = true;
            foreach (var kv in d.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                if (!first) sb.Append(',');
                first = false;
                sb.Append(JsonSerializer.Serialize(kv.Key, TextOptions)).Append(':').Append(fmt(kv.Value));
            }
        }
    }

    private static void WriteAtomically(string path, string text)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string tmp = Path.Combine(dir, $".{FileName}.{Environment.ProcessId}.tmp");
        var bytes = Encoding.UTF8.GetBytes(text);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        if (File.Exists(path))
        {
            // The file being replaced read fine when it was written; keep it as the fallback copy.
            File.Copy(path, tmp + ".bak", overwrite: true);
            File.Move(tmp + ".bak", path + ".bak", overwrite: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
