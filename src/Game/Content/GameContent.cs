using System.Text.Json;
using System.Text.Json.Nodes;
using Config;
using Engine;

namespace SwordDays.Content;

/// <summary>
/// The tuning data read from assets/: the days, the map presets and the enemy kinds. Read once per
/// process; the game reads these objects and never changes them.
/// </summary>
public sealed class GameContent
{
    public readonly List<LevelConfig> Levels = new();
    public readonly List<MapPresetConfig> MapPresets = new();
    public readonly Dictionary<string, EnemyKind> Enemies = new();
    public readonly Dictionary<string, Template<Enemy>> EnemyTemplates = new();
    public readonly Dictionary<string, Template<Boss>> BossTemplates = new();
    public GameConstants Constants = new();
    public readonly List<SwordKind> SwordKinds = new();
    /// <summary>The sword tiers in ascending index; each tier's index equals its position.</summary>
    public readonly List<SwordConfig> Swords = new();

    /// <summary>Builds an enemy or boss template from its kind; the battle code supplies the real look.</summary>
    public static Func<EnemyKind, Template<Enemy>> EnemyTemplateFactory = BattleFactories.Enemy;
    public static Func<EnemyKind, Template<Boss>> BossTemplateFactory = BattleFactories.Boss;
    public static Func<EnemyKind, Sprite?> PreviewSpriteFactory = MobPictures.Preview;
    /// <summary>Builds the battle sword of a tier; the battle code supplies the real one.</summary>
    public static Func<SwordKind, Template<SwordController>> SwordTemplateFactory = BattleFactories.Sword;
    /// <summary>Draws a tier's icon for the board and the shop.</summary>
    public static Func<SwordKind, Sprite?> SwordIconFactory = SwordIcons.Draw;

    private static GameContent? _cached;
    private static Task<GameContent>? _loading;
    private static readonly object _gate = new();

    public static GameContent Shared
    {
        get
        {
            if (_cached is { } c) return c;
            Task<GameContent>? loading;
            lock (_gate) { loading = _loading; _loading = null; }
            // A failed early load is thrown here, where a load on the spot would have thrown; the next call tries again.
            c = loading != null ? loading.GetAwaiter().GetResult() : Load(AssetPaths.Root);
            return _cached = c;
        }
    }

    /// <summary>
    /// Starts reading the content and painting its pictures on a worker while the start-up card shows
    /// and the remote values are fetched; <see cref="Shared"/> waits for it. Only data is built there.
    /// <paramref name="screenPictures"/> paints the screens' own pictures beside it.
    /// </summary>
    public static void Preload(Action? screenPictures = null)
    {
        lock (_gate)
        {
            if (_cached != null || _loading != null) return;
            _loading = Task.Run(() =>
            {
                var pictures = screenPictures != null ? Task.Run(screenPictures) : null;
                var content = Load(AssetPaths.Root);
                pictures?.GetAwaiter().GetResult();
                // Painting leaves tens of megabytes of scratch buffers behind; given back now, while the
                // start-up card waits for the remote values, they never add to the game's memory at its peak.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                return content;
            });
            // The sound effects are synthesised beside it; the game scene's sound player picks them up.
            foreach (var type in Enum.GetValues<SoundConfig.SoundType>()) Task.Run(() => SoundClips.For(type));
        }
    }

    public static void ClearCache()
    {
        lock (_gate) _loading = null;
        _cached = null;
    }

