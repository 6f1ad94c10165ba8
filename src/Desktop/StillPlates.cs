using Raylib_cs;
using EngineImage = Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// The interface's rounded, outlined plates (panels, buttons) painted once into a texture of their own and
/// then drawn as one quad, until their size, place within the pixel, colours, outline or corners change.
/// Raylib draws such a plate as a few hundred thin triangles a frame; its picture in a texture is one quad.
/// Painted with the plate's own geometry shifted by whole pixels, so the same pixels are covered as when
/// drawn straight (no anti-aliasing on either path: the cache is left off under MSAA).
/// </summary>
internal sealed class StillPlates : CachedPictures<EngineImage, StillPlates.Look>
{
    /// <summary>
    /// What a plate's texture shows: its rectangle within the texture (the place within the first pixel and
    /// the size), its corner radius and outline in pixels, and its colours packed.
    /// </summary>
    public readonly record struct Look(float X, float Y, float Width, float Height, float Radius, float Line, uint Fill, uint Ring);

    // Entries made up front: the boss panel's plates first show in a battle, and the game scene holds
    // about a hundred plates between the board, its windows and the battle.
    private const int SpareEntries = 160;

    public StillPlates() : base(SpareEntries) { }

    /// <summary>
    /// Whether the plate's picture can stand in for its drawing: it must be more than one quad (rounded or
    /// outlined), and an outline must lie over an opaque fill or none, since the texture keeps straight
    /// colour and only then does the outline's blending over the fill come out as on the screen. Cards
    /// larger than an eighth of the screen (an ad's, the consent form's) are drawn as before: they show
    /// outside the battle, where the cache was measured.
    /// </summary>
    public static bool Worth(Engine.UI.Rect r, float radius, float line, RlColor fill, int screenPixels)
        => (radius >= 0.5f || line > 0) && (line <= 0 || fill.A == 255 || fill.A == 0) && r.width * r.height <= screenPixels / 8f;

    /// <summary>Where the plate's picture goes: a pixel of room around its rectangle, at whole pixels.</summary>
    public static (int X, int Y, int Width, int Height) Place(Engine.UI.Rect r)
    {
        int x = (int)MathF.Floor(r.x) - 1, y = (int)MathF.Floor(r.y) - 1;
        return (x, y, (int)MathF.Ceiling(r.xMax) + 1 - x, (int)MathF.Ceiling(r.yMax) + 1 - y);
    }

    /// <summary>
    /// How one side of a plate is kept: its first <c>Head</c> pixels (the corner), then one pixel of the
    /// straight part that stands for <c>Squeezed</c> + 1 pixels on the screen, then the rest (the other
    /// corner). Between the corners every row (column) of a plate is the same, so its texture only needs
    /// the corners and one pixel between: a plate painted <c>Squeezed</c> pixels shorter covers the same
    /// pixels at its corners. <paramref name="start"/> is the plate's edge within the picture, <paramref name="length"/>
    /// its length, <paramref name="radius"/> how far its corners and outline reach in, <paramref name="total"/> the picture's length.
    /// </summary>
    public static (int Head, int Squeezed) Slice(float start, float length, float radius, int total)
    {
        int head = (int)MathF.Ceiling(start + radius) + 1;
        int tail = (int)MathF.Floor(start + length - radius) - 1;
        int squeezed = tail - head - 1;
        return squeezed > 0 ? (head, squeezed) : (total, 0);
    }

    /// <summary>
    /// The plate's texture drawn as up to nine quads with its top left at (<paramref name="x"/>, <paramref name="y"/>):
    /// the corners as they are, the pixel between them stretched over the straight parts.
    /// </summary>
    public void Draw(EngineImage plate, int x, int y, (int Head, int Squeezed) across, (int Head, int Squeezed) down)
    {
        if (!Entries.TryGetValue(plate, out var e) || e.Target.Id == 0) return;
        e.LastDrawn = Frame;
        for (int row = 0; row < 3; row++)
        {
            var (sy, sh, dy, dh) = Part(down, e.Height, row);
            if (sh <= 0) continue;
            for (int col = 0; col < 3; col++)
            {
                var (sx, sw, dx, dw) = Part(across, e.Width, col);
                if (sw > 0) ColourTargets.DrawPart(e.Target, sx, sy, sw, sh, x + dx, y + dy, dw, dh, RlColor.White);
            }
        }
    }

    // Part 0 is the head, 1 the stretched pixel, 2 the rest: where it is in the texture and on the screen.
    private static (int Src, int SrcLength, int Dst, int DstLength) Part((int Head, int Squeezed) slice, int kept, int part) => part switch
    {
        0 => (0, slice.Head, 0, slice.Head),
        1 => (slice.Head, slice.Squeezed > 0 ? 1 : 0, slice.Head, slice.Squeezed + 1),
        _ => (slice.Head + 1, kept - slice.Head - 1, slice.Head + 1 + slice.Squeezed, kept - slice.Head - 1),
    };

    /// <summary>
    /// Points the drawing at the plate's texture, cleared to no coverage: the fill goes in as it is, the
    /// outline over it by its coverage, as both go onto the screen.
    /// </summary>
    public void BeginPaint(EngineImage plate, in Look look, int width, int height)
    {
        BeginTarget(plate, look, width, height);
        Raylib.ClearBackground(OutlinedLabels.Unpack(look.Ring) with { A = 0 });
        ColourTargets.BlendColour(ColourTargets.GlOne, ColourTargets.GlZero);
    }

    /// <summary>After the fill: the outline goes over the fill, or over the cleared outline colour, by its coverage.</summary>
    public void BeginRing()
    {
        ColourTargets.BlendColour(ColourTargets.GlSrcAlpha, ColourTargets.GlOneMinusSrcAlpha);
    }

    /// <summary>Texture pixels the cached plates hold.</summary>
    public long Pixels
    {
        get
        {
            long n = 0;
            foreach (var e in Entries.Values) if (e.Target.Id != 0) n += (long)e.Target.Texture.Width * e.Target.Texture.Height;
            return n;
        }
    }
}
