using Enemies;

namespace Config;

/// <summary>A squad of one enemy kind inside a day.</summary>
public sealed class LevelEnemies
{
    public int count;
    public Engine.Template<Enemy> enemyTemplate = null!;
}
