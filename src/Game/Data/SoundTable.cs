/*
 * Builds the list of playable sounds from a JSON list, pairing each entry's type with its clip
 * from SoundClips. An unreadable file gives an empty list and a bad entry is skipped, each with a
 * report, so the caller gets a list either way.
 */
using Engine;

using SwordDays.Art;

namespace SwordDays.Data;

/// <summary>assets/sounds.json: which sound types play, how loud and how often; the clips are synthesised.</summary>
public static class SoundTable
{
    public static List<SoundConfig> Load(string file)
    {
        var list = new List<SoundConfig>();
        string name = Path.GetFileName(file);
        var entries = JsonObjectReader.ReadFileList(file, out var problem, allowComments: true, source: name);
        if (entries == null)
        {
            Log.Error($"{name} could not be read (it {problem}); the game plays no sounds");
            return list;
        }
        foreach (var o in entries)
        {
            if (!o.TryGetString("type", out var typeName, "the entry is skipped"))
            {
                // Only a missing type is reported here; a type that is present but not text fails
                // in the reader's own check.
                if (!o.Has("type")) o.Report("type", "is missing", "the entry is skipped");
                continue;
            }
            if (!Enum.TryParse<SoundConfig.SoundType>(typeName, out var type))
            {
                o.Report("type", $"is \"{typeName}\", not a sound the game has", "the entry is skipped");
                continue;
            }
            // Entries are added in file order without merging, so a type listed twice appears
            // twice. A negative delay such as -0.5 becomes 0, while volume is passed on as read.
            list.Add(new SoundConfig
            {
                type = type,
                volume = o.GetFloat("volume", 1f),
                delay = Math.Max(0f, o.GetFloat("delay", 0f)),
                clip = SoundClips.For(type),
            });
        }
        return list;
    }
}
