using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Reads what it can of a store file that is not JSON at all (a bad byte, trailing garbage, a cut-off
/// end): the store's own simple shape, {"ints":{"key":1,...},"floats":{...},"strings":{"key":"text",...}},
/// is scanned entry by entry, and an entry that does not read is named and skipped, not the whole file.
/// </summary>
internal static class PrefsSalvage
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static readonly string[] Sections = { "ints", "floats", "strings" };

    /// <summary>Fills the three sections with every entry that reads; false when no section was found.</summary>
    /// <param name="dropped">one line for each entry left out</param>
    public static bool Scan(byte[] b, string source, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings, List<string> dropped)
    {
        var starts = new List<(int at, int body, string name)>();
        foreach (var name in Sections)
            if (FindSection(b, name) is (int at, int body)) starts.Add((at, body, name));
        if (starts.Count == 0) return false;
        starts.Sort((x, y) => x.at.CompareTo(y.at));
        for (int s = 0; s < starts.Count; s++)
        {
            var (_, body, name) = starts[s];
            int end = s + 1 < starts.Count ? starts[s + 1].at : b.Length;
            var seen = new Dictionary<string, string?>(StringComparer.Ordinal);
            ScanSection(b, body, end, name, source, seen, dropped);
            foreach (var (key, text) in seen)
            {
                if (text == null) continue;
                switch (name)
                {
                    case "ints": ints[key] = int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); break;
                    case "floats": floats[key] = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture); break;
                    default: strings[key] = text; break;
                }
            }
        }
        return true;
    }

    /// <summary>Where a section's name and where its body start: "name" then ':' and '{', after '{' or ','.</summary>
    private static (int at, int body)? FindSection(byte[] b, string name)
    {
        var pattern = Encoding.ASCII.GetBytes("\"" + name + "\"");
        for (int from = 0; ;)
        {
            int i = b.AsSpan(from).IndexOf(pattern);
            if (i < 0) return null;
            i += from;
            from = i + 1;
            int before = SkipBack(b, i - 1);
            if (before < 0 || b[before] is not ((byte)'{' or (byte)',')) continue;
            int j = Skip(b, i + pattern.Length, b.Length);
            if (j >= b.Length || b[j] != ':') continue;
            j = Skip(b, j + 1, b.Length);
            if (j >= b.Length || b[j] != '{') continue;
            return (i, j + 1);
        }
    }

    /// <param name="seen">key -> its value as text, or null once the key was given more than once</param>
    private static void ScanSection(byte[] b, int pos, int end, string section, string source, Dictionary<string, string?> seen, List<string> dropped)
    {
        while (true)
        {
            pos = Skip(b, pos, end);
            while (pos < end && b[pos] == ',') pos = Skip(b, pos + 1, end);
            if (pos >= end || b[pos] == '}') return;
            int entry = pos;
            string? key = null;
            string? value = null;
            if (b[pos] == '"' && ReadString(b, pos, end, out key, out pos))
            {
                pos = Skip(b, pos, end);
                if (pos < end && b[pos] == ':')
                {
                    pos = Skip(b, pos + 1, end);
                    value = ReadValue(b, ref pos, end, section);
                    // The value must end where an entry does.
                    int after = Skip(b, pos, end);
                    if (value != null && after < end && b[after] is not ((byte)',' or (byte)'}')) value = null;
                }
            }
            if (key != null && value != null)
            {
                if (seen.TryAdd(key, value)) continue;
                if (seen[key] != null) dropped.Add($"{source}: \"{section}/{key}\" is given more than once; ignoring every value of it");
                seen[key] = null;
                continue;
            }
            dropped.Add(key != null
                ? $"{source}: \"{section}/{key}\" could not be read; dropping that value"
                : $"{source}: an entry of \"{section}\" at byte {entry} could not be read; dropping it");
            // On to the next entry.
            int next = NextEntry(b, Math.Max(pos, entry + 1), end);
            if (next < 0) return;
            pos = next;
        }
    }

    private static string? ReadValue(byte[] b, ref int pos, int end, string section)
    {
        if (pos >= end) return null;
        if (section == "strings")
        {
            if (b[pos] != '"') return null;
            return ReadString(b, pos, end, out var s, out pos) ? s : null;
        }
        if (section == "floats" && b[pos] == '"')
        {
            // JSON has no infinities or NaN: the store keeps those as their text.
            return ReadString(b, pos, end, out var s, out pos) && s is "Infinity" or "-Infinity" or "NaN" ? s : null;
        }
        int start = pos;
        while (pos < end && (b[pos] is (byte)'-' or (byte)'+' or (byte)'.' or (byte)'e' or (byte)'E' || b[pos] is >= (byte)'0' and <= (byte)'9')) pos++;
        var text = Encoding.ASCII.GetString(b, start, pos - start);
        if (section == "ints")
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? text : null;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? text : null;
    }

    /// <summary>A JSON string from its opening quote; false when it is cut off or does not decode.</summary>
    private static bool ReadString(byte[] b, int pos, int end, out string? text, out int after)
    {
        text = null;
        int i = pos + 1;
        while (i < end && b[i] != '"') i += b[i] == '\\' ? 2 : 1;
        after = Math.Min(i + 1, end);
        if (i >= end) return false;
        try
        {
            // Decoding checks the bytes; the JSON reader then undoes the escapes.
            StrictUtf8.GetString(b, pos, i + 1 - pos);
            var reader = new System.Text.Json.Utf8JsonReader(b.AsSpan(pos, i + 1 - pos));
            if (!reader.Read()) return false;
            text = reader.GetString();
            return text != null;
        }
        catch (Exception e) when (e is DecoderFallbackException or System.Text.Json.JsonException or InvalidOperationException) { return false; }
    }

    /// <summary>Where the next entry starts: a key (a string not inside another, followed by ':'), or the section's end.</summary>
    private static int NextEntry(byte[] b, int pos, int end)
    {
        for (int i = pos; i < end; i++)
        {
            if (b[i] == '}' && NextIsSectionEnd(b, i + 1, end)) return i;
            if (b[i] != '"' || i > 0 && b[i - 1] == '\\') continue;
            if (!ReadString(b, i, end, out _, out int after)) continue;
            int j = Skip(b, after, end);
            if (j < end && b[j] == ':') return i;
        }
        return -1;
    }

    // A '}' closes the section only when what follows it is the end, another '}', or a ',' before the next section.
    private static bool NextIsSectionEnd(byte[] b, int pos, int end)
    {
        int j = Skip(b, pos, b.Length);
        if (j >= end || b[j] == '}') return true;
        return b[j] == ',' && Skip(b, j + 1, b.Length) >= end;
    }

    private static int Skip(byte[] b, int pos, int end)
    {
        while (pos < end && b[pos] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') pos++;
        return pos;
    }

    private static int SkipBack(byte[] b, int pos)
    {
        while (pos >= 0 && b[pos] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') pos--;
        return pos;
    }
}
