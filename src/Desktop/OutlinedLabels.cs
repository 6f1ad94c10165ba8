using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Outlined labels drawn once into a texture of their own (the outline as eight offset copies under the
/// face) and then drawn as one quad a frame, until what they show changes: text, size, colours or the
/// pixel layout of their lines. A fading label only changes the quad's tint.
/// </summary>
internal sealed class OutlinedLabels : CachedPictures<Text, OutlinedLabels.Look>
{
    /// <summary>
    /// What a label's texture shows (its text by the label's revision); any change draws it again. The
    /// colours are packed: Raylib's colour has no typed equality, and comparing it boxed both sides.
    /// </summary>
    public readonly record struct Look(int TextRevision, bool Bold, float Size, float Outline, uint Face, uint Ring, int LinesHash, int Width, int Height);

    public static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    public static RlColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    // Entries made up front, for the labels a battle shows first (the boss panel's): the game scene has
    // about forty outlined labels, and a scene loaded again holds its labels beside the old ones until
    // the next sweep.
    private const int SpareEntries = 96;

    public OutlinedLabels() : base(SpareEntries) { }

    /// <summary>
    /// Points the drawing at the label's texture, cleared to the outline's colour with no coverage; glyphs
    /// go at their place relative to the label's origin. The outline's copies only add coverage.
    /// </summary>
    public void BeginPaint(Text label, in Look look)
    {
        BeginTarget(label, look, look.Width, look.Height);
        Raylib.ClearBackground(Unpack(look.Ring) with { A = 0 });
        // The texture holds straight colour, as the interface's other pictures: it draws in the same
        // batch as everything around it with the usual blending. Painting it premultiplied and dividing
        // afterwards needed a read-back, which waited for the whole frame drawn so far.
        ColourTargets.BlendColour(ColourTargets.GlZero, ColourTargets.GlOne);
    }

    /// <summary>After the outline's copies: the face goes over the outline's colour by its coverage.</summary>
    public void BeginFace()
    {
        ColourTargets.BlendColour(ColourTargets.GlSrcAlpha, ColourTargets.GlOneMinusSrcAlpha);
    }

    /// <summary>The label's texture as one quad with its top left at <paramref name="origin"/> (whole pixels), faded by <paramref name="alpha"/>.</summary>
    public void Draw(Text label, Vector2 origin, float alpha)
    {
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Draw(label, origin.X, origin.Y, new RlColor((byte)255, (byte)255, (byte)255, a));
    }
}
