/*
 * Paints a square bust of an EnemyKind, either at once or through PicturesOnDemand, with both ways
 * ending in Paint. Paint resolves the kind's colours, lays down the shoulders, lets one method per
 * look draw the head over them, and adds a boss's crown last. Shapes cover what was painted before
 * them, so the order of calls is part of the drawing, and most outlines are simply a larger ink
 * shape beneath a smaller coloured one. Coordinates are written on a 128 by 128 grid with y
 * pointing down and multiplied by K on the way to the painter.
 */
using System.Numerics;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>
/// Preview portraits of enemies, drawn in code: head and shoulders in the kind's colours, with the
/// features of its build (skull, tusks, helmet, hood) and a crown on a boss.
/// </summary>
public static class MobPictures
{
    private const int Size = 192;
    /// <summary>
    /// Pixels per grid unit, 192 / 128 = 1.5. Changing Size rescales the whole portrait without
    /// touching a coordinate.
    /// </summary>
    private const float K = Size / 128f;

    /// <summary>The portrait, painted once it is first drawn (most days show none).</summary>
    public static Sprite PreviewWhenShown(EnemyKind kind)
        => PicturesOnDemand.Later("preview " + kind.id, Size, Size, picture =>
        {
            // Writes into the pixels of a sprite that already exists, so the painter must have the
            // same Size by Size measure that was passed to Later.
            using var p = new SpritePainter(Size, Size);
            Paint(p, kind);
            p.WriteTo(picture.pixels);
        });

    /// <summary>The portrait, painted now.</summary>
    public static Sprite Preview(EnemyKind kind)
    {
        // Paints anew on each call and keeps nothing; the sprite is made before the painter is
        // disposed.
        using var p = new SpritePainter(Size, Size);
        Paint(p, kind);
        return p.ToSprite("preview " + kind.id);
    }

    private static void Paint(SpritePainter p, EnemyKind kind)
    {
        var body = ColorOr(kind.color, "#6aa84f");
        var accent = ColorOr(kind.accent, "#333333");
        var skin = ColorOr(kind.skin, kind.color);
        var eyes = ColorOr(kind.eyes, "#1b1b1b");
        var ink = Color.Hex("#2b2140");

        // Shoulders.
        p.RoundedRect(18 * K, 92 * K, 92 * K, 40 * K, 18 * K, ink);
        p.RoundedRect(22 * K, 96 * K, 84 * K, 34 * K, 15 * K, body);
        p.RoundedRect(50 * K, 96 * K, 28 * K, 34 * K, 6 * K, accent);

        // The same colours play different parts: accent is the zombie's hair, the orc's brow and
        // the knight's plume, while the lich takes the body colour for its robe. Any other look is
        // drawn as a zombie.
        switch (kind.look)
        {
            case "skeleton": Skull(p, skin, eyes, ink); break;
            case "orc": Orc(p, skin, eyes, accent, ink); break;
            case "knight": Knight(p, skin, eyes, accent, ink); break;
            case "ogre": Ogre(p, skin, eyes, ink); break;
            case "lich": Lich(p, skin, eyes, body, ink); break;
            default: Zombie(p, skin, eyes, accent, ink); break;
        }
        if (kind.isBoss) Crown(p, ink);
    }

    /// <summary>
    /// An empty string and one that fails to parse both end in the fallback. The fallback must
    /// itself be valid hex, as nothing catches a failure in the second parse.
    /// </summary>
    private static Color ColorOr(string hex, string fallback)
    {
        try { return Color.Hex(string.IsNullOrEmpty(hex) ? fallback : hex); }
        catch (FormatException) { return Color.Hex(fallback); }
    }

    /// <summary>
    /// Grid point to pixels: V(64, 32) gives (96, 48). Use it for points handed straight to the
    /// painter, not for Head or Eye, which scale by themselves.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x * K, y * K);

    /// <summary>
    /// Takes grid units; a centre already passed through V would be scaled twice. Radius 36 becomes
    /// 54 pixels of skin on a 60 pixel ink disc, a 6 pixel outline.
    /// </summary>
    private static void Head(SpritePainter p, Vector2 c, float r, Color skin, Color ink)
    {
        p.Circle(c * K, (r + 4) * K, ink);
        p.Circle(c * K, r * K, skin);
    }

