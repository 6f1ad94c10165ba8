/*
 * Builds the town's data from JSON, starting from defaults in the field initialisers and
 * overwriting them section by section. Shared loads town.json on first use and hands the same
 * instance to later callers; Load reads a file, and Parse does the work on an object already in
 * memory. The ground, trees, camera, cube house and monument sections are optional, but at least
 * one building is required. ReadBuilding turns each building's text layers into coloured blocks,
 * and broken building rules throw InvalidDataException with the source name in the message.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace SwordDays.Content;

/// <summary>
/// The town of assets/town.json: the ground, the trees, the camera tuning, the cube house, the revealed
/// monument and the buildings with their block layouts. Read once per process.
/// </summary>
public sealed class TownContent
{
    /// <summary>
    /// One coloured cube; its position is the cube's centre relative to the building, already
    /// multiplied by blockSize.
    /// </summary>
    public sealed class Block
    {
        public Vector3 position;
        public Color color;
    }

    /// <summary>
    /// One building with its expanded layout. Block positions do not include the building's own
    /// position, so whoever places the blocks must add it.
    /// </summary>
    public sealed class BuildingData
    {
        public int id;
        public string name = "";
        public int reward = 100;
        public int periodSeconds;
        public Vector3 position;
        public readonly List<Block> blocks = new();
        /// <summary>
        /// Full extent of the layout grid in world units, counting empty cells at its borders.
        /// </summary>
        public Vector3 size;
    }

    /// <summary>
    /// The initial values from here on double as fallbacks: Parse passes each current value along
    /// when it reads the matching key, so changing one changes what a file without that key gets.
    /// </summary>
    public float blockSize = 1f;
    public Vector3 groundCenter = new(0, 0, -71);
    public Vector2 groundSize = new(120, 90);
    public Color grass = Color.Hex("#79b956");
    public Color plaza = Color.Hex("#cfc6b4");
    public Vector2 plazaSize = new(14, 14);
    public Color path = Color.Hex("#dcc58e");
    public float pathWidth = 3f;
    public readonly List<Vector2> trees = new();
    public Vector3 cameraOffset = new(0, 11, -24);
    public float lookAtHeight = 4f;
    public float fieldOfView = 50f;
    public float rotationSpeed = 15f;
    public Vector3 cubeHousePosition = new(30, 0, -76);
    public int cubeHouseWidth = 10, cubeHouseHeight = 5, cubeHouseDepth = 10;
    public Color cubeColor = Color.Hex("#d9b38c"), windowColor = Color.Hex("#8fd3f7"), doorColor = Color.Hex("#6b3e1f");
    public Vector3 monumentPosition = new(0, 0, -71);
    public float monumentPercentage = 0.5f;
    public Color monumentStone = Color.Hex("#b8b1a3");
    public readonly List<BuildingData> buildings = new();

    private static TownContent? _cached;
    /// <summary>
    /// The cache is filled only once Load succeeds; if it throws, the field stays null and the next
    /// access reads the file again.
    /// </summary>
    public static TownContent Shared => _cached ??= Load(AssetPaths.File("town.json"));

    /// <summary>Reads the town; a file that breaks the town's rules (no buildings, two with one id) stops the start.</summary>
    public static TownContent Load(string file)
    {
        // Comments are allowed in the file. Unlike the other asset readers here, this one lets
        // read and parse errors reach the caller.
        var o = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject
                ?? throw new InvalidDataException($"{file} is not a JSON object");
        return Parse(o, Path.GetFileName(file));
    }

    /// <summary>
    /// Works on a fresh instance and returns it only at the end, so a failure part-way leaves no
    /// half-read town behind.
    /// </summary>
    public static TownContent Parse(JsonObject o, string source = "town.json")
    {
        var c = new TownContent();
        c.blockSize = BattleTrack.Num(o, "blockSize", c.blockSize);
        // Written as a negated comparison so that NaN is refused along with zero and negatives. It
        // has to come before the buildings, whose positions and sizes are scaled by this value.
        if (!(c.blockSize > 0)) throw new InvalidDataException($"{source}: blockSize must be above 0");
        if (o["ground"] is JsonObject g)
        {
            c.groundCenter = BattleTrack.Vec(g, "center", c.groundCenter);
            c.groundSize = Vec2(g["size"], c.groundSize);
            c.grass = Hex(g, "grass", c.grass);
            c.plaza = Hex(g, "plaza", c.plaza);
            c.plazaSize = Vec2(g["plazaSize"], c.plazaSize);
            c.path = Hex(g, "path", c.path);
            c.pathWidth = BattleTrack.Num(g, "pathWidth", c.pathWidth);
        }
        // An entry that is not a list of at least two items becomes a tree at (0, 0) instead of
        // being dropped.
        if (o["trees"] is JsonArray trees)
            foreach (var t in trees) c.trees.Add(Vec2(t, Vector2.Zero));
        if (o["camera"] is JsonObject cam)
        {
            c.cameraOffset = BattleTrack.Vec(cam, "offset", c.cameraOffset);
            c.lookAtHeight = BattleTrack.Num(cam, "lookAtHeight", c.lookAtHeight);
            c.fieldOfView = BattleTrack.Num(cam, "fieldOfView", c.fieldOfView);
            c.rotationSpeed = BattleTrack.Num(cam, "rotationSpeed", c.rotationSpeed);
        }
        if (o["cubeHouse"] is JsonObject h)
        {
            c.cubeHousePosition = BattleTrack.Vec(h, "position", c.cubeHousePosition);
            // The cast cuts off any fraction, so a width of 9.9 gives 9 cubes.
            c.cubeHouseWidth = (int)BattleTrack.Num(h, "width", c.cubeHouseWidth);
            c.cubeHouseHeight = (int)BattleTrack.Num(h, "height", c.cubeHouseHeight);
            c.cubeHouseDepth = (int)BattleTrack.Num(h, "depth", c.cubeHouseDepth);
            c.cubeColor = Hex(h, "cube", c.cubeColor);
            c.windowColor = Hex(h, "window", c.windowColor);
            c.doorColor = Hex(h, "door", c.doorColor);
        }
        if (o["monument"] is JsonObject m)
        {
            c.monumentPosition = BattleTrack.Vec(m, "position", c.monumentPosition);
            c.monumentPercentage = BattleTrack.Num(m, "percentage", c.monumentPercentage);
            c.monumentStone = Hex(m, "stone", c.monumentStone);
        }

        // Buildings have no built-in fallback: a missing key, a value of another type and an empty
        // list all end the load.
        if (o["buildings"] is not JsonArray list || list.Count == 0) throw new InvalidDataException($"{source}: the town needs at least one building");
        var ids = new HashSet<int>();
        foreach (var node in list)
        {
            if (node is not JsonObject b) throw new InvalidDataException($"{source}: a building entry is not an object");
            var data = ReadBuilding(b, c.blockSize, source);
            // The id names the building's stored progress: two buildings with one id would share it.
            if (!ids.Add(data.id)) throw new InvalidDataException($"{source}: two buildings have the id {data.id}; each building needs its own");
            c.buildings.Add(data);
        }
        return c;
    }

    /// <summary>
    /// Reads one building in two passes over its layers: the first finds the widest row and the
    /// deepest layer, the second places blocks around the centre those give. Unit is the block size
    /// in world units.
    /// </summary>
    private static BuildingData ReadBuilding(JsonObject b, float unit, string source)
    {
        if (b["id"] is not JsonValue idValue || !idValue.TryGetValue<int>(out int id)) throw new InvalidDataException($"{source}: a building without a whole-number id");
        var d = new BuildingData
        {
            id = id,
            name = b["name"] is JsonValue nv && nv.TryGetValue<string>(out var name) ? name : "Building " + id,
            reward = (int)BattleTrack.Num(b, "reward", 100),
            periodSeconds = (int)BattleTrack.Num(b, "periodSeconds", 3600),
            position = BattleTrack.Vec(b, "position", Vector3.Zero),
        };
        // Keyed by single characters and case-sensitive, so 'a' and 'A' can be different colours.
        var palette = new Dictionary<char, Color>();
        if (b["palette"] is JsonObject p)
            foreach (var (key, value) in p)
            {
                if (key.Length != 1 || value is not JsonValue hv || !hv.TryGetValue<string>(out var hex))
                    throw new InvalidDataException($"{source}: building {id}: palette entries are one letter and a colour");
                // The format error is replaced by one that names the building and the palette
                // letter, so the author can find the entry.
                try { palette[key[0]] = Color.Hex(hex); }
                catch (FormatException) { throw new InvalidDataException($"{source}: building {id}: '{hex}' for '{key}' is not a colour (#rrggbb)"); }
            }
        if (b["layers"] is not JsonArray layers) throw new InvalidDataException($"{source}: building {id} has no layers");
        // Taken over all layers rather than per layer, so that layers of different sizes share one
        // centre and stay aligned on top of each other.
        int width = 0, depth = 0;
        // Layers that are not lists are passed over here and rejected by the second pass, which
        // can name the layer.
        foreach (var layer in layers)
            if (layer is JsonArray rows)
            {
                depth = Math.Max(depth, rows.Count);
                for (int r = 0; r < rows.Count; r++) width = Math.Max(width, RowText(rows[r], id, r, source).Length);
            }
        // Layers run from the bottom up: index 0 rests on the ground. Messages count layers and
        // rows from 1.
        for (int y = 0; y < layers.Count; y++)
        {
            if (layers[y] is not JsonArray rows) throw new InvalidDataException($"{source}: building {id}, layer {y + 1} is not a list of rows");
            for (int r = 0; r < rows.Count; r++)
            {
                string row = RowText(rows[r], id, r, source);
                for (int col = 0; col < row.Length; col++)
                {
                    char ch = row[col];
                    // Gaps add no block but still count towards the row's length, so padding a row
                    // can widen the building and move its centre.
                    if (ch == '.' || ch == ' ') continue;
                    if (!palette.TryGetValue(ch, out var colour))
                        throw new InvalidDataException($"{source}: building {id}, layer {y + 1}, row {r + 1}: the letter '{ch}' is not in its palette");
                    // Centred on the building's place; the last row is the front, facing -z like the board
                    // camera, so the camera's first view of it is the sunlit side.
                    float x = col - (width - 1) / 2f, z = (depth - 1) / 2f - r;
                    // The added 0.5 lifts the centre so that the lowest cube stands on y 0. With
                    // width 3, depth 2 and unit 2, the first letter of the first row in the bottom
                    // layer gives (-1, 0.5, 0.5) * 2 = (-2, 1, 1).
                    d.blocks.Add(new Block { position = new Vector3(x, y + 0.5f, z) * unit, color = colour });
                }
            }
        }
        d.size = new Vector3(width, layers.Count, depth) * unit;
        return d;
    }

    /// <summary>
    /// Returns the row's text or throws; index is zero-based and shown plus one. An empty text is
    /// valid and yields no blocks.
    /// </summary>
    private static string RowText(JsonNode? row, int id, int index, string source)
        => row is JsonValue v && v.TryGetValue<string>(out var text) ? text
           : throw new InvalidDataException($"{source}: building {id}: row {index + 1} of a layer is not a text of letters");

    /// <summary>
    /// Items beyond the second are ignored; a missing value or a shorter list gives the fallback.
    /// </summary>
    private static Vector2 Vec2(JsonNode? n, Vector2 fallback)
        => n is JsonArray a && a.Count >= 2 ? new Vector2(a[0]!.GetValue<float>(), a[1]!.GetValue<float>()) : fallback;

    /// <summary>
    /// The fallback covers a missing key or a value that is not text; a text goes straight to
    /// Color.Hex.
    /// </summary>
    private static Color Hex(JsonObject o, string key, Color fallback)
        => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? Color.Hex(s) : fallback;
}
