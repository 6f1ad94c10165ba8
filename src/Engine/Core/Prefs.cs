using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The key-value preference store: one JSON file, prefs.json, of the form
/// {"ints":{...},"floats":{...},"strings":{...}}. Written atomically (temporary file, flushed to disk,
/// the previous good file kept as prefs.json.bak, then renamed over) from a snapshot taken at the end of
/// every frame that changed it, on <see cref="Save"/> and on exit; the disk work runs on a writer thread,
/// and <see cref="Save"/> waits for it. A file that cannot be read is moved aside and the backup loaded;
/// the only good copy is never overwritten with defaults.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static readonly Dictionary<string, int> _ints = new();
    private static readonly Dictionary<string, float> _floats = new();
    private static readonly Dictionary<string, string> _strings = new();
    private static string? _path;
    private static bool _dirty;
    public static bool InMemoryOnly { get; private set; } = true;
    /// <summary>Times the file has been written since the store was opened.</summary>
    public static int WriteCount => _writer.WriteCount;

    public static string? FilePath => _path;

    /// <summary>Opens the store in <paramref name="folder"/>; null keeps it in memory only.</summary>
    public static void Open(string? folder)
    {
        // What the previous store handed to its writer reaches its own folder first.
        _writer.WaitUntilWritten();
        _writer.Restart();
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        _dirty = false;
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

    /// <summary>Writes the store now and returns once it is on disk.</summary>
    public static void Save() { _dirty = true; FlushIfDirty(); _writer.WaitUntilWritten(); }

    /// <summary>Returns once every change handed to the writer so far is on disk (or has failed).</summary>
    public static void WaitForWrites() => _writer.WaitUntilWritten();

    internal static void FlushIfDirty()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_path == null) return;
        // The frame only takes the snapshot; the disk work (sync, backup, rename) runs on the writer's
        // thread so a coin picked up mid-battle never stalls a frame.
        _writer.Queue(_path, SerializeUtf8());
    }

    private static readonly PrefsWriter _writer = new();

    // Quotes inside stored texts stay readable (\" rather than \u0022): the board's record is JSON itself.
    private static readonly JsonWriterOptions TextOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };
    private static readonly ArrayBufferWriter<byte> _json = new(1024);
    private static Utf8JsonWriter? _jsonWriter;
    private static readonly List<string> _sortedKeys = new();
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    public static string Serialize() => Encoding.UTF8.GetString(SerializeUtf8());

    /// <summary>The file's bytes, written into a buffer reused from frame to frame.</summary>
    private static ReadOnlySpan<byte> SerializeUtf8()
    {
        _json.ResetWrittenCount();
        var w = _jsonWriter ??= new Utf8JsonWriter(_json, TextOptions);
        w.Reset(_json);
        w.WriteStartObject();
        w.WriteStartObject("ints");
        foreach (var key in SortedKeys(_ints)) w.WriteNumber(key, _ints[key]);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        Span<byte> number = stackalloc byte[32];
        foreach (var key in SortedKeys(_floats))
        {
            float v = _floats[key];
            v.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture);
            w.WritePropertyName(key);
            // JSON has no infinities or NaN: those are kept as their text.
            if (float.IsFinite(v)) w.WriteRawValue(number[..n], skipInputValidation: true);
            else w.WriteStringValue(number[..n]);
        }
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var key in SortedKeys(_strings)) w.WriteString(key, _strings[key]);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _json.WrittenSpan;
    }

    private static List<string> SortedKeys<T>(Dictionary<string, T> d)
    {
        _sortedKeys.Clear();
        foreach (var key in d.Keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(Ordinal);
        return _sortedKeys;
    }
}
