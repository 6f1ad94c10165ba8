using System.Numerics;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>A tier's battle sword recipe, with the values callers read without building one.</summary>
public sealed class SwordTemplate : Template<SwordController>
{
    public SwordKind kind { get; }
    public Quaternion rotation = Quaternion.Identity;
    public int strength => kind.strength;

    public SwordTemplate(SwordKind kind, Func<Transform?, SwordController> recipe) : base("sword " + kind.index, recipe)
    {
        this.kind = kind;
    }
}
