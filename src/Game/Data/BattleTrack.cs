/*
 * Holds the layout of the battle track, with a complete built-in version in its field
 * initialisers. Load creates that default and replaces the parts the JSON file supplies, so an
 * unreadable file still yields a usable track. Shared does this once for track.json and returns
 * the same mutable object from then on, so a change made through it is seen by its other users.
 */
using System.Numerics;
using Engine;


namespace SwordDays.Data;

/// <summary>
/// The battle track as assets/track.json lays it out: the sword grid, the lanes, the chests, the coins,
/// the start marker and the floor. Missing values fall back to the built-in layout, with a log line.
/// </summary>
public sealed class BattleTrack
{
    public sealed record ChestSpot(float X, int Reward);
    public sealed record CoinSpot(float X, float Z, int Money);

    /// <summary>
    /// The initial values serve as the fallbacks that Load passes for each key.
    /// </summary>
    public Vector3 firstRowPosition = new(-1.8f, 0.9f, -13f);
    public Vector3 rowOffset = new(1.8f, 0f, -1.6f);
    public Vector3 swordRotation;
    public float swordSpin = 600f;
    public List<Vector3> lanes = new() { new(-1.8f, 0, 0), new(0, 0, 0), new(1.8f, 0, 0) };
    public List<ChestSpot> chests = new() { new(-1.8f, 10), new(0f, 20), new(1.8f, 10) };
    /// <summary>
    /// Empty by default, so a track without a coins section has no coins.
    /// </summary>
    public List<CoinSpot> coins = new();
    public Vector3 startMarker = new(0, 0, -13f);
    public float floorFromZ = -40f, floorToZ = 140f, floorWidth = 16f;

    private static BattleTrack? _cached;
    public static BattleTrack Shared => _cached ??= Load(AssetPaths.File("track.json"));

    public static BattleTrack Load(string file)
    {
        var t = new BattleTrack();
        // A null result means the file gave no object; problem then holds the reason, worded to
        // follow "it" in the log line.
        var o = JsonObjectReader.ReadFile(file, out var problem, allowComments: true, source: Path.GetFileName(file));
        if (o == null)
        {
            Log.Error($"{Path.GetFileName(file)} could not be read (it {problem}); the built-in track is used");
            return t;
        }
        t.firstRowPosition = o.GetVector3("firstRowPosition", t.firstRowPosition);
        t.rowOffset = o.GetVector3("rowOffset", t.rowOffset);
        t.swordRotation = o.GetVector3("swordRotation", t.swordRotation);
        t.swordSpin = o.GetFloat("swordSpin", t.swordSpin);
        t.startMarker = o.GetVector3("startMarker", t.startMarker);
        if (o.TryGetList("lanes", out var lanes, "the built-in lanes are used"))
        {
            // The built-in lanes go as soon as the file's list is accepted; skipped entries are
            // not filled up from them, so the count can differ from three.
            t.lanes = new List<Vector3>();
            for (int i = 0; i < lanes.Length; i++)
            {
                // A bad lane is reported by its position counted from 1 and left out, and later
                // lanes move up one index.
                if (JsonObjectReader.TryGetNumbers(lanes[i], 3, out var v)) t.lanes.Add(new Vector3(v[0], v[1], v[2]));
                else o.Report($"lanes[{i + 1}]", $"holds {JsonObjectReader.Describe(lanes[i])}, not a list of three numbers", "skipping it");
            }
        }
        // The file's chests replace the built-in three as a whole; a chest without x or reward is
        // read with 0 for it.
        if (o.TryGetObjects("chests", out var chests, "the built-in chests are used"))
            t.chests = chests.Select(c => new ChestSpot(c.GetFloat("x", 0), c.GetInt("reward", 0))).ToList();
        if (o.TryGetObjects("coins", out var coins))
            foreach (var c in coins) t.coins.Add(new CoinSpot(c.GetFloat("x", 0), c.GetFloat("z", 0), c.GetInt("money", 10)));
        // Each floor value falls back separately, so a file may set only the width.
        if (o.TryGetObject("floor", out var f))
        {
            t.floorFromZ = f.GetFloat("fromZ", t.floorFromZ);
            t.floorToZ = f.GetFloat("toZ", t.floorToZ);
            t.floorWidth = f.GetFloat("width", t.floorWidth);
        }
        return t;
    }
}
