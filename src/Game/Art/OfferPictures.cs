using System.Numerics;
using System.Runtime.InteropServices;
using Engine;


namespace SwordDays.Art;

/// <summary>
/// The pictures of the ad-funded offers and of the sword-power button, drawn in code once per process
/// in the board's colours: the board with its new fourth row, a stack of blocks, the bonus sword on rays.
/// </summary>
public static class OfferPictures
{
    private static readonly Color Outline = new(0.12f, 0.09f, 0.18f);
    private static readonly Color Gold = Color.Hex("#f6b93b");
    // Each picture painted once; pictures of different keys paint side by side on the start-up workers.
    private static readonly MadeOnce<string, Sprite> _cache = new();

    private static Sprite Cached(string key, Func<Sprite> make) => _cache.Get(key, _ => make());

    // The offers' pictures take a good part of a second to paint and are first needed from DAY 10 on.
    private static Sprite Later(string key, int w, int h, Action<Sprite> paint)
        => Cached(key, () => PicturesOnDemand.Later(key, w, h, paint));

    /// <summary>The board of three rows with the fourth one opening: green with pluses (0) or gold with an open lock (1).</summary>
    public static Sprite ExtraCells(int variant) => Later("offer extra cells " + variant, 440, 420, picture =>
    {
        const int w = 440, h = 420, cell = 80, gap = 10;
        float bw = 3 * cell + 2 * gap + 28, bh = 4 * cell + 3 * gap + 28;
        float bx = (w - bw) / 2, by = (h - bh) / 2;
        using (var p = new SpritePainter(w, h))
        {
            p.RoundedRect(bx - 5, by - 5, bw + 10, bh + 10, 26, Outline);
            p.RoundedRect(bx, by, bw, bh, 22, Color.Hex("#2e2650"));
            p.WriteTo(picture.pixels);
        }
        var fresh = variant == 1 ? Gold : Color.Hex("#46b35a");
        var old = BoardPictures.Cell(false);
        var freshCell = FreshCell(fresh);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
            {
                var at = new Vector2(bx + 14 + c * (cell + gap) + cell / 2f, by + 14 + r * (cell + gap) + cell / 2f);
                Blit(picture, r < 3 ? old : freshCell, at, cell / (float)old.width, 0f);
            }
        using var top = new SpritePainter(w, h);
        var rowCenter = new Vector2(w / 2f, by + 14 + 3 * (cell + gap) + cell / 2f);
        if (variant == 1) OpenLock(top, new Vector2(bx + bw + 14, rowCenter.Y - cell * 0.7f), 72);
        else
        {
            for (int i = 0; i < 3; i++) Sparkle(top, rowCenter + new Vector2((i - 1) * (cell + gap) + 30, -32), 9, Color.white);
            Arrow(top, new Vector2(bx + bw + 30, rowCenter.Y + 30), new Vector2(bx + bw + 30, rowCenter.Y - 70), fresh);
        }
        Over(picture, top);
    });

