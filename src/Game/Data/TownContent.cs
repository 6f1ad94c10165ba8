using System.Numerics;
using System.Text.Json;
using Engine;


namespace SwordDays.Data;

/// <summary>
/// The town of assets/town.json: the ground, the trees, the camera tuning, the cube house, the revealed
/// monument and the buildings with their block layouts. Read once per process.
/// </summary>
public sealed class TownContent
{
    public sealed class Block
    {
        public Vector3 position;
        public Color color;
    }

    public sealed class BuildingData
    {
        public int id;
        public string name = "";
        public int reward = 100;
        public int periodSeconds;
        public Vector3 position;
        public readonly List<Block> blocks = new();
        public Vector3 size;
    }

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

    // Read once a process; a file that breaks the rules is reported to every reader (the town's build).
    private static readonly Lazy<TownContent> _shared = new(() => Load(AssetPaths.File("town.json")));
    public static TownContent Shared => _shared.Value;

    /// <summary>
    /// Reads the shared town on a worker while the start-up card shows, so the game scene's build does not
    /// wait on the file. A town that cannot be read stops the start where the town is built, as before.
    /// </summary>
    public static void Preload()
    {
        try { _ = _shared.Value; }
        catch (Exception) { } // kept by the Lazy and thrown again to the town's build
    }

    /// <summary>Reads the town; a file that breaks the town's rules (no buildings, two with one id) stops the start.</summary>
    public static TownContent Load(string file)
    {
        string name = Path.GetFileName(file);
        var o = JsonObjectReader.ReadFile(file, out var problem, allowComments: true, source: name)
                ?? throw new InvalidDataException($"{name} could not be read (it {problem})");
        return Parse(o);
    }

    public static TownContent Parse(string json, string source = "town.json")
        => Parse(JsonObjectReader.Parse(json, source, out var problem, allowComments: true)
                 ?? throw new InvalidDataException($"{source} {problem}"));

    public static TownContent Parse(JsonObjectReader o)
    {
        string source = o.Source;
        var c = new TownContent();
        c.blockSize = o.GetFloat("blockSize", c.blockSize);
        if (!(c.blockSize > 0)) throw new InvalidDataException($"{source}: blockSize must be above 0");
        if (o.TryGetObject("ground", out var g))
        {
            c.groundCenter = g.GetVector3("center", c.groundCenter);
            c.groundSize = g.GetVector2("size", c.groundSize);
            c.grass = g.GetColor("grass", c.grass);
            c.plaza = g.GetColor("plaza", c.plaza);
            c.plazaSize = g.GetVector2("plazaSize", c.plazaSize);
            c.path = g.GetColor("path", c.path);
            c.pathWidth = g.GetFloat("pathWidth", c.pathWidth);
        }
        if (o.TryGetList("trees", out var trees))
            for (int i = 0; i < trees.Length; i++)
            {
                if (JsonObjectReader.TryGetNumbers(trees[i], 2, out var v)) c.trees.Add(new Vector2(v[0], v[1]));
                else o.Report($"trees[{i + 1}]", $"holds {JsonObjectReader.Describe(trees[i])}, not a list of two numbers", "skipping it");
            }
        if (o.TryGetObject("camera", out var cam))
        {
            c.cameraOffset = cam.GetVector3("offset", c.cameraOffset);
            c.lookAtHeight = cam.GetFloat("lookAtHeight", c.lookAtHeight);
            c.fieldOfView = cam.GetFloat("fieldOfView", c.fieldOfView);
            c.rotationSpeed = cam.GetFloat("rotationSpeed", c.rotationSpeed);
        }
        if (o.TryGetObject("cubeHouse", out var h))
        {
            c.cubeHousePosition = h.GetVector3("position", c.cubeHousePosition);
            c.cubeHouseWidth = h.GetInt("width", c.cubeHouseWidth);
            c.cubeHouseHeight = h.GetInt("height", c.cubeHouseHeight);
            c.cubeHouseDepth = h.GetInt("depth", c.cubeHouseDepth);
            c.cubeColor = h.GetColor("cube", c.cubeColor);
            c.windowColor = h.GetColor("window", c.windowColor);
            c.doorColor = h.GetColor("door", c.doorColor);
        }
        if (o.TryGetObject("monument", out var m))
        {
            c.monumentPosition = m.GetVector3("position", c.monumentPosition);
            c.monumentPercentage = m.GetFloat("percentage", c.monumentPercentage);
            c.monumentStone = m.GetColor("stone", c.monumentStone);
        }

        if (!o.TryGetList("buildings", out var list, "the town cannot be built") || list.Length == 0) throw new InvalidDataException($"{source}: the town needs at least one building");
        o.TryGetObjects("buildings", out var entries);
        if (entries.Count != list.Length) throw new InvalidDataException($"{source}: a building entry is not an object");
        var ids = new HashSet<int>();
        foreach (var b in entries)
        {
            var data = ReadBuilding(b, c.blockSize, source);
            // The id names the building's stored progress: two buildings with one id would share it.
            if (!ids.Add(data.id)) throw new InvalidDataException($"{source}: two buildings have the id {data.id}; each building needs its own");
            c.buildings.Add(data);
        }
        return c;
    }

