/*
 * Paints icons and cell cards by laying SpritePainter shapes over one another, so within a method
 * later calls cover earlier ones. The fixed icons sit behind Lazy values: the first read paints on
 * the reading thread, and other threads reading meanwhile wait for that sprite. Cells are kept by
 * size and look and start out transparent; PicturesOnDemand later runs PaintCell on a worker to
 * fill their pixels.
 */
using System.Numerics;
using Engine;


namespace SwordDays.Art;

/// <summary>Small pictures of the end-of-day screens and the daily window, drawn in code once per process.</summary>
public static class RewardIcons
{
    // Painted once per process, by whichever thread asks first: the game scene's pictures are painted
    // on a worker while the start-up card shows.
    private static readonly Lazy<Sprite> _coin = new(DrawCoin), _block = new(DrawBlock), _play = new(DrawPlay),
        _star = new(() => DrawStar(Color.Hex("#f6b93b"), Color.Hex("#ffe08a"), "star")),
        _dullStar = new(() => DrawStar(Color.Hex("#8c86a3"), Color.Hex("#a6a1ba"), "dull star")),
        _tick = new(DrawTick);
    private static readonly MadeOnce<(int Width, int Height, CellLook Look), Sprite> _cells = new();

    /// <summary>A daily cell's card: a day not reached, a day reached, or the day being claimed now.</summary>
    public enum CellLook { Locked, Unlocked, Today }

    public static Sprite Coin => _coin.Value;
    public static Sprite Block => _block.Value;
    public static Sprite Play => _play.Value;
    public static Sprite Star => _star.Value;
    public static Sprite DullStar => _dullStar.Value;
    /// <summary>The mark of a day of the streak already claimed.</summary>
    public static Sprite Tick => _tick.Value;

    /// <summary>The card behind a daily cell, drawn at the cell's own size so the corners stay round.</summary>
    public static Sprite Cell(int width, int height, CellLook look)
        => _cells.Get((width, height, look), static k => DrawCell(k.Width, k.Height, k.Look));

    // Painted once the daily window first shows it.
    private static Sprite DrawCell(int width, int height, CellLook look)
        => PicturesOnDemand.Later("cell " + look.ToString().ToLowerInvariant() + " " + width + "x" + height, width, height, picture => PaintCell(picture, look));

    private static void PaintCell(Sprite picture, CellLook look)
    {
        int width = picture.width, height = picture.height;
        using var p = new SpritePainter(width, height);
        float r = MathF.Min(width, height) * 0.14f;
        bool locked = look == CellLook.Locked;
        // Today's card has a broad green rim around a brighter face.
        var rim = look switch { CellLook.Today => Color.Hex("#1f8f3a"), CellLook.Unlocked => Color.Hex("#b86e00"), _ => Color.Hex("#3d3656") };
        var face = locked ? Color.Hex("#8c86a3") : look == CellLook.Today ? Color.Hex("#ffd65e") : Color.Hex("#ffcf4d");
        var glow = locked ? Color.Hex("#a6a1ba") : Color.Hex("#ffe79a");
        float inset = look == CellLook.Today ? 14 : 7;
        p.RoundedRect(0, 0, width, height, r, rim);
        if (look == CellLook.Today) p.RoundedRect(5, 5, width - 10, height - 10, r - 3, Color.Hex("#7fe08f"));
        // Corner radii shrink as the layers move inwards, which keeps the rim even round the
        // corners: a 200 x 150 Today card has r 21 and, at inset 14, a face radius of 9.
        p.RoundedRect(inset, inset, width - 2 * inset, height - 2 * inset, r - inset + 2, face);
        // The inset cancels out of the lower edge: inset + 7 plus 0.42 x height - inset + 7 ends
        // at 0.42 x height + 14 for each look, 77 on a card 150 high.
        p.RoundedRect(inset + 9, inset + 7, width - 2 * inset - 18, height * 0.42f - inset + 7, r - inset - 1, glow);
        if (locked) DrawLock(p, width - 58, 12, 46);
        p.WriteTo(picture.pixels);
    }

    private static Sprite DrawCoin()
    {
        using var p = new SpritePainter(96, 96);
        var c = new Vector2(48, 48);
        p.Circle(c, 46, Color.Hex("#b86e00"));
        p.Circle(c, 40, Color.Hex("#f6b93b"));
        p.Circle(c, 29, Color.Hex("#e59a16"));
        p.Circle(c, 25, Color.Hex("#ffcf4d"));
        p.Line(new Vector2(48, 32), new Vector2(48, 64), 9, Color.Hex("#e59a16"));
        p.Circle(new Vector2(33, 28), 6, new Color(1, 1, 1, 0.7f));
        return p.ToSprite("coin");
    }

