using Config;
using Enemies;
using Engine;

using SwordDays.Art;

namespace SwordDays.Data;

/// <summary>
/// The tuning data read from assets/: the days, the map presets and the enemy kinds. Read once per
/// process; the game reads these objects and never changes them.
/// </summary>
public sealed class GameContent
{
    public List<LevelConfig> Levels { get; } = new();
    public List<MapPresetConfig> MapPresets { get; } = new();
    public Dictionary<string, EnemyKind> Enemies { get; } = new();
    public Dictionary<string, Template<Enemy>> EnemyTemplates { get; } = new();
    public Dictionary<string, Template<Boss>> BossTemplates { get; } = new();
    public GameConstants Constants { get; set; } = new();
    public List<SwordKind> SwordKinds { get; } = new();
    /// <summary>The sword tiers in ascending index; each tier's index equals its position.</summary>
    public List<SwordConfig> Swords { get; } = new();

    /// <summary>Builds an enemy or boss template from its kind; the battle code supplies the real look.</summary>
    public static Func<EnemyKind, Template<Enemy>> EnemyTemplateFactory { get; set; } = BattleFactories.Enemy;
    public static Func<EnemyKind, Template<Boss>> BossTemplateFactory { get; set; } = BattleFactories.Boss;
    public static Func<EnemyKind, Sprite?> PreviewSpriteFactory { get; set; } = MobPictures.PreviewWhenShown;
    /// <summary>Builds the battle sword of a tier; the battle code supplies the real one.</summary>
    public static Func<SwordKind, Template<SwordController>> SwordTemplateFactory { get; set; } = BattleFactories.Sword;
    /// <summary>Draws a tier's icon for the board and the shop.</summary>
    public static Func<SwordKind, Sprite?> SwordIconFactory { get; set; } = SwordIcons.Draw;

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
                // Reading the content leaves garbage behind (the painters' working buffers live outside the
                // managed heap and are already given back); collected now, while the start-up card waits for
                // the remote values, it never adds to the game's memory at its peak.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                return content;
            });
            // The sound effects are synthesised beside it; the game scene's sound player picks them up.
            foreach (var type in Enum.GetValues<SoundConfig.SoundType>()) Task.Run(() => SoundClips.For(type));
            Task.Run(TownContent.Preload);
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
        var tuning = ReadObject(root, "tuning.json");
        c.Constants = new GameConstants
        {
            swordSpeed = tuning.GetFloat("swordSpeed", 12f),
            swordAcceleration = tuning.GetFloat("swordAcceleration", 4f),
            enemySpeed = tuning.GetFloat("enemySpeed", 2f),
            enemySpeedAnimation = tuning.GetFloat("enemySpeedAnimation", 1f),
            enemyDistance = tuning.GetFloat("enemyDistance", 4f),
        };
        foreach (var o in ReadList(root, "maps.json"))
        {
            string name = o.GetString("name", "map");
            var sky = new Material(name + " sky", o.GetColor("skyTop", Color.Hex("#5b8fd6"))) { secondaryColor = o.GetColor("skyHorizon", Color.Hex("#cfe3f5")) };
            var floor = new Material(name + " floor", o.GetColor("floor", Color.Hex("#6aa84f"))) { secondaryColor = o.GetColor("floorStripe", Color.Hex("#5d9645")) };
            c.MapPresets.Add(new MapPresetConfig { name = name, skyBox = sky, floorMaterial = floor });
        }
        foreach (var o in ReadList(root, "enemies.json"))
        {
            var kind = ReadEnemy(o);
            if (string.IsNullOrEmpty(kind.id)) throw new InvalidDataException($"enemies.json: entry {o.Prefix.TrimEnd('/')} has no id; each enemy needs one");
            c.Enemies[kind.id] = kind;
            if (kind.isBoss) c.BossTemplates[kind.id] = BossTemplateFactory(kind);
            else c.EnemyTemplates[kind.id] = EnemyTemplateFactory(kind);
        }
        // Pictures are painted on workers, one per picture, while the rest is read.
        var paint = new List<Task>();
        if (File.Exists(Path.Combine(root, "swords.json")))
        {
            foreach (var o in ReadList(root, "swords.json"))
            {
                var kind = ReadSword(o);
                if (kind.index != c.SwordKinds.Count) throw new InvalidDataException($"swords.json: tier at position {c.SwordKinds.Count} has index {kind.index}; each index must equal its position");
                c.SwordKinds.Add(kind);
                var config = new SwordConfig { index = kind.index, price = kind.price, sword = SwordTemplateFactory(kind) };
                var iconFactory = SwordIconFactory;
                paint.Add(Task.Run(() => config.sprite = iconFactory(kind)));
                c.Swords.Add(config);
            }
        }
        int day = 0;
        foreach (var o in ReadList(root, "levels.json"))
        {
            day++;
            var level = new LevelConfig
            {
                name = "Day " + day,
                withBigZombies = o.GetBool("withBigZombies", false),
                withMobsScale = o.GetBool("withMobsScale", false),
                shuffle = o.GetBool("shuffle", true),
            };
            if (o.TryGetObjects("squads", out var squads))
                foreach (var so in squads)
                {
                    string id = so.GetString("enemy", "");
                    if (!c.EnemyTemplates.TryGetValue(id, out var t)) { Log.Error($"levels.json day {day}: unknown enemy '{id}'; squad skipped"); continue; }
                    level.enemiesSquads.Add(new LevelEnemies { count = so.GetInt("count", 0), enemyTemplate = t });
                }
            if (o.TryGetString("boss", out var bossId))
            {
                if (c.BossTemplates.TryGetValue(bossId, out var bt)) level.boss = bt;
                else Log.Error($"levels.json day {day}: unknown boss '{bossId}'");
            }
            if (o.TryGetString("newMob", out var mobId) && c.Enemies.TryGetValue(mobId, out var mob))
            {
                var preview = new MobPreviewConfig { mobName = mob.name };
                var previewFactory = PreviewSpriteFactory;
                paint.Add(Task.Run(() => preview.mobPreviewSprite = previewFactory(mob)));
                level.newMob = preview;
            }
            if (o.TryGetString("map", out var mapName))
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

    private static EnemyKind ReadEnemy(JsonObjectReader o)
    {
        var k = new EnemyKind();
        k.id = o.GetString("id", k.id);
        k.name = o.GetString("name", k.name);
        k.hp = o.GetInt("hp", k.hp);
        k.coins = o.GetInt("coins", k.coins);
        k.color = o.GetColorText("color", k.color);
        k.accent = o.GetColorText("accent", k.accent);
        k.scale = o.GetFloat("scale", k.scale);
        k.isBoss = o.GetBool("isBoss", k.isBoss);
        k.look = o.GetString("look", k.look);
        k.skin = o.GetColorText("skin", k.skin);
        k.eyes = o.GetColorText("eyes", k.eyes);
        return k;
    }

    private static SwordKind ReadSword(JsonObjectReader o)
    {
        var k = new SwordKind();
        k.index = o.GetInt("index", k.index);
        k.price = o.GetInt("price", k.price);
        k.strength = o.GetInt("strength", k.strength);
        k.color = o.GetColorText("color", k.color);
        k.accent = o.GetColorText("accent", k.accent);
        k.size = o.GetFloat("size", k.size);
        return k;
    }

    // Without these files there is no game to play: they stop the start with the reason.
    private static JsonObjectReader ReadObject(string root, string name)
        => JsonObjectReader.ReadFile(Path.Combine(root, name), out var problem, allowComments: true, source: name)
           ?? throw new InvalidDataException($"{name} could not be read (it {problem})");

    private static List<JsonObjectReader> ReadList(string root, string name)
        => JsonObjectReader.ReadFileList(Path.Combine(root, name), out var problem, allowComments: true, source: name)
           ?? throw new InvalidDataException($"{name} could not be read (it {problem})");
}
