using Engine;
using Merge;
using SwordDays.Art;

namespace SwordDays.Tests.Board;

/// <summary>Reads the board as the player sees it and as it is stored, and seeds stored boards.</summary>
internal static class BoardHelpers
{
    /// <summary>Starts the game and steps past the board's load (0.1 s after the scene starts) and the pops.</summary>
    public static GameFixture Start(Action? prefs = null, Action<Services.Settings>? configure = null)
    {
        var g = new GameFixture(configure, prefs);
        Settle(g);
        return g;
    }

    public static void Settle(GameFixture g) => g.Host.StepSeconds(0.5f);

    public static void Restart(GameFixture g, Action? prefs = null)
    {
        g.Restart(prefs: prefs);
        Settle(g);
    }

    /// <summary>The tier index shown in each active cell, in board order; -1 for an empty cell.</summary>
    public static int[] Tiers() => MergeController.instance.mergeArea.Slots
        .Select(s => Component.Alive(s.swordUI) ? s.swordUI!.swordConfig.index : -1).ToArray();

    public static string Stored => Prefs.GetString(StoreKeys.Swords);

    public static string Record(int[] levels, params int[] merged)
        => "{\"swordLevels\":[" + string.Join(",", levels) + "],\"mergedSwords\":[" + string.Join(",", merged) + "]}";

    /// <summary>A board of nine cells with the given tiers from cell 0 on, the rest empty.</summary>
    public static int[] Nine(params int[] first) => first.Concat(Enumerable.Repeat(-1, 9 - first.Length)).ToArray();

    public static Action Stores(int[] levels, params int[] merged) => () => Prefs.SetString(StoreKeys.Swords, Record(levels, merged));

    public static int Plays(SoundConfig.SoundType type) => Audio.Plays.Count(p => p.Clip == SoundClips.For(type));

    public static int Errors => Log.Entries.Count(e => e.Level == LogLevel.Error);

    public static IEnumerable<string> ErrorsNaming(string key) => Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.Contains("\"" + key + "\"")).Select(e => e.Text);

    public static int Money => ShopController.instance.money;
}