    private static BuildingData ReadBuilding(JsonObjectReader b, float unit, string source)
    {
        if (!b.TryGetInt("id", out int id, consequence: "the town cannot be built")) throw new InvalidDataException($"{source}: a building without a whole-number id");
        var d = new BuildingData
        {
            id = id,
            name = b.GetString("name", "Building " + id),
            reward = b.GetInt("reward", 100),
            periodSeconds = b.GetInt("periodSeconds", 3600),
            position = b.GetVector3("position", Vector3.Zero),
        };
        var palette = new Dictionary<char, Color>();
        if (b.TryGetObject("palette", out var p))
            foreach (var key in p.Keys)
            {
                if (key.Length != 1 || !p.TryGetString(key, out var hex, "the town cannot be built"))
                    throw new InvalidDataException($"{source}: building {id}: palette entries are one letter and a colour");
                try { palette[key[0]] = Color.Hex(hex); }
                catch (FormatException) { throw new InvalidDataException($"{source}: building {id}: '{hex}' for '{key}' is not a colour (#rrggbb)"); }
            }
        if (!b.TryGetList("layers", out var layers, "the town cannot be built")) throw new InvalidDataException($"{source}: building {id} has no layers");
        // The rows read once; the widest row and the deepest layer centre the building.
        var grid = new string[layers.Length][];
        for (int y = 0; y < layers.Length; y++)
        {
            if (layers[y].ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: building {id}, layer {y + 1} is not a list of rows");
            grid[y] = layers[y].EnumerateArray().Select((row, r) => RowText(row, id, r, source)).ToArray();
        }
        int depth = 0, width = 0;
        foreach (var rows in grid)
        {
            depth = Math.Max(depth, rows.Length);
            foreach (var row in rows) width = Math.Max(width, row.Length);
        }
        for (int y = 0; y < grid.Length; y++)
        {
            var rows = grid[y];
            for (int r = 0; r < rows.Length; r++)
            {
                string row = rows[r];
                for (int col = 0; col < row.Length; col++)
                {
                    char ch = row[col];
                    if (ch == '.' || ch == ' ') continue;
                    if (!palette.TryGetValue(ch, out var colour))
                        throw new InvalidDataException($"{source}: building {id}, layer {y + 1}, row {r + 1}: the letter '{ch}' is not in its palette");
                    // Centred on the building's place; the last row is the front, facing -z like the board
                    // camera, so the camera's first view of it is the sunlit side.
                    float x = col - (width - 1) / 2f, z = (depth - 1) / 2f - r;
                    d.blocks.Add(new Block { position = new Vector3(x, y + 0.5f, z) * unit, color = colour });
                }
            }
        }
        d.size = new Vector3(width, layers.Length, depth) * unit;
        return d;
    }

    private static string RowText(JsonElement row, int id, int index, string source)
        => row.ValueKind == JsonValueKind.String ? row.GetString()!
           : throw new InvalidDataException($"{source}: building {id}: row {index + 1} of a layer is not a text of letters");
}