    /// <summary>A pyramid of building blocks with sparkles.</summary>
    public static Sprite FreeBlocks() => Later("offer free blocks", 400, 340, picture =>
    {
        const int w = 400, h = 340;
        using (var p = new SpritePainter(w, h))
        {
            Rays(p, new Vector2(w / 2f, h / 2f), 190, Color.Hex("#ffe08a").WithAlpha(0.55f));
            p.WriteTo(picture.pixels);
        }
        var block = RewardIcons.Block;
        const float step = 92f;
        var baseAt = new Vector2(w / 2f, h - 70);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i <= 2 - row; i++)
                Blit(picture, block, new Vector2(baseAt.X + (i - (2 - row) / 2f) * step, baseAt.Y - row * 74), 1.05f, 0f);
        using var top = new SpritePainter(w, h);
        Sparkle(top, new Vector2(70, 80), 16, Color.white);
        Sparkle(top, new Vector2(w - 64, 110), 12, Color.white);
        Sparkle(top, new Vector2(w / 2f + 80, 40), 10, Color.white);
        Over(picture, top);
    });

    /// <summary>The tier's sword laid flat and enlarged over golden rays: the bonus sword that leads the battle.</summary>
    public static Sprite BonusSword(Sprite tierIcon) => Later("offer bonus sword " + tierIcon.name, 420, 320, picture =>
    {
        const int w = 420, h = 320;
        Array.Copy(BonusBack.Value.pixels, picture.pixels, picture.pixels.Length);
        // The board's icon points up and to the right; an eighth of a turn lays it flat, point forward.
        Blit(picture, tierIcon, new Vector2(w / 2f, h / 2f), 2.4f, MathF.PI / 4);
    });

    // Painted once, outside the cache's lock, by whichever bonus-sword picture needs it first.
    private static readonly Lazy<Sprite> BonusBack = new(() =>
    {
        const int w = 420, h = 320;
        using var bp = new SpritePainter(w, h);
        Rays(bp, new Vector2(w / 2f, h / 2f), 200, Color.Hex("#ffe08a").WithAlpha(0.6f));
        bp.Circle(new Vector2(w / 2f, h / 2f), 110, Gold.WithAlpha(0.35f));
        bp.Circle(new Vector2(w / 2f, h / 2f), 80, Color.Hex("#fff3b0").WithAlpha(0.45f));
        Sparkle(bp, new Vector2(70, 70), 14, Color.white);
        Sparkle(bp, new Vector2(w - 60, h - 70), 12, Color.white);
        return bp.ToSprite("bonus back");
    });

    /// <summary>The sword-power button's holder: blue while the boost costs an ad, gold while boosted battles are left.</summary>
    public static Sprite PowerHolder(bool active) => Later(active ? "power holder on" : "power holder off", 240, 250, picture =>
    {
        const int w = 240, h = 250;
        using var p = new SpritePainter(w, h);
        var face = active ? Gold : Color.Hex("#6c5ce7");
        if (active) p.RoundedRect(0, 0, w, h, 56, Color.Hex("#fff3b0").WithAlpha(0.6f));
        p.RoundedRect(6, 6, w - 12, h - 12, 50, Outline);
        p.RoundedRect(11, 11, w - 22, h - 22, 45, SwordIcons.Shade(face, 0.62f));
        p.RoundedRect(11, 11, w - 22, h - 34, 45, face);
        p.RoundedRect(24, 18, w - 48, 60, 28, Color.white.WithAlpha(0.2f));
        var bolt = new[]
        {
            new Vector2(132, 20), new Vector2(84, 92), new Vector2(114, 92), new Vector2(100, 142),
            new Vector2(156, 66), new Vector2(124, 66), new Vector2(144, 20),
        };
        p.FillSdf(q => SpritePainter.PolygonDistance(q, bolt) - 5f, Outline);
        p.Polygon(bolt, active ? Color.white : Color.Hex("#ffe08a"));
        p.WriteTo(picture.pixels);
    });

    private static Sprite FreshCell(Color face)
    {
        const int s = 120;
        using var p = new SpritePainter(s, s);
        p.RoundedRect(0, 0, s, s, 22, SwordIcons.Shade(face, 0.55f));
        p.RoundedRect(6, 6, s - 12, s - 14, 17, face);
        p.RoundedRect(14, 12, s - 28, 26, 12, Color.white.WithAlpha(0.25f));
        p.Line(new Vector2(60, 38), new Vector2(60, 86), 14, Color.white);
        p.Line(new Vector2(36, 62), new Vector2(84, 62), 14, Color.white);
        return p.ToSprite("fresh cell");
    }

    private static void Rays(SpritePainter p, Vector2 c, float length, Color color)
    {
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count, half = MathF.PI / count * 0.45f;
            p.Polygon(new[] { c, c + Dir(a - half) * length, c + Dir(a + half) * length }, color);
        }
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    private static void Sparkle(SpritePainter p, Vector2 at, float r, Color c)
        => p.Polygon(new[] { at + new Vector2(0, -r), at + new Vector2(r * 0.28f, -r * 0.28f), at + new Vector2(r, 0), at + new Vector2(r * 0.28f, r * 0.28f),
            at + new Vector2(0, r), at + new Vector2(-r * 0.28f, r * 0.28f), at + new Vector2(-r, 0), at + new Vector2(-r * 0.28f, -r * 0.28f) }, c);

    private static void Arrow(SpritePainter p, Vector2 from, Vector2 to, Color c)
    {
        var d = Vector2.Normalize(to - from);
        var side = new Vector2(-d.Y, d.X);
        p.Line(from, to - d * 16, 20, Outline);
        p.Polygon(new[] { to + d * 6, to - d * 30 + side * 26, to - d * 30 - side * 26 }, Outline);
        p.Line(from, to - d * 16, 12, c);
        p.Polygon(new[] { to, to - d * 26 + side * 19, to - d * 26 - side * 19 }, c);
    }

    private static void OpenLock(SpritePainter p, Vector2 c, float size)
    {
        float k = size / 64f;
        Vector2 P(float x, float y) => c + new Vector2((x - 32) * k, (y - 32) * k);
        p.Circle(c, size * 0.75f, Outline);
        p.Circle(c, size * 0.68f, Gold);
        var ink = Outline;
        // The shackle swings open to the left.
        for (int i = 0; i < 12; i++)
        {
            float a0 = MathF.PI + i * MathF.PI / 12, a1 = MathF.PI + (i + 1) * MathF.PI / 12;
            p.Line(P(20 + 12 * MathF.Cos(a0), 22 + 12 * MathF.Sin(a0)), P(20 + 12 * MathF.Cos(a1), 22 + 12 * MathF.Sin(a1)), 7 * k, ink);
        }
        p.Line(P(8, 22), P(8, 30), 7 * k, ink);
        p.RoundedRect(c.X - 20 * k, c.Y - 2 * k, 44 * k, 30 * k, 6 * k, ink);
        p.Circle(P(34, 45), 5 * k, Gold);
    }

    /// <summary>Lays a painted layer of the same size over a picture.</summary>
    private static unsafe void Over(Sprite picture, SpritePainter layer)
    {
        // The layer's bytes are needed only for this: kept off the managed heap.
        int n = layer.Width * layer.Height * 4;
        byte* bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(n, 1));
        try
        {
            var span = new Span<byte>(bytes, n);
            layer.WriteTo(span);
            Blit(picture, span, layer.Width, layer.Height, new Vector2(picture.width / 2f, picture.height / 2f), 1f, 0f);
        }
        finally { NativeMemory.Free(bytes); }
    }

    /// <summary>Draws one picture into another, centred, scaled and turned, over what is there.</summary>
    private static void Blit(Sprite dst, Sprite src, Vector2 at, float scale, float angle)
        => Blit(dst, src.pixels, src.width, src.height, at, scale, angle);

    private static void Blit(Sprite dst, ReadOnlySpan<byte> s, int sw, int sh, Vector2 at, float scale, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float half = MathF.Sqrt(sw * sw + sh * sh) * scale / 2 + 1;
        int x0 = Math.Max(0, (int)(at.X - half)), x1 = Math.Min(dst.width - 1, (int)(at.X + half));
        int y0 = Math.Max(0, (int)(at.Y - half)), y1 = Math.Min(dst.height - 1, (int)(at.Y + half));
        var d = dst.pixels;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Back from the destination pixel into the source picture, then a bilinear sample.
                float dx = x + 0.5f - at.X, dy = y + 0.5f - at.Y;
                float u = (cos * dx + sin * dy) / scale + sw / 2f - 0.5f;
                float v = (-sin * dx + cos * dy) / scale + sh / 2f - 0.5f;
                if (u < -1 || v < -1 || u > sw || v > sh) continue;
                Sample(s, sw, sh, u, v, out float sr, out float sg, out float sb, out float sa);
                if (sa <= 0.001f) continue;
                int i = (y * dst.width + x) * 4;
                float da = d[i + 3] / 255f;
                float oa = sa + da * (1 - sa);
                float Mix(float sc, byte dc) => (sc * sa + dc / 255f * da * (1 - sa)) / oa;
                d[i] = (byte)Math.Clamp(Mix(sr, d[i]) * 255f + 0.5f, 0, 255);
                d[i + 1] = (byte)Math.Clamp(Mix(sg, d[i + 1]) * 255f + 0.5f, 0, 255);
                d[i + 2] = (byte)Math.Clamp(Mix(sb, d[i + 2]) * 255f + 0.5f, 0, 255);
                d[i + 3] = (byte)Math.Clamp(oa * 255f + 0.5f, 0, 255);
            }
    }

    private static void Sample(ReadOnlySpan<byte> s, int w, int h, float u, float v, out float r, out float g, out float b, out float a)
    {
        int ux = (int)MathF.Floor(u), vy = (int)MathF.Floor(v);
        float fx = u - ux, fy = v - vy;
        r = g = b = a = 0;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int px = ux + i, py = vy + j;
                if (px < 0 || py < 0 || px >= w || py >= h) continue;
                float wgt = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                int k = (py * w + px) * 4;
                float pa = s[k + 3] / 255f * wgt;
                r += s[k] / 255f * pa; g += s[k + 1] / 255f * pa; b += s[k + 2] / 255f * pa; a += pa;
            }
        if (a > 0) { r /= a; g /= a; b /= a; }
    }
}
