using Engine;

namespace SwordDays.Content;

/// <summary>An enemy kind's recipe, with its hit points and worth readable without building one.</summary>
public sealed class EnemyTemplate : Template<Enemy>
{
    public EnemyKind kind { get; }

    public EnemyTemplate(EnemyKind kind, Func<Transform?, Enemy> recipe) : base(kind.id, recipe)
    {
        this.kind = kind;
    }
}
