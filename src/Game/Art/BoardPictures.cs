/*
 * Paints the board's sprites in code and keeps each one in a cache under a text key. A picture
 * method builds its key, and on the first request for it the lambda layers shapes on a
 * SpritePainter from back to front and turns them into a sprite. Later requests with that key get
 * the stored sprite, so the key has to carry whatever changes the look. Painting can run on
 * several threads, so a lambda should work with its own painter and with values that don't change.
 * Arc and Star supply shapes that the painter is given as a distance function or as corner points.
 */
using System.Numerics;
using Engine;


namespace SwordDays.Art;

/// <summary>The board screen's pictures, drawn once per process: buttons, cells, trash, switches, the hand.</summary>
public static class BoardPictures
{
    private static readonly Color Outline = new(0.12f, 0.09f, 0.18f);
    // Each picture painted once; pictures of different keys paint side by side on the start-up workers.
    private static readonly MadeOnce<string, Sprite> _cache = new();

    /// <summary>
    /// The key alone decides which sprite comes back: make is ignored once the key has a picture.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> make) => _cache.Get(key, _ => make());

    /// <summary>A raised, glossy button face of the given size in pixels.</summary>
    public static Sprite Button(string key, int w, int h, Color face) => Cached("button " + key + w + "x" + h, () =>
    {
        // The face colour is not part of the cache key, so callers need a different key for each
        // colour; otherwise the first colour painted at that size is returned. The using disposes
        // the painter when the lambda ends, so ToSprite has to be called inside it.
        using var p = new SpritePainter(w, h);
        float r = h * 0.3f;
        p.RoundedRect(0, 0, w, h, r, Outline);
        p.RoundedRect(4, 4, w - 8, h - 8, r - 4, SwordIcons.Shade(face, 0.62f));
        // Eight pixels shorter than the shaded layer beneath, which stays visible as a lip along
        // the bottom and makes the button look raised.
        p.RoundedRect(4, 4, w - 8, h - 16, r - 4, face);
        p.RoundedRect(14, 10, w - 28, (h - 16) * 0.42f, r * 0.6f, Color.white.WithAlpha(0.22f));
        return p.ToSprite("button " + key);
    });

    public static Sprite Cell(bool locked) => Cached("cell " + locked, () =>
    {
        const int s = 120;
        using var p = new SpritePainter(s, s);
        var rim = locked ? Color.Hex("#2a2340") : Color.Hex("#5a4e86");
        var inner = locked ? Color.Hex("#1f1a30") : Color.Hex("#3a3160");
        p.RoundedRect(0, 0, s, s, 22, rim);
        // Leaves 6 pixels of rim at the sides and bottom and 8 at the top; the faint dark strip
        // painted next makes the cell look sunken.
        p.RoundedRect(6, 8, s - 12, s - 14, 17, inner);
        p.RoundedRect(6, 8, s - 12, 10, 5, Color.black.WithAlpha(0.18f));
        return p.ToSprite(locked ? "cell locked" : "cell");
    });

    /// <summary>A tile's plate, lighter for higher tiers so merged swords stand out.</summary>
    public static Sprite TilePlate(Color tierColor) => Cached("plate " + tierColor, () =>
    {
        const int s = 120;
        using var p = new SpritePainter(s, s);
        p.RoundedRect(2, 2, s - 4, s - 4, 22, Outline);
        // Takes only 28% of the tier's colour, so plates of different tiers still look like one
        // family. The cache key holds the colour's text, while the sprite's name is the same for
        // each tier.
        p.RoundedRect(6, 6, s - 12, s - 12, 18, Color.Lerp(Color.Hex("#6b5fa3"), tierColor, 0.28f));
        p.RoundedRect(10, 10, s - 20, (s - 20) * 0.45f, 14, Color.white.WithAlpha(0.12f));
        return p.ToSprite("tile plate");
    });

    public static Sprite Badge() => Cached("badge", () =>
    {
        using var p = new SpritePainter(64, 64);
        p.Circle(new Vector2(32, 32), 31, Outline);
        p.Circle(new Vector2(32, 32), 26, Color.Hex("#f6b93b"));
        p.Circle(new Vector2(28, 26), 12, Color.white.WithAlpha(0.25f));
        return p.ToSprite("badge");
    });