    private static Sprite DrawBlock()
    {
        using var p = new SpritePainter(96, 96);
        var top = new Vector2(48, 6); var left = new Vector2(8, 28); var right = new Vector2(88, 28);
        var mid = new Vector2(48, 50); var bl = new Vector2(8, 72); var br = new Vector2(88, 72); var bottom = new Vector2(48, 94);
        // The three faces share mid, and each lists its corners in order round its edge, because
        // PolygonDistance joins neighbours in the array.
        p.Polygon(new[] { top, right, mid, left }, Color.Hex("#f7b267"));
        p.Polygon(new[] { left, mid, bottom, bl }, Color.Hex("#e58e26"));
        p.Polygon(new[] { mid, right, br, bottom }, Color.Hex("#b35c12"));
        p.Line(mid, bottom, 2, Color.Hex("#7a3d0a"));
        return p.ToSprite("block");
    }

    /// <summary>A padlock in a box of the given size, its top left corner at (x, y).</summary>
    private static void DrawLock(SpritePainter p, float x, float y, float size)
    {
        // The lock is laid out on a 64 unit grid; at size 46, k is about 0.72 and grid point (32,
        // 45) lands 23 right and about 32 down from the corner.
        float k = size / 64f;
        Vector2 P(float px, float py) => new(x + px * k, y + py * k);
        var ink = Color.Hex("#3d3656");
        for (int i = 0; i < 12; i++)
        {
            // Twelve 15 degree chords from pi to two pi; y grows downwards, so the arc runs from
            // (18, 30) over (32, 16) to (46, 30), where the straight legs take over.
            float a0 = MathF.PI + i * MathF.PI / 12, a1 = MathF.PI + (i + 1) * MathF.PI / 12;
            p.Line(P(32 + 14 * MathF.Cos(a0), 30 + 14 * MathF.Sin(a0)), P(32 + 14 * MathF.Cos(a1), 30 + 14 * MathF.Sin(a1)), 7 * k, ink);
        }
        p.Line(P(18, 30), P(18, 36), 7 * k, ink);
        p.Line(P(46, 30), P(46, 36), 7 * k, ink);
        p.RoundedRect(x + 10 * k, y + 32 * k, 44 * k, 30 * k, 6 * k, ink);
        p.Circle(P(32, 45), 5 * k, Color.Hex("#a6a1ba"));
    }

    private static Sprite DrawTick()
    {
        using var p = new SpritePainter(96, 96);
        var c = new Vector2(48, 48);
        p.Circle(c, 46, Color.Hex("#1f5f2c"));
        p.Circle(c, 39, Color.Hex("#46b35a"));
        // Both strokes meet at (41, 65), where their round ends make a smooth elbow.
        p.Line(new Vector2(26, 50), new Vector2(41, 65), 12, Color.white);
        p.Line(new Vector2(41, 65), new Vector2(71, 32), 12, Color.white);
        return p.ToSprite("claimed tick");
    }

    private static Sprite DrawPlay()
    {
        using var p = new SpritePainter(80, 80);
        p.Circle(new Vector2(40, 40), 38, Color.white);
        // The corners average to about (40.7, 40), so the triangle looks centred on the disc
        // though its bounding box is not.
        p.Polygon(new[] { new Vector2(31, 22), new Vector2(60, 40), new Vector2(31, 58) }, Color.Hex("#2e8540"));
        return p.ToSprite("watch ad");
    }

    private static Sprite DrawStar(Color face, Color shine, string name)
    {
        using var p = new SpritePainter(128, 128);
        // Sits 4 pixels below the middle because a star's lower points reach less far: with radius
        // 62 the tip is at y 6 and the feet near 118.
        var c = new Vector2(64, 68);
        p.Polygon(StarPoints(c, 62, 27), Color.Hex("#2b2140"));
        p.Polygon(StarPoints(c, 50, 21), face);
        p.Polygon(StarPoints(c - new Vector2(0, 6), 28, 11), shine);
        return p.ToSprite(name);
    }

    private static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, so even points are tips and odd ones
            // notches: for the outline, i = 0 gives (64, 6) and i = 5 gives (64, 95). The shape is
            // not convex, but PolygonDistance counts edge crossings, so the notches stay empty.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
