using Config;
using Engine;

/// <summary>STAND-IN until the battle issue: lays out no enemies.</summary>
public sealed class EnemyGenerator : Behaviour
{
    public void Generate(LevelConfig level, bool regenerateEnemies) { }
    public void Launch() { }
    public void LoseDance() { }
}
