using System.Text.Json;
using System.Text.Json.Nodes;

namespace Merge;

/// <summary>
/// The stored board: one tier index per active cell in board order (-1 for an empty cell), and every
/// tier that a merge has produced, in the order first produced.
/// </summary>
public sealed class SwordLevels
{
    public int[] swordLevels;
    public List<int> mergedSwords;

    public SwordLevels()
    {
        swordLevels = Array.Empty<int>();
        mergedSwords = new List<int>();
    }

    /// <summary>Exactly <paramref name="count"/> levels, -1 where <paramref name="levels"/> runs out; the list is kept, not copied.</summary>
    public SwordLevels(int count, int[] levels, List<int> list)
    {
        swordLevels = new int[count];
        for (int i = 0; i < count; i++) swordLevels[i] = i < levels.Length ? levels[i] : -1;
        mergedSwords = list;
    }

    public string ToJson() => Engine.JsonText.Write(this, static (w, record) =>
    {
        w.WriteStartObject();
        w.WriteStartArray("swordLevels");
        foreach (int level in record.swordLevels) w.WriteNumberValue(level);
        w.WriteEndArray();
        w.WriteStartArray("mergedSwords");
        foreach (int level in record.mergedSwords) w.WriteNumberValue(level);
        w.WriteEndArray();
        w.WriteEndObject();
    });

    /// <summary>
    /// Reads a stored record, keeping whatever can be kept: an entry that is not a 32-bit integer reads
    /// as an empty cell and a merged entry that is not one is dropped. Null when nothing is readable.
    /// Each problem found is added to <paramref name="problems"/>.
    /// </summary>
    public static SwordLevels? Read(string text, List<string> problems)
    {
        JsonObject o;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed)
            {
                problems.Add("is not a board record");
                return null;
            }
            // A member written twice only shows when the members are first looked at.
            _ = parsed.Count;
            o = parsed;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problems.Add("is not readable (" + e.Message + ")");
            return null;
        }
        var record = new SwordLevels();
        if (o["swordLevels"] is JsonArray levels)
        {
            var values = new int[levels.Count];
            int bad = 0;
            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i] is JsonValue v && v.TryGetValue<int>(out var level)) values[i] = level;
                else { values[i] = -1; bad++; }
            }
            if (bad > 0) problems.Add($"has {bad} cell entr{(bad == 1 ? "y" : "ies")} that {(bad == 1 ? "is" : "are")} not a tier number");
            record.swordLevels = values;
        }
        else problems.Add("has no list of cells");
        if (o["mergedSwords"] is JsonArray merged)
        {
            int bad = 0;
            foreach (var m in merged)
                if (m is JsonValue v && v.TryGetValue<int>(out var tier)) record.mergedSwords.Add(tier);
                else bad++;
            if (bad > 0) problems.Add($"has {bad} merged tier{(bad == 1 ? "" : "s")} that {(bad == 1 ? "is" : "are")} not a number");
        }
        else if (o.ContainsKey("mergedSwords")) problems.Add("has no list of merged tiers");
        return record;
    }
}
