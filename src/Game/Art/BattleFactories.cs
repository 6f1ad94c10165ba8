using Enemies;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>The battle's own builders for the content loader's templates.</summary>
public static class BattleFactories
{
    public static Template<Enemy> Enemy(EnemyKind kind) => FigureLooks.BuildEnemy(kind);
    public static Template<Boss> Boss(EnemyKind kind) => FigureLooks.BuildBoss(kind);
    public static Template<SwordController> Sword(SwordKind kind) => SwordLooks.Build(kind);
}
