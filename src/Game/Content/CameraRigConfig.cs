/*
 * Reads the camera tuning from JSON over built-in defaults. Load creates a complete configuration,
 * then overwrites single values in the nested preset, fixed and follow objects, so the file needs
 * to name only what differs. The number and vector rules come from BattleTrack.Num and
 * BattleTrack.Vec. Shared loads the asset file once and returns the same instance from then on.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Config;
using Engine;

namespace SwordDays.Content;

/// <summary>The camera tuning of assets/cameras.json: the preset and the board, battle and town cameras.</summary>
public sealed class CameraRigConfig
{
    public sealed class Fixed { public Vector3 position; public Vector3 lookAt; public float fieldOfView = 55f; public int priority = 10; }
    public sealed class Follow { public Vector3 offset = new(0, 6.5f, -9); public Vector3 lookAhead = new(0, 0, 6); public float fieldOfView = 60f; public float damping = 0.15f; public int priority = 10; }

    public float blendSeconds = 0.8f;
    public float followSpeed = 2f;
    public CameraPresetConfig preset = new();
    /// <summary>
    /// The initialiser sets only what differs from the class defaults, so this camera keeps a field
    /// of view of 55 and priority 10.
    /// </summary>
    public Fixed board = new() { position = new(0, 9.5f, -24), lookAt = new(0, 0, -3) };
    public Follow battle = new();
    /// <summary>
    /// Field of view 60, damping 0.15 and priority 10 come from Follow, so changing those defaults
    /// changes this camera as well as the battle one.
    /// </summary>
    public Follow launch = new() { offset = new(4, 3, -6), lookAhead = new(0, 0, 3) };
    public Fixed town = new() { position = new(0, 22, -46), lookAt = new(0, 0, -30), fieldOfView = 50, priority = 20 };

    private static CameraRigConfig? _cached;
    public static CameraRigConfig Shared => _cached ??= Load(AssetPaths.File("cameras.json"));

    public static CameraRigConfig Load(string file)
    {
        var c = new CameraRigConfig();
        JsonObject? o;
        try
        {
            o = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"cameras.json could not be read ({e.Message}); the built-in cameras are used");
            return c;
        }
        // Valid JSON whose root is not an object, such as an array, keeps the built-in cameras
        // without a log line.
        if (o == null) return c;
        c.blendSeconds = BattleTrack.Num(o, "blendSeconds", c.blendSeconds);
        c.followSpeed = BattleTrack.Num(o, "followSpeed", c.followSpeed);
        if (o["preset"] is JsonObject p)
        {
            // This is a reference to the preset already in c, so the assignments below change the
            // result directly. Each passes the current value as its fallback, which leaves unnamed
            // settings as they were.
            var d = c.preset;
            d.speed = BattleTrack.Num(p, "speed", d.speed);
            d.startPosition = BattleTrack.Vec(p, "startPosition", d.startPosition);
            d.startRotation = BattleTrack.Vec(p, "startRotation", d.startRotation);
            d.startOffset = BattleTrack.Vec(p, "startOffset", d.startOffset);
            d.endOffset = BattleTrack.Vec(p, "endOffset", d.endOffset);
            d.startRotationValue = BattleTrack.Num(p, "startRotationValue", d.startRotationValue);
            d.endRotationValue = BattleTrack.Num(p, "endRotationValue", d.endRotationValue);
            d.startFieldOfView = BattleTrack.Num(p, "startFieldOfView", d.startFieldOfView);
            d.endFieldOfView = BattleTrack.Num(p, "endFieldOfView", d.endFieldOfView);
        }
        ReadFixed(o, "board", c.board);
        ReadFixed(o, "town", c.town);
        ReadFollow(o, "battle", c.battle);
        ReadFollow(o, "launch", c.launch);
        return c;
    }

    private static void ReadFixed(JsonObject o, string key, Fixed f)
    {
        // An absent section, or one that is not an object, leaves the camera untouched. With
        // {"town": {"fieldOfView": 45}} only the angle changes and the position stays at (0, 22,
        // -46).
        if (o[key] is not JsonObject j) return;
        f.position = BattleTrack.Vec(j, "position", f.position);
        f.lookAt = BattleTrack.Vec(j, "lookAt", f.lookAt);
        f.fieldOfView = BattleTrack.Num(j, "fieldOfView", f.fieldOfView);
        // Priority is read as a float and cut to a whole number, so 12.9 becomes 12.
        f.priority = (int)BattleTrack.Num(j, "priority", f.priority);
    }

    private static void ReadFollow(JsonObject o, string key, Follow f)
    {
        // Follows the same rule as ReadFixed: f is changed in place, so the caller's camera holds
        // the result.
        if (o[key] is not JsonObject j) return;
        f.offset = BattleTrack.Vec(j, "offset", f.offset);
        f.lookAhead = BattleTrack.Vec(j, "lookAhead", f.lookAhead);
        f.fieldOfView = BattleTrack.Num(j, "fieldOfView", f.fieldOfView);
        f.damping = BattleTrack.Num(j, "damping", f.damping);
        f.priority = (int)BattleTrack.Num(j, "priority", f.priority);
    }
}
