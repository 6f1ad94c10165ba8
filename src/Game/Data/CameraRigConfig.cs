/*
 * Holds the settings of the game's cameras: a preset, two fixed views and two that are set up by
 * offsets. Load starts from the built-in values and overwrites them from a JSON file, using
 * ReadFixed and ReadFollow for the four camera sections. An unreadable file is logged and leaves
 * the built-in values in place. Shared keeps the result of the first successful load of
 * cameras.json for the rest of the process.
 */
using System.Numerics;
using Config;
using Engine;


namespace SwordDays.Data;

/// <summary>The camera tuning of assets/cameras.json: the preset and the board, battle and town cameras.</summary>
public sealed class CameraRigConfig
{
    /// <summary>
    /// A camera given by two points: where it stands and what it looks at.
    /// </summary>
    public sealed class Fixed { public Vector3 position; public Vector3 lookAt; public float fieldOfView = 55f; public int priority = 10; }
    /// <summary>
    /// A camera given by offsets instead of points, with a damping value that Fixed lacks.
    /// </summary>
    public sealed class Follow { public Vector3 offset = new(0, 6.5f, -9); public Vector3 lookAhead = new(0, 0, 6); public float fieldOfView = 60f; public float damping = 0.15f; public int priority = 10; }

    public float blendSeconds = 0.8f;
    public float followSpeed = 2f;
    public CameraPresetConfig preset = new();
    /// <summary>
    /// Only the values that differ from the class defaults are set here, so the board camera keeps
    /// a field of view of 55 and priority 10.
    /// </summary>
    public Fixed board = new() { position = new(0, 9.5f, -24), lookAt = new(0, 0, -3) };
    public Follow battle = new();
    /// <summary>
    /// Shares the field of view, damping and priority defaults of the battle camera and differs in
    /// its offsets.
    /// </summary>
    public Follow launch = new() { offset = new(4, 3, -6), lookAhead = new(0, 0, 3) };
    /// <summary>
    /// Its priority of 20 is above the 10 that the other three cameras start with; keep that order
    /// in mind when changing either number.
    /// </summary>
    public Fixed town = new() { position = new(0, 22, -46), lookAt = new(0, 0, -30), fieldOfView = 50, priority = 20 };

    private static CameraRigConfig? _cached;
    /// <summary>
    /// Assigned only after Load returns, so later edits to the file are not picked up while the
    /// process runs.
    /// </summary>
    public static CameraRigConfig Shared => _cached ??= Load(AssetPaths.File("cameras.json"));

    public static CameraRigConfig Load(string file)
    {
        var c = new CameraRigConfig();
        var o = JsonObjectReader.ReadFile(file, out var problem, allowComments: true, source: Path.GetFileName(file));
        if (o == null)
        {
            Log.Error($"{Path.GetFileName(file)} could not be read (it {problem}); the built-in cameras are used");
            return c;
        }
        c.blendSeconds = o.GetFloat("blendSeconds", c.blendSeconds);
        c.followSpeed = o.GetFloat("followSpeed", c.followSpeed);
        // The preset's fallbacks are the initial values of CameraPresetConfig, so its defaults are
        // changed there and not in this class.
        if (o.TryGetObject("preset", out var p))
        {
            var d = c.preset;
            d.speed = p.GetFloat("speed", d.speed);
            d.startPosition = p.GetVector3("startPosition", d.startPosition);
            d.startRotation = p.GetVector3("startRotation", d.startRotation);
            d.startOffset = p.GetVector3("startOffset", d.startOffset);
            d.endOffset = p.GetVector3("endOffset", d.endOffset);
            d.startRotationValue = p.GetFloat("startRotationValue", d.startRotationValue);
            d.endRotationValue = p.GetFloat("endRotationValue", d.endRotationValue);
            d.startFieldOfView = p.GetFloat("startFieldOfView", d.startFieldOfView);
            d.endFieldOfView = p.GetFloat("endFieldOfView", d.endFieldOfView);
        }
        // The section names must match the file's keys; each call fills the object that the field
        // already holds.
        ReadFixed(o, "board", c.board);
        ReadFixed(o, "town", c.town);
        ReadFollow(o, "battle", c.battle);
        ReadFollow(o, "launch", c.launch);
        return c;
    }

    /// <summary>
    /// Updates f in place, key by key. Without the section it returns early and f keeps its
    /// built-in values; with a partial section only the keys given can change, so a board entry
    /// holding just fieldOfView leaves both points alone.
    /// </summary>
    private static void ReadFixed(JsonObjectReader o, string key, Fixed f)
    {
        if (!o.TryGetObject(key, out var j)) return;
        f.position = j.GetVector3("position", f.position);
        f.lookAt = j.GetVector3("lookAt", f.lookAt);
        f.fieldOfView = j.GetFloat("fieldOfView", f.fieldOfView);
        f.priority = j.GetInt("priority", f.priority);
    }

    /// <summary>
    /// Same scheme as ReadFixed. The fallbacks come from the object passed in, so battle and launch
    /// each keep their own offsets when a key is absent.
    /// </summary>
    private static void ReadFollow(JsonObjectReader o, string key, Follow f)
    {
        if (!o.TryGetObject(key, out var j)) return;
        f.offset = j.GetVector3("offset", f.offset);
        f.lookAhead = j.GetVector3("lookAhead", f.lookAhead);
        f.fieldOfView = j.GetFloat("fieldOfView", f.fieldOfView);
        f.damping = j.GetFloat("damping", f.damping);
        f.priority = j.GetInt("priority", f.priority);
    }
}
