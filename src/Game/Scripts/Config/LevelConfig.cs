using Enemies;

namespace Config;

/// <summary>One day: its enemy squads, an optional boss, the new enemy it introduces and its map.</summary>
public sealed class LevelConfig
{
    public string name = "level";
    public List<LevelEnemies> enemiesSquads = new();
    public Engine.Template<Boss>? boss;
    public MobPreviewConfig newMob = new();
    public MapPresetConfig? mapPreset;
    public bool withBigZombies;
    public bool withMobsScale;
    public bool shuffle = true;

    /// <summary>A new list of the day's enemies in spawn order (the templates are shared, never copied).</summary>
    public List<Engine.Template<Enemy>> GetEnemies()
    {
        var list = new List<Engine.Template<Enemy>>();
        foreach (var squad in enemiesSquads)
            for (int i = 0; i < squad.count; i++) list.Add(squad.enemyTemplate);
        if (shuffle) DefaultNamespace.Utils.Shuffle(list);
        return list;
    }

    public Engine.Template<Boss>? GetBoss() => boss;

    public override string ToString() => name;
}
