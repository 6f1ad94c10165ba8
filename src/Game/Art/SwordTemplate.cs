using System.Numerics;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>A tier's battle sword recipe, with the values callers read without building one.</summary>
public sealed class SwordTemplate : Template<SwordController>
{
    public SwordKind Kind { get; }
    public Quaternion rotation = Quaternion.Identity;
#pragma warning disable IDE1006 // read like the battle sword's own `strength`, as callers read a sword before one is built
    public int strength => Kind.strength;
#pragma warning restore IDE1006

    public SwordTemplate(SwordKind kind, Func<Transform?, SwordController> recipe) : base("sword " + kind.index, recipe)
    {
        Kind = kind;
    }
}
