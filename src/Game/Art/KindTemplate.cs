using Enemies;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>An enemy or boss kind's recipe, with its hit points and worth readable without building one.</summary>
public sealed class KindTemplate<T> : Template<T> where T : Enemy
{
    public EnemyKind Kind { get; }

    public KindTemplate(EnemyKind kind, Func<Transform?, T> recipe) : base(kind.id, recipe)
    {
        Kind = kind;
    }
}