    /// <summary>
    /// Grid units as in Head. The pupil has 0.55 of the radius and sits slightly right and low, so
    /// the gaze is not dead straight.
    /// </summary>
    private static void Eye(SpritePainter p, Vector2 c, float r, Color white, Color pupil)
    {
        p.Circle(c * K, r * K, white);
        p.Circle((c + new Vector2(0.5f, 1)) * K, r * 0.55f * K, pupil);
    }

    /// <summary>
    /// Unequal eyes (9 and 7) and a slanting mouth make the face crooked. The four stitches at x
    /// 52, 61, 70 and 79 run from y 70 to 80 to cross the mouth, which lies between 76 and 74.
    /// </summary>
    private static void Zombie(SpritePainter p, Color skin, Color eyes, Color hair, Color ink)
    {
        Head(p, new Vector2(64, 56), 36, skin, ink);
        p.Polygon(new[] { V(32, 40), V(44, 18), V(60, 26), V(74, 16), V(92, 30), V(96, 42), V(64, 32) }, hair);
        Eye(p, new Vector2(50, 54), 9, Color.white, eyes);
        Eye(p, new Vector2(78, 52), 7, Color.white, eyes);
        p.Line(V(48, 76), V(82, 74), 4 * K, ink);
        for (int i = 0; i < 4; i++) p.Line(V(52 + i * 9, 70), V(52 + i * 9, 80), 2.5f * K, ink);
    }

    /// <summary>
    /// The jaw goes over the lower skull, its ink first. The loop starts at 1 because only inner
    /// gaps are drawn: lines at 55.5, 64 and 72.5 split the 34 wide jaw into four teeth of 8.5.
    /// </summary>
    private static void Skull(SpritePainter p, Color bone, Color sockets, Color ink)
    {
        Head(p, new Vector2(64, 52), 36, bone, ink);
        p.RoundedRect(44 * K, 70 * K, 40 * K, 22 * K, 8 * K, ink);
        p.RoundedRect(47 * K, 72 * K, 34 * K, 17 * K, 6 * K, bone);
        for (int i = 1; i < 4; i++) p.Line(V(47 + i * 8.5f, 73), V(47 + i * 8.5f, 88), 2.5f * K, ink);
        p.Circle(V(50, 52), 10 * K, sockets);
        p.Circle(V(78, 52), 10 * K, sockets);
        p.Polygon(new[] { V(64, 60), V(70, 70), V(58, 70) }, sockets);
    }

    /// <summary>
    /// Tusks come after the mouth line so that they cover it; their tips point up, from y 82 to 68.
    /// The nose is derived from the skin, so it follows the kind's colour.
    /// </summary>
    private static void Orc(SpritePainter p, Color skin, Color eyes, Color brow, Color ink)
    {
        p.RoundedRect(26 * K, 22 * K, 76 * K, 72 * K, 30 * K, ink);
        p.RoundedRect(30 * K, 26 * K, 68 * K, 64 * K, 27 * K, skin);
        p.RoundedRect(36 * K, 40 * K, 56 * K, 9 * K, 4 * K, brow);
        Eye(p, new Vector2(50, 56), 7, Color.Hex("#fff3c4"), eyes);
        Eye(p, new Vector2(78, 56), 7, Color.Hex("#fff3c4"), eyes);
        p.RoundedRect(56 * K, 62 * K, 16 * K, 10 * K, 4 * K, skin * 0.8f);
        p.Line(V(46, 80), V(82, 80), 4 * K, ink);
        p.Polygon(new[] { V(46, 82), V(52, 82), V(49, 68) }, Color.Hex("#fff8e6"));
        p.Polygon(new[] { V(76, 82), V(82, 82), V(79, 68) }, Color.Hex("#fff8e6"));
    }

