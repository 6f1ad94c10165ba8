/*
 * Paints the icon of a sword tier in code and returns it as a sprite. Draw lays the sword out in
 * its own coordinates, one axis along the blade and one across it, so a single length scales the
 * parts together. It then paints from back to front (halo, outline, grip, pommel, blade, guard,
 * gem, sparkles), and later layers cover parts of earlier ones. GameContent runs Draw on worker
 * threads, one task per tier, so its working state stays in locals.
 */
using System.Numerics;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>
/// The board's sword pictures: blade, guard, grip and pommel on the diagonal, in the tier's colours.
/// Higher tiers get a longer blade, then a gem, a glow and sparkles, so a glance tells tiers apart.
/// </summary>
public static class SwordIcons
{
    public const int Size = 160;

    public static Sprite Draw(SwordKind kind)
    {
        var blade = ParseColor(kind.color, new Color(0.75f, 0.76f, 0.8f));
        var accent = ParseColor(kind.accent, new Color(0.55f, 0.35f, 0.17f));
        var outline = new Color(0.12f, 0.09f, 0.18f);
        using var p = new SpritePainter(Size, Size);

        // The upper limit keeps the longest sword on the picture: at 1.7 the length is 200.6
        // pixels, which puts the tip about 71 pixels from the centre on each axis, near (151, 9).
        float size = Math.Clamp(kind.size, 0.6f, 1.7f);
        float len = 118f * size;
        var dir = Vector2.Normalize(new Vector2(1, -1));
        var side = new Vector2(-dir.Y, dir.X);
        var c = new Vector2(Size / 2f, Size / 2f);
        var start = c - dir * len / 2f;
        // u runs from 0 at the pommel end to 1 at the tip and v runs across; both are fractions of
        // the length. At size 1, At(1, 0) is about (122, 38).
        Vector2 At(float u, float v) => start + dir * (u * len) + side * (v * len);

        if (kind.index >= 8)
        {
            // A soft halo in the blade's colour behind the best swords.
            var glow = blade.WithAlpha(0.22f);
            for (int i = 0; i < 4; i++) p.Circle(c, Size * (0.47f - i * 0.06f), glow);
        }

        float bladeBase = 0.115f, bladeMid = 0.095f;
        var bladePoly = new[]
        {
            At(0.29f, -bladeBase / 2), At(0.86f, -bladeMid / 2), At(1f, 0f), At(0.86f, bladeMid / 2), At(0.29f, bladeBase / 2),
        };
        var guardA = At(0.27f, -0.19f); var guardB = At(0.27f, 0.19f);
        var gripA = At(0.05f, 0); var gripB = At(0.26f, 0);
        var pommel = At(0.035f, 0);
        float guardT = 0.075f * len, gripT = 0.07f * len, pommelR = 0.055f * len;

        // The smallest distance to any part is the distance to the whole sword. The half
        // thicknesses must match the widths painted below, or the rim becomes uneven.
        float Union(Vector2 q) => MathF.Min(MathF.Min(SpritePainter.PolygonDistance(q, bladePoly), SpritePainter.SegmentDistance(q, guardA, guardB) - guardT / 2),
            MathF.Min(SpritePainter.SegmentDistance(q, gripA, gripB) - gripT / 2, Vector2.Distance(q, pommel) - pommelR));
        // Taking off 3.5 grows the silhouette by 3.5 pixels; the parts painted over it leave just
        // that rim showing.
        p.FillSdf(q => Union(q) - 3.5f, outline);

        p.Line(gripA, gripB, gripT, Shade(accent, 0.75f));
        for (int i = 1; i <= 3; i++)
        {
            // Leather wraps across the grip.
            float u = 0.05f + i * 0.05f;
            p.Line(At(u, -0.035f), At(u + 0.02f, 0.035f), 2.2f, Shade(accent, 0.45f));
        }
        p.Circle(pommel, pommelR, accent);
        p.Circle(pommel - side * pommelR * 0.3f, pommelR * 0.4f, Tint(accent, 0.35f));

        p.Polygon(bladePoly, blade);
        // The lit half of the blade and the shaded half meet at the ridge.
        p.Polygon(new[] { At(0.29f, 0), At(0.86f, 0), At(1f, 0f), At(0.86f, bladeMid / 2), At(0.29f, bladeBase / 2) }, Shade(blade, 0.78f));
        p.Line(At(0.33f, -bladeBase * 0.28f), At(0.84f, -bladeMid * 0.28f), 2.4f, Tint(blade, 0.6f));
        p.Line(At(0.31f, 0), At(0.8f, 0), MathF.Max(2f, 0.02f * len), Shade(blade, 0.6f).WithAlpha(0.7f));

        p.Line(guardA, guardB, guardT, accent);
        p.Line(guardA + dir * 1.5f, guardB + dir * 1.5f, guardT * 0.35f, Tint(accent, 0.4f));
        if (kind.index >= 4)
        {
            var gem = At(0.27f, 0);
            p.Circle(gem, guardT * 0.62f, outline);
            p.Circle(gem, guardT * 0.5f, Tint(blade, 0.15f));
            p.Circle(gem - new Vector2(1.5f, 1.5f), guardT * 0.18f, Color.white.WithAlpha(0.9f));
        }
        if (kind.index >= 10)
        {
            Sparkle(p, At(0.78f, 0.22f), 9f);
            Sparkle(p, At(0.55f, -0.22f), 6.5f);
        }
        return p.ToSprite("sword icon " + kind.index);
    }

    private static void Sparkle(SpritePainter p, Vector2 at, float r)
    {
        var w = Color.white;
        p.Polygon(new[] { at + new Vector2(0, -r), at + new Vector2(r * 0.25f, -r * 0.25f), at + new Vector2(r, 0), at + new Vector2(r * 0.25f, r * 0.25f),
            at + new Vector2(0, r), at + new Vector2(-r * 0.25f, r * 0.25f), at + new Vector2(-r, 0), at + new Vector2(-r * 0.25f, -r * 0.25f) }, w);
    }

    private static Color ParseColor(string text, Color fallback)
    {
        // Only a FormatException leads to the fallback; other exceptions reach the caller.
        try { return Color.Hex(text); }
        catch (FormatException) { return fallback; }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so a k below 1 darkens.
    /// </summary>
    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Color Tint(Color c, float k) => Color.Lerp(c, Color.white, k) with { a = c.a };
}
