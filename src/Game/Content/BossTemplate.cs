using Engine;

namespace SwordDays.Content;

/// <summary>A boss kind's recipe, with its hit points readable without building one.</summary>
public sealed class BossTemplate : Template<Boss>
{
    public EnemyKind kind { get; }

    public BossTemplate(EnemyKind kind, Func<Transform?, Boss> recipe) : base(kind.id, recipe)
    {
        this.kind = kind;
    }
}
