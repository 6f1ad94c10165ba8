/*
 * Reads the battle track's layout from JSON over a set of built-in values. Load starts from an
 * instance that already holds the defaults and replaces what the file supplies, so a partial file
 * still gives a complete track. Shared loads the asset file on first use and hands out that same
 * instance afterwards. The Num, Vec and ToVec helpers hold the fallback rules, and CameraRigConfig
 * reads its file through Num and Vec too, so a change to them affects both.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace SwordDays.Content;

/// <summary>
/// The battle track as assets/track.json lays it out: the sword grid, the lanes, the chests, the coins,
/// the start marker and the floor. Missing values fall back to the built-in layout, with a log line.
/// </summary>
public sealed class BattleTrack
{
    public sealed record ChestSpot(float x, int reward);
    public sealed record CoinSpot(float x, float z, int money);

    public Vector3 firstRowPosition = new(-1.8f, 0.9f, -13f);
    public Vector3 rowOffset = new(1.8f, 0f, -1.6f);
    public Vector3 swordRotation;
    public float swordSpin = 600f;
    public List<Vector3> lanes = new() { new(-1.8f, 0, 0), new(0, 0, 0), new(1.8f, 0, 0) };
    public List<ChestSpot> chests = new() { new(-1.8f, 10), new(0f, 20), new(1.8f, 10) };
    public List<CoinSpot> coins = new();
    public Vector3 startMarker = new(0, 0, -13f);
    public float floorFromZ = -40f, floorToZ = 140f, floorWidth = 16f;

    private static BattleTrack? _cached;
    /// <summary>
    /// Later edits to the file are not picked up here, and a change made to this object is seen by
    /// all its users.
    /// </summary>
    public static BattleTrack Shared => _cached ??= Load(AssetPaths.File("track.json"));

    public static BattleTrack Load(string file)
    {
        var t = new BattleTrack();
        JsonObject? o;
        try
        {
            o = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // A missing file lands here too, since FileNotFoundException is an IOException.
            Log.Error($"track.json could not be read ({e.Message}); the built-in track is used");
            return t;
        }
        if (o == null) { Log.Error("track.json is not a JSON object; the built-in track is used"); return t; }
        t.firstRowPosition = Vec(o, "firstRowPosition", t.firstRowPosition);
        t.rowOffset = Vec(o, "rowOffset", t.rowOffset);
        t.swordRotation = Vec(o, "swordRotation", t.swordRotation);
        t.swordSpin = Num(o, "swordSpin", t.swordSpin);
        t.startMarker = Vec(o, "startMarker", t.startMarker);
        if (o["lanes"] is JsonArray lanes)
        {
            // A list in the file replaces the built-in one instead of adding to it. Entries that
            // are not three numbers are dropped without a log line, so an empty array leaves no
            // lanes.
            t.lanes = new List<Vector3>();
            foreach (var l in lanes) if (ToVec(l) is { } v) t.lanes.Add(v);
        }
        if (o["chests"] is JsonArray chests)
        {
            t.chests = new List<ChestSpot>();
            // The cast cuts off fractions: a reward of 10.9 becomes 10.
            foreach (var c in chests) if (c is JsonObject co) t.chests.Add(new ChestSpot(Num(co, "x", 0), (int)Num(co, "reward", 0)));
        }
        if (o["coins"] is JsonArray coins)
            foreach (var c in coins) if (c is JsonObject co) t.coins.Add(new CoinSpot(Num(co, "x", 0), Num(co, "z", 0), (int)Num(co, "money", 10)));
        if (o["floor"] is JsonObject f)
        {
            t.floorFromZ = Num(f, "fromZ", t.floorFromZ);
            t.floorToZ = Num(f, "toZ", t.floorToZ);
            t.floorWidth = Num(f, "width", t.floorWidth);
        }
        return t;
    }

    /// <summary>
    /// A missing key and a value that is not a number, such as "5" in quotes, both give the
    /// fallback silently.
    /// </summary>
    internal static float Num(JsonObject o, string key, float fallback)
        => o[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : fallback;

    internal static Vector3 Vec(JsonObject o, string key, Vector3 fallback)
    {
        // A missing key or a JSON null is silent; only a value of the wrong shape is logged.
        if (o[key] == null) return fallback;
        var v = ToVec(o[key]);
        if (v == null) Log.Error($"'{key}' is not a list of three numbers; {fallback} is used");
        return v ?? fallback;
    }

    internal static Vector3? ToVec(JsonNode? n)
    {
        // One bad element rejects the whole vector: [1, 2] and [1, "2", 3] both give null, never a
        // half-filled result.
        if (n is not JsonArray a || a.Count != 3) return null;
        var f = new float[3];
        for (int i = 0; i < 3; i++)
        {
            if (a[i] is not JsonValue v || !v.TryGetValue<double>(out var d)) return null;
            f[i] = (float)d;
        }
        return new Vector3(f[0], f[1], f[2]);
    }
}
