/*
 * Rasterises shapes into a float buffer and converts the result into a Sprite. Each shape method
 * supplies a signed distance function to FillSdf, which samples it at every pixel centre and
 * passes the resulting coverage to Blend. Later shapes are composited over earlier ones, so call
 * order decides what is on top. ToSprite reads the buffer without clearing it, so painting can go
 * on afterwards.
 */
using System.Numerics;
using Engine;

namespace SwordDays.Content;

/// <summary>Draws simple anti-aliased shapes into a pixel buffer to make sprites in code.</summary>
public sealed class SpritePainter
{
    public readonly int Width, Height;
    private readonly float[] _px; // premultiplied r, g, b, a

    public SpritePainter(int width, int height)
    {
        Width = width; Height = height;
        _px = new float[width * height * 4];
    }

    /// <summary>
    /// Source-over compositing on premultiplied values: the new colour is scaled by its alpha and
    /// the old pixel keeps the remaining share. Half-transparent red over an empty pixel stores r
    /// 0.5 and a 0.5.
    /// </summary>
    private void Blend(int x, int y, Color c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || coverage <= 0) return;
        float a = c.a * Math.Clamp(coverage, 0f, 1f);
        int i = (y * Width + x) * 4;
        _px[i] = c.r * a + _px[i] * (1 - a);
        _px[i + 1] = c.g * a + _px[i + 1] * (1 - a);
        _px[i + 2] = c.b * a + _px[i + 2] * (1 - a);
        _px[i + 3] = a + _px[i + 3] * (1 - a);
    }

    /// <summary>Fills where the signed distance (pixels, negative inside) says so, with a soft one-pixel edge.</summary>
    public void FillSdf(Func<Vector2, float> sdf, Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // The half-pixel shift samples the centre of the pixel, not its corner.
                float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                // Coverage falls from 1 at half a pixel inside to 0 at half a pixel outside; a
                // centre exactly on the outline gets 0.5.
                if (d < 0.5f) Blend(x, y, c, 0.5f - d);
            }
    }

    public void Circle(Vector2 center, float radius, Color c) => FillSdf(p => Vector2.Distance(p, center) - radius, c);

    public void RoundedRect(float x, float y, float w, float h, float r, Color c)
    {
        var center = new Vector2(x + w / 2, y + h / 2);
        // The box is shrunk by the radius and the distance grown back by it, which rounds the
        // corners. With w 10 and r 2, half.X is 3, and a point 5 from the centre gives 2 - 2 = 0,
        // the edge.
        var half = new Vector2(w / 2 - r, h / 2 - r);
        FillSdf(p =>
        {
            var q = Vector2.Abs(p - center) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }, c);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
        => FillSdf(p => SegmentDistance(p, a, b) - thickness / 2, c);

    /// <summary>A filled convex polygon (points in order).</summary>
    public void Polygon(Vector2[] pts, Color c) => FillSdf(p => PolygonDistance(p, pts), c);

    /// <summary>Distance from a point to a segment.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The floor on the divisor keeps a zero-length segment from dividing by zero: t becomes 0,
        // so a line with equal ends paints a dot.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a polygon's outline: negative inside.</summary>
    public static float PolygonDistance(Vector2 p, Vector2[] pts)
    {
        float d = float.MaxValue; bool inside = false;
        // j trails i and starts at the last point, so the edge that closes the polygon is covered
        // too.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var e = pts[j] - pts[i]; var w = p - pts[i];
            var proj = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, proj.Length());
            // Even-odd test: each edge crossed to the right of p flips the flag. Comparing the two
            // Y tests leaves out horizontal edges, so the division by the Y difference never meets
            // zero.
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>
    /// Divides the premultiplied colour by alpha to get straight colour back, then rounds to bytes:
    /// r 0.5 with a 0.5 becomes 255 with alpha 128.
    /// </summary>
    public Sprite ToSprite(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = _px[i * 4 + 3];
            // An untouched pixel has alpha 0; its factor is set to 0 to avoid a division by zero,
            // and it comes out as four zero bytes.
            float inv = a > 0 ? 1f / a : 0;
            bytes[i * 4] = (byte)Math.Clamp(_px[i * 4] * inv * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 1] = (byte)Math.Clamp(_px[i * 4 + 1] * inv * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 2] = (byte)Math.Clamp(_px[i * 4 + 2] * inv * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 3] = (byte)Math.Clamp(a * 255f + 0.5f, 0, 255);
        }
        return new Sprite(name, Width, Height, bytes);
    }
}
