/*
 * Turns a JSON list of sound entries into SoundConfig objects, pairing each with a clip that
 * SoundClips supplies for its type. Load returns an empty list when the file cannot be read or
 * parsed or its root is not an array, and skips single bad entries, logging an error in each case.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace SwordDays.Content;

/// <summary>assets/sounds.json: which sound types play, how loud and how often; the clips are synthesised.</summary>
public static class SoundTable
{
    public static List<SoundConfig> Load(string file)
    {
        var list = new List<SoundConfig>();
        JsonArray? entries;
        try
        {
            entries = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonArray;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{Path.GetFileName(file)} could not be read ({e.Message}); the game plays no sounds");
            return list;
        }
        if (entries == null)
        {
            Log.Error($"{Path.GetFileName(file)} is not a list of sounds; the game plays no sounds");
            return list;
        }
        foreach (var node in entries)
        {
            // TryParse is called without ignoreCase, so the text must match the enum name's exact
            // case. Two entries of one type are both kept, in file order.
            if (node is not JsonObject o || o["type"] is not JsonValue tv || !tv.TryGetValue<string>(out var typeName)
                || !Enum.TryParse<SoundConfig.SoundType>(typeName, out var type))
            {
                Log.Error($"{Path.GetFileName(file)}: an entry without a known sound type is skipped: {node?.ToJsonString()}");
                continue;
            }
            list.Add(new SoundConfig
            {
                type = type,
                volume = Num(o, "volume", 1f),
                delay = Math.Max(0f, Num(o, "delay", 0f)),
                clip = SoundClips.For(type),
            });
        }
        return list;
    }

    /// <summary>
    /// Accepts only a finite JSON number; a missing key, a quoted number or an infinite value gives
    /// the fallback.
    /// </summary>
    private static float Num(JsonObject o, string key, float fallback)
        => o[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) ? (float)d : fallback;
}