    public static Sprite Lock() => Cached("lock", () =>
    {
        using var p = new SpritePainter(64, 64);
        // A ring of radius 13 and half-width 4.5 around (32, 26): the value is negative inside, so
        // (45, 26) gives -4.5 and is filled. Adding 100 below y 30 pushes the lower half outside
        // and leaves an arch, whose cut ends the body, starting at y 28, then covers.
        p.FillSdf(q => MathF.Abs(Vector2.Distance(q, new Vector2(32, 26)) - 13) - 4.5f + (q.Y > 30 ? 100 : 0), Color.Hex("#9a92b8"));
        p.RoundedRect(12, 28, 40, 30, 7, Color.Hex("#9a92b8"));
        p.Circle(new Vector2(32, 41), 5, Color.Hex("#1f1a30"));
        p.Line(new Vector2(32, 42), new Vector2(32, 50), 4, Color.Hex("#1f1a30"));
        return p.ToSprite("lock");
    });

    public static Sprite Trash() => Cached("trash", () =>
    {
        const int s = 128;
        using var p = new SpritePainter(s, s);
        var body = Color.Hex("#e55039");
        p.RoundedRect(48, 8, 32, 18, 6, Outline);
        p.RoundedRect(54, 13, 20, 10, 3, SwordIcons.Shade(body, 0.8f));
        p.RoundedRect(18, 20, 92, 22, 8, Outline);
        p.RoundedRect(23, 25, 82, 12, 5, body);
        // Starts at y 40, two pixels above the lid outline's lower edge, so no gap shows between
        // lid and bin.
        p.Polygon(new[] { new Vector2(24, 40), new Vector2(104, 40), new Vector2(96, 122), new Vector2(32, 122) }, Outline);
        p.Polygon(new[] { new Vector2(30, 45), new Vector2(98, 45), new Vector2(91, 116), new Vector2(37, 116) }, body);
        for (int i = 0; i < 3; i++)
        {
            // Ribs at x 48, 64 and 80, symmetrical about the picture's centre.
            float x = 48 + i * 16;
            p.Line(new Vector2(x, 56), new Vector2(x, 104), 6, SwordIcons.Shade(body, 0.7f));
        }
        return p.ToSprite("trash");
    });

    public static Sprite Gear() => Cached("gear", () =>
    {
        const int s = 128;
        using var p = new SpritePainter(s, s);
        var c = new Vector2(s / 2f, s / 2f);
        float Gear(Vector2 q, float grow)
        {
            var d = q - c;
            float a = MathF.Atan2(d.Y, d.X);
            // cos(8a) peaks eight times per turn, which gives eight teeth. The 0.35 threshold sets
            // their width: about 17 of each 45 degrees. The radius is 36 between teeth and 46 on
            // them, and grow adds 5 to both for the outline.
            float teeth = MathF.Max(0, MathF.Cos(a * 8)) > 0.35f ? 10 : 0;
            return d.Length() - (36 + teeth + grow);
        }
        p.FillSdf(q => Gear(q, 5), Outline);
        p.FillSdf(q => Gear(q, 0), Color.Hex("#dcd6f7"));
        p.Circle(c, 19, Outline);
        p.Circle(c, 14, Color.Hex("#3a3160"));
        return p.ToSprite("gear");
    });

    public enum SwitchIcon { Speaker, Effects, Music }

    /// <summary>A round switch face: coloured with the icon when on, grey and struck through when off.</summary>
    public static Sprite Switch(SwitchIcon icon, bool on) => Cached("switch " + icon + on, () =>
    {
        const int s = 128;
        using var p = new SpritePainter(s, s);
        var c = new Vector2(s / 2f, s / 2f);
        p.Circle(c, 62, Outline);
        p.Circle(c, 56, on ? Color.Hex("#46b35a") : Color.Hex("#77738a"));
        p.Circle(c + new Vector2(0, -14), 40, Color.white.WithAlpha(0.12f));
        var ink = Color.white;
        switch (icon)
        {
            case SwitchIcon.Speaker:
                p.RoundedRect(30, 50, 20, 28, 3, ink);
                p.Polygon(new[] { new Vector2(46, 50), new Vector2(70, 32), new Vector2(70, 96), new Vector2(46, 78) }, ink);
                // The sound waves appear only when the switch is on; the other icons keep their
                // shape and rely on the face colour and the strike.
                if (on)
                {
                    p.FillSdf(q => Arc(q, new Vector2(70, 64), 16, 4), ink);
                    p.FillSdf(q => Arc(q, new Vector2(70, 64), 28, 4), ink);
                }
                break;
            case SwitchIcon.Effects:
                // A little burst: what a merge sounds like.
                p.Polygon(Star(new Vector2(58, 64), 30, 12, 5), ink);
                p.Polygon(Star(new Vector2(90, 42), 12, 5, 4), ink);
                break;
            case SwitchIcon.Music:
                p.Circle(new Vector2(46, 86), 12, ink);
                p.Circle(new Vector2(84, 78), 12, ink);
                p.Line(new Vector2(56, 86), new Vector2(56, 36), 6, ink);
                p.Line(new Vector2(94, 78), new Vector2(94, 28), 6, ink);
                // The slanted beam is painted after the stems so that it covers their upper ends
                // and joins the two notes.
                p.Polygon(new[] { new Vector2(53, 32), new Vector2(97, 22), new Vector2(97, 36), new Vector2(53, 46) }, ink);
                break;
        }
        // Painted last so that it crosses the icon; its ends lie about 48 pixels from the centre,
        // inside the 56-pixel face.
        if (!on) p.Line(new Vector2(30, 30), new Vector2(98, 98), 10, Color.Hex("#e55039"));
        return p.ToSprite("switch " + icon + (on ? " on" : " off"));
    });

