using Engine;

namespace SwordDays;

/// <summary>
/// The developer's controls (the WIN button, keys G, H, B and N) answer only when the settings ask for
/// them ("dev.controls"): on in runs no player watches, off in a player's game. One reader takes the
/// keys for the whole game, once a frame, and runs the answer of everything in play that gave one, so
/// a press counts once for each of them whatever scene or world they are in.
/// </summary>
public static class DeveloperKeys
{
    public const string SettingKey = "dev.controls";

    /// <summary>G: 500 coins.</summary>
    public const string Coins = "G";
    /// <summary>H: the shop's sword a tier up for this run.</summary>
    public const string SwordTier = "H";
    /// <summary>B: 100 blocks, and every monument a hundredth further up.</summary>
    public const string Blocks = "B";
    /// <summary>N: a forced network switched between offline and online.</summary>
    public const string Network = "N";

    /// <summary>Whether this run shows the developer's controls.</summary>
    public static bool Enabled { get; set; }

    /// <summary>
    /// Runs <paramref name="answer"/> in each frame <paramref name="key"/> goes down while
    /// <paramref name="who"/> is alive, active and enabled; call it once, from its start. Nothing is
    /// kept when developer controls are off.
    /// </summary>
    public static void Answer(Behaviour who, string key, Action answer)
    {
        if (!Enabled) return;
        DeveloperKeyReader.Instance.Add(who, key, answer);
    }
}

/// <summary>The one object that reads the developer keys; it lives across scene loads.</summary>
public sealed class DeveloperKeyReader : Behaviour
{
    private static DeveloperKeyReader? _instance;
    private readonly List<(Behaviour Who, string Key, Action Answer)> _answers = [];
    private static readonly Predicate<(Behaviour Who, string Key, Action Answer)> Gone = a => !Component.Alive(a.Who);

    internal static DeveloperKeyReader Instance
    {
        get
        {
            if (Component.Alive(_instance)) return _instance!;
            var go = new GameObject("DeveloperKeys");
            DontDestroyOnLoad(go);
            return _instance = go.AddComponent<DeveloperKeyReader>();
        }
    }

    internal void Add(Behaviour who, string key, Action answer) => _answers.Add((who, key, answer));

    protected override void Update()
    {
        if (!DeveloperKeys.Enabled) return;
        _answers.RemoveAll(Gone);
        // An answer may start objects that give answers of their own: they wait for the next press.
        int count = _answers.Count;
        for (int i = 0; i < count; i++)
        {
            var (who, key, answer) = _answers[i];
            if (!Input.GetKeyDown(key) || !Component.Alive(who) || !who.isActiveAndEnabled) continue;
            try { answer(); }
            catch (Exception e) { Log.Exception(e, $"developer key {key} on '{who.gameObject?.name}'"); }
        }
    }
}