    public static GameContent Load(string root)
    {
        var c = new GameContent();
        var tuning = ReadObject(Path.Combine(root, "tuning.json"));
        c.Constants = new GameConstants
        {
            swordSpeed = Num(tuning, "swordSpeed", 12f),
            swordAcceleration = Num(tuning, "swordAcceleration", 4f),
            enemySpeed = Num(tuning, "enemySpeed", 2f),
            enemySpeedAnimation = Num(tuning, "enemySpeedAnimation", 1f),
            enemyDistance = Num(tuning, "enemyDistance", 4f),
        };
        foreach (var node in ReadArray(Path.Combine(root, "maps.json")))
        {
            var o = (JsonObject)node!;
            string name = Str(o, "name", "map");
            var sky = new Material(name + " sky", Color.Hex(Str(o, "skyTop", "#5b8fd6"))) { secondaryColor = Color.Hex(Str(o, "skyHorizon", "#cfe3f5")) };
            var floor = new Material(name + " floor", Color.Hex(Str(o, "floor", "#6aa84f"))) { secondaryColor = Color.Hex(Str(o, "floorStripe", "#5d9645")) };
            c.MapPresets.Add(new MapPresetConfig { name = name, skyBox = sky, floorMaterial = floor });
        }
        foreach (var node in ReadArray(Path.Combine(root, "enemies.json")))
        {
            var kind = node.Deserialize<EnemyKind>(JsonOptions) ?? throw new JsonException("an empty enemy entry");
            if (string.IsNullOrEmpty(kind.id)) throw new JsonException("an enemy entry without an id");
            c.Enemies[kind.id] = kind;
            if (kind.isBoss) c.BossTemplates[kind.id] = BossTemplateFactory(kind);
            else c.EnemyTemplates[kind.id] = EnemyTemplateFactory(kind);
        }
        // Pictures are painted on workers, one per picture, while the rest is read.
        var paint = new List<Task>();
        var swordFile = Path.Combine(root, "swords.json");
        if (File.Exists(swordFile))
        {
            foreach (var node in ReadArray(swordFile))
            {
                var kind = node.Deserialize<SwordKind>(JsonOptions) ?? throw new JsonException("an empty sword entry");
                if (kind.index != c.SwordKinds.Count) throw new InvalidDataException($"swords.json: tier at position {c.SwordKinds.Count} has index {kind.index}; each index must equal its position");
                c.SwordKinds.Add(kind);
                var config = new SwordConfig { index = kind.index, price = kind.price, sword = SwordTemplateFactory(kind) };
                var iconFactory = SwordIconFactory;
                paint.Add(Task.Run(() => config.sprite = iconFactory(kind)));
                c.Swords.Add(config);
            }
        }
        int day = 0;
        foreach (var node in ReadArray(Path.Combine(root, "levels.json")))
        {
            day++;
            var o = (JsonObject)node!;
            var level = new LevelConfig
            {
                name = "Day " + day,
                withBigZombies = o["withBigZombies"]?.GetValue<bool>() ?? false,
                withMobsScale = o["withMobsScale"]?.GetValue<bool>() ?? false,
                shuffle = o["shuffle"]?.GetValue<bool>() ?? true,
            };
            if (o["squads"] is JsonArray squads)
                foreach (var s in squads)
                {
                    var so = (JsonObject)s!;
                    string id = Str(so, "enemy", "");
                    if (!c.EnemyTemplates.TryGetValue(id, out var t)) { Log.Error($"levels.json day {day}: unknown enemy '{id}'; squad skipped"); continue; }
                    level.enemiesSquads.Add(new LevelEnemies { count = so["count"]?.GetValue<int>() ?? 0, enemyTemplate = t });
                }
            if (o["boss"] is JsonValue bv && bv.TryGetValue<string>(out var bossId))
            {
                if (c.BossTemplates.TryGetValue(bossId, out var bt)) level.boss = bt;
                else Log.Error($"levels.json day {day}: unknown boss '{bossId}'");
            }
            if (o["newMob"] is JsonValue nv && nv.TryGetValue<string>(out var mobId) && c.Enemies.TryGetValue(mobId, out var mob))
            {
                var preview = new MobPreviewConfig { mobName = mob.name };
                var previewFactory = PreviewSpriteFactory;
                paint.Add(Task.Run(() => preview.mobPreviewSprite = previewFactory(mob)));
                level.newMob = preview;
            }
            if (o["map"] is JsonValue mv && mv.TryGetValue<string>(out var mapName))
            {
                level.mapPreset = c.MapPresets.FirstOrDefault(m => m.name == mapName);
                if (level.mapPreset == null) Log.Error($"levels.json day {day}: unknown map '{mapName}'; a random one is used");
            }
            c.Levels.Add(level);
        }
        // A picture that failed to paint throws its own exception here, as it did when painted in line.
        foreach (var t in paint) t.GetAwaiter().GetResult();
        if (c.Levels.Count == 0) throw new InvalidDataException("levels.json holds no days");
        if (c.MapPresets.Count == 0) throw new InvalidDataException("maps.json holds no map presets");
        return c;
    }

    public static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    private static JsonObject ReadObject(string file)
        => JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject
           ?? throw new InvalidDataException($"{file} is not a JSON object");

    private static JsonArray ReadArray(string file)
        => JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonArray
           ?? throw new InvalidDataException($"{file} is not a JSON array");

    private static string Str(JsonObject o, string key, string fallback)
        => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : fallback;

    private static float Num(JsonObject o, string key, float fallback)
        => o[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : fallback;
}
