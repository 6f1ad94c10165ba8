using System.Numerics;

namespace Engine.UI;

/// <summary>x' = x * sx + tx, y' = y * sy + ty.</summary>
public readonly record struct ScreenMap(float sx, float sy, float tx, float ty)
{
    public static readonly ScreenMap Identity = new(1, 1, 0, 0);
    public Vector2 Apply(Vector2 p) => new(p.X * sx + tx, p.Y * sy + ty);
    /// <summary>The point that this map takes to <paramref name="p"/> (a zero scale maps everything to the offset).</summary>
    public Vector2 Invert(Vector2 p) => new(sx == 0 ? 0 : (p.X - tx) / sx, sy == 0 ? 0 : (p.Y - ty) / sy);
    public Rect Apply(Rect r)
    {
        var a = Apply(new Vector2(r.x, r.y));
        var b = Apply(new Vector2(r.xMax, r.yMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public ScreenMap Then(ScreenMap inner) => new(sx * inner.sx, sy * inner.sy, sx * inner.tx + tx, sy * inner.ty + ty);
}
