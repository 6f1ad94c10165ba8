using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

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
    private static IDisposable? _lock;
    public static bool InMemoryOnly { get; private set; } = true;
    /// <summary>True when the saved progress was read but nothing of this run can be written back.</summary>
    public static bool ReadOnly { get; private set; }
    /// <summary>Why the store is read-only, for the line that says so.</summary>
    public static string? ReadOnlyReason { get; private set; }
    /// <summary>Times the file has been written since the store was opened.</summary>
    public static int WriteCount => _writer.WriteCount;

    public static string? FilePath => _path;
    /// <summary>The lock that keeps a second game from writing over this one's progress.</summary>
    public const string LockFileName = "game.lock";

    /// <summary>Opens the store in <paramref name="folder"/>; null keeps it in memory only.</summary>
    /// <param name="readOnly">read what is saved there but never write (a folder that cannot be written)</param>
    public static void Open(string? folder, bool readOnly = false)
    {
        // What the previous store handed to its writer reaches its own folder first.
        _writer.WaitUntilWritten();
        _writer.Restart();
        _lock?.Dispose(); _lock = null;
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        _dirty = false;
        ReadOnly = false; ReadOnlyReason = null;
        if (folder == null) { _path = null; InMemoryOnly = true; return; }
        _path = Path.Combine(folder, FileName);
        InMemoryOnly = false;
        // The host has already said why a folder it was given cannot be written.
        if (readOnly) SetReadOnly("the data folder cannot be written");
        else TakeLock(folder);
        if (!ReadOnly) RemoveLeftoverTemporaryFiles(folder);
        Load();
        if (ReadOnly && !readOnly) Log.Error($"{FileName}: {ReadOnlyReason}; the saved progress is shown, but nothing of this run can be kept");
    }

    /// <summary>Writes what is pending and lets go of the folder, so another run may use it.</summary>
    public static void Close()
    {
        if (!InMemoryOnly) Save();
        Open(null);
    }

    private static void SetReadOnly(string reason) { ReadOnly = true; ReadOnlyReason ??= reason; }

    private static void TakeLock(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        var kind = FileKinds.OfEntry(path);
        if (kind is FileKind.Directory or FileKind.Special or FileKind.Link)
        {
            SetReadOnly($"{LockFileName} {FileKinds.Describe(kind)}, so this run cannot tell whether another game uses the folder");
            return;
        }
        if (!GameLock.TryTake(path, out _lock, out var reason, out var note)) SetReadOnly(reason);
        if (note != null) Log.Info($"{LockFileName}: {note}");
    }

    /// <summary>Temporary files of writers that were killed mid-write; only this run writes here now.</summary>
    private static void RemoveLeftoverTemporaryFiles(string folder)
    {
        string[] leftovers;
        try
        {
            // The store's own, and the new files of every other writer in the folder (".consent.json.PID.N.tmp").
            leftovers = Directory.GetFiles(folder, PrefsWriter.TemporaryPattern)
                .Union(Directory.GetFiles(folder, ".*.tmp").Where(f => DataFiles.IsTemporaryName(Path.GetFileName(f)))).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        int removed = 0;
        foreach (var f in leftovers)
        {
            // Only a plain file is removed; a link planted under such a name goes, its target stays.
            if (FileKinds.OfEntry(f) is not (FileKind.File or FileKind.Link)) continue;
            try { File.Delete(f); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            { Log.Error($"{FileName}: could not remove the leftover temporary file {Path.GetFileName(f)}: {e.Message}"); }
        }
        if (removed > 0) Log.Info($"{FileName}: removed {removed} temporary file(s) left by an earlier run that was stopped mid-write");
    }

    /// <summary>One candidate file (the store or its backup), read and judged.</summary>
    private sealed class Candidate
    {
        public string Path = "", Name = "", Aside = "";
        public FileKind Kind;
        public string Problem = "";
        public JsonObjectReader? Reader;
        public Dictionary<string, int> Ints = new();
        public Dictionary<string, float> Floats = new();
        public Dictionary<string, string> Strings = new();
        /// <summary>The bytes of a file that is not JSON at all, for the scan of what still reads.</summary>
        public byte[]? Unparsed;
        /// <summary>One line for each entry the scan left out.</summary>
        public List<string>? Dropped;
        /// <summary>Read whole: the three sections, every value of its section's type, no key twice.</summary>
        public bool WellFormed => Reader != null && Problem.Length == 0 && Reader.Problems.Count == 0;
        public bool Present => Kind != FileKind.Missing;
    }

    private static void Load()
    {
        string path = _path!;
        var main = Inspect(path, FileName);
        var bak = Inspect(path + ".bak", FileName + ".bak");
        Candidate? loaded = null;
        if (main.WellFormed) loaded = main;
        else
        {
            if (main.Present) MoveAside(main);
            // The backup is judged only when the store itself cannot be used.
            if (bak.WellFormed) loaded = bak;
            else if (bak.Present) MoveAside(bak);
        }
        // A backup in the way of every save (a folder where the file should be) goes aside in any case.
        if (loaded == main && bak.Kind is FileKind.Directory or FileKind.Special) MoveAside(bak);
        if (bak.Aside.Length > 0)
            Log.Error($"{FileName}.bak could not be read ({Explain(bak)}); {Moved(bak)}");

        if (loaded == null)
        {
            // Neither reads whole: keep every value that does read, from the newer file first.
            var salvage = main.Reader != null ? main : Scanned(main) ?? (bak.Reader != null ? bak : Scanned(bak));
            if (salvage != null)
            {
                Take(salvage);
                foreach (var line in salvage.Reader?.Problems ?? salvage.Dropped!) Log.Error(line);
                int kept = salvage.Ints.Count + salvage.Floats.Count + salvage.Strings.Count;
                Log.Error($"{salvage.Name} could not be read whole ({Explain(salvage)}); kept the {kept} value(s) that read; {Moved(salvage)}; no good copy was left");
            }
            else if (main.Present)
                Log.Error($"{FileName} could not be read ({Explain(main)}); {Moved(main)}; no good copy, starting fresh");
            else if (bak.Present)
                Log.Error($"{FileName} is missing and {FileName}.bak could not be read; starting fresh");
            return;
        }
        Take(loaded);
        if (loaded == bak)
            Log.Error(main.Present
                ? $"{FileName} could not be read ({Explain(main)}); {Moved(main)} and loaded {FileName}.bak"
                : $"{FileName} is missing; loaded the last good copy {FileName}.bak");
    }

    /// <summary>A file that is not JSON scanned for the entries that still read; null when none were found.</summary>
    private static Candidate? Scanned(Candidate c)
    {
        if (c.Unparsed == null) return null;
        c.Dropped = new List<string>();
        if (!PrefsSalvage.Scan(c.Unparsed, c.Name, c.Ints, c.Floats, c.Strings, c.Dropped)) return null;
        return c.Ints.Count + c.Floats.Count + c.Strings.Count + c.Dropped.Count > 0 ? c : null;
    }

    private static string Moved(Candidate c) => c.Aside.StartsWith('(') ? "left it in place " + c.Aside : "moved it to " + c.Aside;

    private static string Explain(Candidate c)
    {
        if (c.Problem.Length > 0) return c.Problem;
        var first = c.Reader!.Problems[0];
        int at = first.IndexOf(": ", StringComparison.Ordinal), end = first.LastIndexOf(';');
        string text = first[(at + 2)..(end > at ? end : first.Length)];
        return c.Reader.Problems.Count == 1 ? text : $"{text}, and {c.Reader.Problems.Count - 1} more";
    }

    private static Candidate Inspect(string file, string name)
    {
        var c = new Candidate { Path = file, Name = name, Kind = FileKinds.Of(file) };
        if (!c.Present) return c;
        if (c.Kind != FileKind.File) { c.Problem = FileKinds.Describe(c.Kind); return c; }
        if (!DataFiles.TryRead(file, TextFile.MaxBytes, out var bytes, out var problem)) { c.Problem = problem; return c; }
        if (TextFile.TryDecode(bytes, out var text, out problem)) c.Reader = JsonObjectReader.Parse(text, name, out problem, quiet: true);
        if (c.Reader == null) { c.Problem = problem; c.Unparsed = bytes; return c; }
        foreach (var section in new[] { "ints", "floats", "strings" })
            if (!c.Reader.Has(section)) c.Reader.Report(section, "is missing", "the store has no such section");
        foreach (var key in c.Reader.Keys)
            if (key is not ("ints" or "floats" or "strings")) c.Reader.Report(key, "is not a section of the store", "ignoring it");
        if (c.Reader.TryGetObject("ints", out var ints))
            foreach (var k in ints.Keys)
                if (ints.TryGetInt(k, out var v, consequence: "dropping that value")) c.Ints[k] = v;
        if (c.Reader.TryGetObject("floats", out var floats))
            foreach (var k in floats.Keys)
            {
                // JSON has no infinities or NaN: those are kept as their text.
                if (floats.TryGetElement(k, out var e) && e.ValueKind == JsonValueKind.String
                    && e.GetString() is "Infinity" or "-Infinity" or "NaN")
                    c.Floats[k] = float.Parse(e.GetString()!, CultureInfo.InvariantCulture);
                else if (floats.TryGetDouble(k, out var d, -float.MaxValue, float.MaxValue, "dropping that value")) c.Floats[k] = (float)d;
            }
        if (c.Reader.TryGetObject("strings", out var strings))
            foreach (var k in strings.Keys)
                if (strings.TryGetString(k, out var v, "dropping that value")) c.Strings[k] = v;
        return c;
    }

    private static void Take(Candidate c)
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear();
        foreach (var kv in c.Ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in c.Floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in c.Strings) _strings[kv.Key] = kv.Value;
    }

    /// <summary>
    /// Renames a file that cannot be used so nothing writes over it; when that fails the run writes
    /// nothing, since the next save would replace the backup with it.
    /// </summary>
    private static void MoveAside(Candidate c)
    {
#pragma warning disable RS0030 // a set-aside file is named for the wall time it was found
        string aside = $"{c.Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
#pragma warning restore RS0030
        if (ReadOnly) { c.Aside = "(" + ReadOnlyReason + ")"; return; }
        try
        {
            if (c.Kind == FileKind.Directory) Directory.Move(c.Path, aside);
            else File.Move(c.Path, aside);
            c.Aside = System.IO.Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            c.Aside = "(could not move it: " + e.Message + ")";
            SetReadOnly($"{c.Name} cannot be used and could not be moved aside ({e.Message})");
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
        if (_path == null || ReadOnly) return;
        BeforeWrite?.Invoke();
        // The frame only takes the snapshot; the disk work (sync, backup, rename) runs on the writer's
        // thread so a coin picked up mid-battle never stalls a frame.
        _writer.Queue(_path, SerializeUtf8());
    }

    private static readonly PrefsWriter _writer = new();

    /// <summary>Called on the main thread just before a snapshot goes to the writer (the stress tool's probe).</summary>
    internal static Action? BeforeWrite;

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
