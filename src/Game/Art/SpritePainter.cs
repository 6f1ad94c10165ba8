using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;


namespace SwordDays.Art;

/// <summary>
/// Draws simple anti-aliased shapes into a pixel buffer to make sprites in code. The working buffer (16
/// bytes a pixel) lives outside the managed heap and goes back to the system on <see cref="Dispose"/>:
/// painted on many workers at once, these buffers were tens of megabytes of garbage that the heap kept
/// resident for the rest of the run.
/// </summary>
public sealed unsafe class SpritePainter : IDisposable
{
    public int Width { get; }
    public int Height { get; }
    private float* _px; // premultiplied r, g, b, a

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width; Height = height;
        _px = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(1L, (long)width * height * 4), sizeof(float));
    }

    ~SpritePainter() => Free();

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var px = _px;
        _px = null;
        if (px != null) NativeMemory.Free(px);
    }

    private float* Pixels => _px != null ? _px : throw new ObjectDisposedException(nameof(SpritePainter));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int x, int y, Color c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0) return;
        float a = c.a * Math.Clamp(coverage, 0f, 1f);
        float* px = _px + (y * Width + x) * 4;
        px[0] = c.r * a + px[0] * (1 - a);
        px[1] = c.g * a + px[1] * (1 - a);
        px[2] = c.b * a + px[2] * (1 - a);
        px[3] = a + px[3] * (1 - a);
    }

    /// <summary>Fills where the signed distance (pixels, negative inside) says so, with a soft one-pixel edge.</summary>
    public void FillSdf(Func<Vector2, float> sdf, Color c) => Fill(new Custom(sdf), c, 0, 0, Width, Height);

    /// <summary>A signed distance in pixels, negative inside; a struct so the per-pixel call inlines.</summary>
    private interface IShape
    {
        float Distance(Vector2 p);
    }

    private readonly struct Custom(Func<Vector2, float> sdf) : IShape
    {
        public float Distance(Vector2 p) => sdf(p);
    }

    private readonly struct Disc(Vector2 center, float radius) : IShape
    {
        public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    }

    private readonly struct Box(Vector2 center, Vector2 half, float r) : IShape
    {
        public float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - center) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }
    }

    private readonly struct Segment(Vector2 a, Vector2 b, float thickness) : IShape
    {
        public float Distance(Vector2 p) => SegmentDistance(p, a, b) - thickness / 2;
    }

    private readonly struct Outline(Vector2[] pts) : IShape
    {
        public float Distance(Vector2 p) => PolygonDistance(p, pts);
    }

    /// <summary>
    /// Visits only the pixels of the box [x0, x1) x [y0, y1), clamped to the picture: a shape's own bounds
    /// grown by a margin, outside which its distance is above the half pixel where coverage ends.
    /// </summary>
    private void Fill<T>(in T shape, Color c, float x0, float y0, float x1, float y1) where T : struct, IShape
    {
        _ = Pixels;
        int xs = Math.Max(0, (int)MathF.Floor(x0)), ys = Math.Max(0, (int)MathF.Floor(y0));
        int xe = Math.Min(Width, (int)MathF.Ceiling(x1)), ye = Math.Min(Height, (int)MathF.Ceiling(y1));
        if (xe <= xs || ye <= ys) return;
        // Big areas (the daily window's cards) are split into bands of rows across the cores; every
        // pixel depends on itself only, so the picture is the same either way.
        if ((long)(xe - xs) * (ye - ys) < ParallelPixels) { FillRows(shape, c, xs, xe, ys, ye); return; }
        var s = shape;
        int bands = Math.Min(Environment.ProcessorCount * 2, (ye - ys + 7) / 8);
        Parallel.For(0, bands, b => FillRows(s, c, xs, xe, ys + (ye - ys) * b / bands, ys + (ye - ys) * (b + 1) / bands));
    }

    private const long ParallelPixels = 32 * 1024;

    // Painting runs once, at start-up, in loops over every pixel: compiled optimised at once, not at the
    // JIT's first tier, which ran these loops several times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRows<T>(in T shape, Color c, int xs, int xe, int ys, int ye) where T : struct, IShape
    {
        for (int y = ys; y < ye; y++)
            for (int x = xs; x < xe; x++)
            {
                float d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                if (d < 0.5f) Blend(x, y, c, 0.5f - d);
            }
    }

    // Coverage reaches one pixel past a shape's edge (distance below 0.5 at a pixel centre half a pixel further).
    private const float Margin = 2f;

    /// <summary>When set, every fill visits the whole picture (the reference the bounded fills are tested against).</summary>
    internal static bool FullScan;

    private void FillBounded<T>(in T shape, Color c, float x0, float y0, float x1, float y1) where T : struct, IShape
    {
        if (FullScan || !float.IsFinite(x0 + y0 + x1 + y1)) Fill(shape, c, 0, 0, Width, Height);
        else Fill(shape, c, x0 - Margin, y0 - Margin, x1 + Margin, y1 + Margin);
    }

    public void Circle(Vector2 center, float radius, Color c)
    {
        float r = MathF.Max(radius, 0);
        FillBounded(new Disc(center, radius), c, center.X - r, center.Y - r, center.X + r, center.Y + r);
    }

    public void RoundedRect(float x, float y, float w, float h, float r, Color c)
    {
        var center = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2 - r, h / 2 - r);
        // The shape reaches |half| + r from the centre on each axis, whatever the sign of either.
        float ex = MathF.Abs(half.X) + MathF.Abs(r), ey = MathF.Abs(half.Y) + MathF.Abs(r);
        FillBounded(new Box(center, half, r), c, center.X - ex, center.Y - ey, center.X + ex, center.Y + ey);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        float t = MathF.Max(thickness / 2, 0);
        FillBounded(new Segment(a, b, thickness), c, MathF.Min(a.X, b.X) - t, MathF.Min(a.Y, b.Y) - t, MathF.Max(a.X, b.X) + t, MathF.Max(a.Y, b.Y) + t);
    }

    /// <summary>A filled convex polygon (points in order).</summary>
    public void Polygon(Vector2[] pts, Color c)
    {
        if (pts.Length == 0) return;
        var min = pts[0]; var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        FillBounded(new Outline(pts), c, min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Distance from a point to a segment.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a polygon's outline: negative inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var e = pts[j] - pts[i]; var w = p - pts[i];
            var proj = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, proj.Length());
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[Width * Height * 4];
        WriteTo(bytes);
        return new Sprite(name, Width, Height, bytes);
    }

    /// <summary>Writes the picture as straight (not premultiplied) RGBA bytes into a buffer of its size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteTo(Span<byte> bytes)
    {
        var src = Pixels;
        int n = Width * Height;
        if (bytes.Length != n * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(bytes));
        for (int i = 0; i < n; i++)
        {
            float* px = src + i * 4;
            float a = px[3];
            float inv = a > 0 ? 1f / a : 0;
            bytes[i * 4] = (byte)Math.Clamp(px[0] * inv * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 1] = (byte)Math.Clamp(px[1] * inv * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 2] = (byte)Math.Clamp(px[2] * inv * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 3] = (byte)Math.Clamp(a * 255f + 0.5f, 0, 255);
        }
        // The loop reads the buffer only through its pointer: the painter, and so the buffer, lives to here.
        GC.KeepAlive(this);
    }
}