    /// <summary>
    /// The plume is painted first and its lower end, down to y 22, disappears behind the helmet
    /// that starts at 16. The eyes lie at y 53, the middle of the visor slit (46 to 60).
    /// </summary>
    private static void Knight(SpritePainter p, Color steel, Color eyes, Color plume, Color ink)
    {
        p.Polygon(new[] { V(64, 2), V(78, 14), V(64, 22), V(54, 12) }, plume);
        p.RoundedRect(30 * K, 16 * K, 68 * K, 80 * K, 26 * K, ink);
        p.RoundedRect(34 * K, 20 * K, 60 * K, 72 * K, 23 * K, steel);
        p.RoundedRect(36 * K, 46 * K, 56 * K, 14 * K, 5 * K, ink);
        p.Circle(V(52, 53), 4.5f * K, eyes);
        p.Circle(V(76, 53), 4.5f * K, eyes);
        p.Line(V(64, 62), V(64, 90), 3 * K, steel * 0.7f);
        for (int i = 0; i < 3; i++) p.Line(V(54 + i * 10, 70), V(54 + i * 10, 80), 3 * K, ink);
    }

    /// <summary>
    /// The brows fall from y 42 at the outer ends to 45 at the inner ones, which reads as a frown
    /// because y points down.
    /// </summary>
    private static void Ogre(SpritePainter p, Color skin, Color eyes, Color ink)
    {
        Head(p, new Vector2(64, 58), 40, skin, ink);
        p.RoundedRect(38 * K, 68 * K, 52 * K, 26 * K, 12 * K, skin * 0.85f);
        Eye(p, new Vector2(50, 50), 6, Color.white, eyes);
        Eye(p, new Vector2(78, 50), 6, Color.white, eyes);
        p.Line(V(42, 42), V(56, 45), 4 * K, ink);
        p.Line(V(86, 42), V(72, 45), 4 * K, ink);
        p.Line(V(48, 78), V(80, 78), 4 * K, ink);
        p.Polygon(new[] { V(52, 79), V(58, 79), V(55, 71) }, Color.white);
        p.Polygon(new[] { V(70, 79), V(76, 79), V(73, 71) }, Color.white);
    }

    /// <summary>
    /// Hood, face opening and face are stacked from the outside in. Each eye is a faint disc of
    /// radius 7 with a solid one of 4 on top; in the other order the halo would tint the core.
    /// </summary>
    private static void Lich(SpritePainter p, Color face, Color glow, Color robe, Color ink)
    {
        p.Polygon(new[] { V(64, 6), V(104, 46), V(104, 100), V(24, 100), V(24, 46) }, ink);
        p.Polygon(new[] { V(64, 11), V(99, 47), V(99, 96), V(29, 96), V(29, 47) }, robe);
        p.RoundedRect(42 * K, 36 * K, 44 * K, 52 * K, 20 * K, ink);
        p.RoundedRect(45 * K, 39 * K, 38 * K, 47 * K, 18 * K, face);
        p.Circle(V(55, 58), 7 * K, glow.WithAlpha(0.45f));
        p.Circle(V(73, 58), 7 * K, glow.WithAlpha(0.45f));
        p.Circle(V(55, 58), 4 * K, glow);
        p.Circle(V(73, 58), 4 * K, glow);
        p.Line(V(56, 76), V(72, 76), 3 * K, ink);
    }

    /// <summary>
    /// Stands at one fixed place for all looks: its base at y 24 overlaps even the lowest head top,
    /// the orc's at 22. A head that starts lower would leave the crown floating, and the middle
    /// point already touches the picture's upper edge.
    /// </summary>
    private static void Crown(SpritePainter p, Color ink)
    {
        var gold = Color.Hex("#f1c232");
        var outline = new[] { V(38, 24), V(38, 4), V(51, 14), V(64, 0), V(77, 14), V(90, 4), V(90, 24) };
        p.Polygon(outline, ink);
        p.Polygon(new[] { V(41, 21), V(41, 10), V(51, 18), V(64, 5), V(77, 18), V(87, 10), V(87, 21) }, gold);
        p.Circle(V(64, 15), 3 * K, Color.Hex("#e55039"));
    }
}