    /// <summary>The tutorial's hand; the fingertip is at the top (or the left when <paramref name="horizontal"/>).</summary>
    public static Sprite Hand(bool horizontal) => Cached("hand " + horizontal, () =>
    {
        const int s = 128;
        using var p = new SpritePainter(s, s);
        // The hand is described once, upright, and turned a quarter when horizontal: the fingertip
        // at (52, 14) lands at (14, 76), on the left. Anything added to the hand has to go through
        // P, or Capsule, to turn with it.
        Vector2 P(float x, float y) => horizontal ? new Vector2(y, s - x) : new Vector2(x, y);
        void Capsule(float x0, float y0, float x1, float y1, float t, Color col) => p.Line(P(x0, y0), P(x1, y1), t, col);
        var skin = Color.Hex("#ffe0c2");
        // Outline pass, then the fill.
        foreach (var (col, grow) in new[] { (Outline, 7f), (skin, 0f) })
        {
            Capsule(52, 14, 52, 70, 20 + grow, col);
            Capsule(70, 56, 72, 76, 18 + grow, col);
            Capsule(86, 60, 88, 80, 17 + grow, col);
            Capsule(100, 66, 100, 84, 15 + grow, col);
            Capsule(30, 78, 44, 92, 18 + grow, col);
            Capsule(62, 96, 86, 96, 44 + grow, col);
            Capsule(48, 82, 60, 110, 30 + grow, col);
        }
        Capsule(52, 22, 52, 30, 8, Color.Hex("#ffc7a0"));
        return p.ToSprite(horizontal ? "hand horizontal" : "hand");
    });

    public static Sprite Spark() => Cached("spark", () =>
    {
        using var p = new SpritePainter(48, 48);
        // Four long points with a small inner radius (23 against 6) give a thin twinkle; the white
        // dot brightens its middle.
        p.Polygon(Star(new Vector2(24, 24), 23, 6, 4), Color.Hex("#fff3b0"));
        p.Circle(new Vector2(24, 24), 5, Color.white);
        return p.ToSprite("spark");
    });

    /// <summary>The video mark on the free-sword banner.</summary>
    public static Sprite AdMark() => Cached("ad", () =>
    {
        using var p = new SpritePainter(64, 48);
        p.RoundedRect(0, 0, 64, 48, 12, Outline);
        p.RoundedRect(4, 4, 56, 40, 9, Color.white);
        p.Polygon(new[] { new Vector2(25, 13), new Vector2(43, 24), new Vector2(25, 35) }, Color.Hex("#e55039"));
        return p.ToSprite("ad mark");
    });

    /// <summary>
    /// Signed distance to a band around c that opens to the right, negative inside. Points less
    /// than 2 pixels right of c, or steeper than about 50 degrees, return 100 and so count as far
    /// outside. With r 16 and halfWidth 4, a point 16 to the right gives -4 and one 24 to the right
    /// gives 4.
    /// </summary>
    private static float Arc(Vector2 q, Vector2 c, float r, float halfWidth)
    {
        var d = q - c;
        if (d.X < 2 || MathF.Abs(d.Y) > d.X * 1.2f) return 100f;
        return MathF.Abs(d.Length() - r) - halfWidth;
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting straight up because y grows
    /// downwards. Five points make 10 corners, 36 degrees apart.
    /// </summary>
    private static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
