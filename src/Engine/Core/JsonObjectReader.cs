using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// One JSON object of a file the game reads (the store, the settings, remote values, tuning tables),
/// read strictly and key by key: a key given twice, a value of the wrong type or a number out of its
/// range is reported in one error line naming the file and the key, and only that key takes its
/// fallback. A file that is not JSON, or whose top is not an object, is refused as a whole.
/// </summary>
public sealed class JsonObjectReader
{
    private readonly Dictionary<string, JsonElement> _values;
    private readonly List<string> _keys;
    private readonly List<string> _problems;
    private readonly bool _quiet;

    /// <summary>The file (or other source) the lines name.</summary>
    public string Source { get; }
    /// <summary>Where this object sits in the file ("" at the top, "ints/" for a section).</summary>
    public string Prefix { get; }
    /// <summary>Keys given exactly once, in the file's order.</summary>
    public IReadOnlyList<string> Keys => _keys;
    /// <summary>Every line reported through this reader and the objects read from it.</summary>
    public IReadOnlyList<string> Problems => _problems;

    private JsonObjectReader(JsonElement obj, string source, string prefix, List<string> problems, bool quiet)
    {
        Source = source; Prefix = prefix; _problems = problems; _quiet = quiet;
        _values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        _keys = new List<string>();
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (_values.TryAdd(p.Name, p.Value)) { _keys.Add(p.Name); continue; }
            if (repeated.Add(p.Name)) Report(p.Name, "is given more than once", "ignoring every value of it");
        }
        foreach (var k in repeated) { _values.Remove(k); _keys.Remove(k); }
    }

    /// <summary>Reads a file that must hold one JSON object; null with the reason when it does not.</summary>
    /// <param name="allowComments">for hand-written files that carry comments</param>
    /// <param name="quiet">collect the problems without logging them (the caller reports them)</param>
    /// <param name="source">how the lines name the file (its path when not given)</param>
    public static JsonObjectReader? ReadFile(string path, out string problem, bool allowComments = false, bool quiet = false, string? source = null)
    {
        if (!TextFile.TryRead(path, out var text, out problem)) return null;
        return Parse(text, source ?? path, out problem, allowComments, quiet);
    }

    public static JsonObjectReader? Parse(string text, string source, out string problem, bool allowComments = false, bool quiet = false)
    {
        if (ParseTop(text, JsonValueKind.Object, "a JSON object", allowComments, out problem) is not { } top) return null;
        return new JsonObjectReader(top, source, "", new List<string>(), quiet);
    }

    /// <summary>An object with no keys, for a section a file leaves out.</summary>
    public static JsonObjectReader Empty(string source) => new(EmptyObject, source, "", new List<string>(), false);

    private static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();

    /// <summary>
    /// Reads a file that must hold a list of objects (the tuning tables); an entry that is not an object is
    /// reported and left out. Null with the reason when the file is not such a list.
    /// </summary>
    public static List<JsonObjectReader>? ReadFileList(string path, out string problem, bool allowComments = false, bool quiet = false, string? source = null)
    {
        if (!TextFile.TryRead(path, out var text, out problem)) return null;
        return ParseList(text, source ?? path, out problem, allowComments, quiet);
    }

    public static List<JsonObjectReader>? ParseList(string text, string source, out string problem, bool allowComments = false, bool quiet = false)
    {
        if (ParseTop(text, JsonValueKind.Array, "a JSON list", allowComments, out problem) is not { } top) return null;
        return new JsonObjectReader(EmptyObject, source, "", new List<string>(), quiet).Objects(top, "", "skipping it");
    }

    private static JsonElement? ParseTop(string text, JsonValueKind kind, string what, bool allowComments, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text, Options(allowComments));
            if (doc.RootElement.ValueKind == kind) return doc.RootElement.Clone();
            problem = $"holds {Describe(doc.RootElement)}, not {what}";
            return null;
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON: " + e.Message;
            return null;
        }
    }

    private static JsonDocumentOptions Options(bool allowComments) => new()
    {
        CommentHandling = allowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
        AllowTrailingCommas = allowComments,
        MaxDepth = 64,
    };

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Every key given once with its value as text (a number as written in the file), for files of
    /// key -> text; a key holding a list or an object is reported and left out.
    /// </summary>
    public Dictionary<string, string> ScalarTexts(string consequence)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var k in _keys)
            if (TryGetScalarText(k, out var text, consequence)) d[k] = text;
        return d;
    }

    /// <summary>A list; a key holding anything else is reported.</summary>
    public bool TryGetList(string key, out JsonElement[] items, string consequence = "ignoring it")
    {
        items = Array.Empty<JsonElement>();
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind != JsonValueKind.Array) { Report(key, $"holds {Describe(e)}, not a list", consequence); return false; }
        items = e.EnumerateArray().ToArray();
        return true;
    }

    /// <summary>A list of objects, each read like this one; an entry that is not an object is reported and left out.</summary>
    public bool TryGetObjects(string key, out List<JsonObjectReader> items, string consequence = "ignoring it")
    {
        items = new List<JsonObjectReader>();
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind != JsonValueKind.Array) { Report(key, $"holds {Describe(e)}, not a list", consequence); return false; }
        items = Objects(e, key, "skipping it");
        return true;
    }

    // Entries are counted from 1 in the lines: "levels.json: "[3]/count"", "track.json: "chests[2]/x"".
    private List<JsonObjectReader> Objects(JsonElement list, string key, string consequence)
    {
        var items = new List<JsonObjectReader>();
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            string at = $"{key}[{++i}]";
            if (item.ValueKind == JsonValueKind.Object) items.Add(new JsonObjectReader(item, Source, Prefix + at + "/", _problems, _quiet));
            else Report(at, $"holds {Describe(item)}, not an object", consequence);
        }
        return items;
    }

    /// <summary>A list of exactly <paramref name="count"/> finite numbers.</summary>
    public static bool TryGetNumbers(JsonElement e, int count, out float[] values)
    {
        values = new float[count];
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        int i = 0;
        foreach (var n in e.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
            values[i++] = (float)d;
        }
        return true;
    }

    public bool TryGetVector3(string key, out Vector3 value, string consequence = "ignoring it")
    {
        value = default;
        if (!_values.TryGetValue(key, out var e)) return false;
        if (TryGetNumbers(e, 3, out var f)) { value = new Vector3(f[0], f[1], f[2]); return true; }
        Report(key, $"holds {Describe(e)}, not a list of three numbers", consequence);
        return false;
    }

    public bool TryGetVector2(string key, out Vector2 value, string consequence = "ignoring it")
    {
        value = default;
        if (!_values.TryGetValue(key, out var e)) return false;
        if (TryGetNumbers(e, 2, out var f)) { value = new Vector2(f[0], f[1]); return true; }
        Report(key, $"holds {Describe(e)}, not a list of two numbers", consequence);
        return false;
    }

    public Vector3 GetVector3(string key, Vector3 fallback)
        => TryGetVector3(key, out var v, "using " + Format(fallback)) ? v : fallback;

    public Vector2 GetVector2(string key, Vector2 fallback)
        => TryGetVector2(key, out var v, $"using [{Format(fallback.X)}, {Format(fallback.Y)}]") ? v : fallback;

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa", kept as its text; "" stands for "none" where the fallback is "".</summary>
    public string GetColorText(string key, string fallback)
    {
        string consequence = fallback.Length > 0 ? $"using \"{fallback}\"" : "using none";
        if (!TryGetString(key, out var text, consequence)) return fallback;
        if (text.Length == 0 && fallback.Length == 0) return text;
        try { Color.Hex(text); return text; }
        catch (FormatException) { Report(key, $"is \"{text}\", not a colour (#rrggbb)", consequence); return fallback; }
    }

    public Color GetColor(string key, Color fallback)
    {
        const string consequence = "using the built-in colour";
        if (!TryGetString(key, out var text, consequence)) return fallback;
        try { return Color.Hex(text); }
        catch (FormatException) { Report(key, $"is \"{text}\", not a colour (#rrggbb)", consequence); return fallback; }
    }

    /// <summary>A finite number within [min, max], as the single precision the game keeps.</summary>
    public float GetFloat(string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
        => TryGetDouble(key, out var v, min, max, "using " + Format(fallback)) ? (float)v : fallback;

    /// <summary>The raw value of a key given once, for shapes the typed readers do not cover.</summary>
    public bool TryGetElement(string key, out JsonElement value) => _values.TryGetValue(key, out value);

    /// <summary>A nested object; a key holding anything else is reported.</summary>
    public bool TryGetObject(string key, out JsonObjectReader value)
    {
        value = null!;
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind != JsonValueKind.Object) { Report(key, $"holds {Describe(e)}, not an object", "ignoring it"); return false; }
        value = new JsonObjectReader(e, Source, Prefix + key + "/", _problems, _quiet);
        return true;
    }

    /// <summary>A whole number within [min, max]; false for an absent key and, with a line, for any other value.</summary>
    public bool TryGetLong(string key, out long value, long min = long.MinValue, long max = long.MaxValue, string consequence = "ignoring it")
    {
        value = 0;
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l))
        {
            if (l >= min && l <= max) { value = l; return true; }
            Report(key, $"is {l}, outside {min} to {max}", consequence);
            return false;
        }
        Report(key, e.ValueKind == JsonValueKind.Number ? $"is {e.GetRawText()}, not a whole number in range" : $"holds {Describe(e)}, not a whole number", consequence);
        return false;
    }

    public bool TryGetInt(string key, out int value, int min = int.MinValue, int max = int.MaxValue, string consequence = "ignoring it")
    {
        bool ok = TryGetLong(key, out var l, min, max, consequence);
        value = ok ? (int)l : 0;
        return ok;
    }

    /// <summary>A finite number within [min, max].</summary>
    public bool TryGetDouble(string key, out double value, double min = double.MinValue, double max = double.MaxValue, string consequence = "ignoring it")
    {
        value = 0;
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            Report(key, $"holds {Describe(e)}, not a finite number", consequence);
            return false;
        }
        if (d < min || d > max)
        {
            Report(key, $"is {Format(d)}, outside {Format(min)} to {Format(max)}", consequence);
            return false;
        }
        value = d;
        return true;
    }

    public bool TryGetBool(string key, out bool value, string consequence = "ignoring it")
    {
        value = false;
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
        Report(key, $"holds {Describe(e)}, not true or false", consequence);
        return false;
    }

    public bool TryGetString(string key, out string value, string consequence = "ignoring it")
    {
        value = "";
        if (!_values.TryGetValue(key, out var e)) return false;
        if (e.ValueKind == JsonValueKind.String) { value = e.GetString()!; return true; }
        Report(key, $"holds {Describe(e)}, not a text", consequence);
        return false;
    }

    /// <summary>A text, number or true/false as its text (a number as written in the file); null is absent.</summary>
    public bool TryGetScalarText(string key, out string value, string consequence = "ignoring it")
    {
        value = "";
        if (!_values.TryGetValue(key, out var e)) return false;
        switch (e.ValueKind)
        {
            case JsonValueKind.String: value = e.GetString()!; return true;
            case JsonValueKind.Number: value = e.GetRawText(); return true;
            case JsonValueKind.True: value = "true"; return true;
            case JsonValueKind.False: value = "false"; return true;
            case JsonValueKind.Null: return false;
        }
        Report(key, $"holds {Describe(e)}, not a single value", consequence);
        return false;
    }

    public int GetInt(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
        => TryGetInt(key, out var v, min, max, "using " + fallback.ToString(CultureInfo.InvariantCulture)) ? v : fallback;

    public long GetLong(string key, long fallback, long min = long.MinValue, long max = long.MaxValue)
        => TryGetLong(key, out var v, min, max, "using " + fallback.ToString(CultureInfo.InvariantCulture)) ? v : fallback;

    public double GetDouble(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
        => TryGetDouble(key, out var v, min, max, "using " + Format(fallback)) ? v : fallback;

    public bool GetBool(string key, bool fallback) => TryGetBool(key, out var v, "using " + (fallback ? "true" : "false")) ? v : fallback;

    public string GetString(string key, string fallback) => TryGetString(key, out var v, $"using \"{fallback}\"") ? v : fallback;

    /// <summary>Reports a problem with one key in the same form as the reader's own lines.</summary>
    public void Report(string key, string what, string consequence)
    {
        var line = $"{Source}: \"{Prefix}{key}\" {what}; {consequence}";
        _problems.Add(line);
        if (!_quiet) Log.Error(line);
    }

    private static string Format(double d) => d.ToString("R", CultureInfo.InvariantCulture);
    private static string Format(float d) => d.ToString("R", CultureInfo.InvariantCulture);
    private static string Format(Vector3 v) => $"[{Format(v.X)}, {Format(v.Y)}, {Format(v.Z)}]";

    /// <summary>How the lines name a value: "the number 5", "a list", ...</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "the text " + Shorten(e.GetRawText()),
        JsonValueKind.Number => "the number " + Shorten(e.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";
}
