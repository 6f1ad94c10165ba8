using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Outlined labels drawn once into a texture of their own (the outline as eight offset copies under the
/// face) and then drawn as one quad a frame, until what they show changes: text, size, colours or the
/// pixel layout of their lines. A fading label only changes the quad's tint. Labels not drawn for a while give their texture back.
/// </summary>
internal sealed unsafe class OutlinedLabels : SweptEntries<Text, OutlinedLabels.Entry>
{
    /// <summary>
    /// What a label's texture shows (its text by the label's revision); any change draws it again. The
    /// colours are packed: Raylib's colour has no typed equality, and comparing it boxed both sides.
    /// </summary>
    public readonly record struct Look(int TextRevision, bool Bold, float Size, float Outline, uint Face, uint Ring, int LinesHash, int Width, int Height);

    public static uint Pack(RlColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    private static RlColor Unpack(uint v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public enum Use { Cached, Paint, Direct }

    internal sealed class Entry
    {
        public Look Look;
        public Look Seen;
        public long LastChanged = long.MinValue / 2;
        public RenderTexture2D Target;
        public long LastDrawn;
    }

    private const int ReleaseAfterFrames = 600;
    // Entries made up front, for the labels a battle shows first (the boss panel's): the game scene has
    // about forty outlined labels, and a scene loaded again holds its labels beside the old ones until
    // the next sweep.
    private const int SpareEntries = 96;

    public OutlinedLabels() : base(SpareEntries) { }
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public int Renders { get; private set; }

    private Entry EntryOf(Text label)
    {
        if (!Entries.TryGetValue(label, out var e))
        {
            e = Take();
            e.Look = default;
            e.Seen = default;
            e.LastChanged = long.MinValue / 2;
            e.LastDrawn = Frame;
            Entries[label] = e;
        }
        return e;
    }

    protected override bool IsStale(Text label, Entry entry) => Frame - entry.LastDrawn > ReleaseAfterFrames || !label.IsAlive;

    protected override void Release(Entry entry)
    {
        if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
        entry.Target = default;
    }

    // A label must hold still this many frames before it is painted into its texture: one that changes
    // every frame (a popping text, a counter) is drawn straight, as painting it each frame costs more.
    private const int StillFrames = 3;

    /// <summary>
    /// How to draw the label this frame: its texture as it is, its texture painted anew first (between
    /// <see cref="BeginPaint"/> and <see cref="EndPaint"/>), or straight onto the screen while it changes.
    /// </summary>
    public Use Decide(Text label, in Look look)
    {
        var e = EntryOf(label);
        e.LastDrawn = Frame;
        if (e.Target.Id != 0 && e.Look.Equals(look)) return Use.Cached;
        if (!e.Seen.Equals(look)) { e.Seen = look; e.LastChanged = Frame; }
        return Frame - e.LastChanged >= StillFrames ? Use.Paint : Use.Direct;
    }

    /// <summary>
    /// Points the drawing at the label's texture, cleared to the outline's colour with no coverage; glyphs
    /// go at their place relative to the label's origin. The outline's copies only add coverage.
    /// </summary>
    public void BeginPaint(Text label, in Look look)
    {
        var e = EntryOf(label);
        if (e.Target.Id == 0 || e.Target.Texture.Width < look.Width || e.Target.Texture.Height < look.Height)
        {
            Release(e);
            e.Target = ColourTarget(Math.Max(look.Width, 1), Math.Max(look.Height, 1));
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        }
        e.Look = look;
        Renders++;
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(Unpack(look.Ring) with { A = 0 });
        // The texture holds straight colour, as the interface's other pictures: it draws in the same
        // batch as everything around it with the usual blending. Painting it premultiplied and dividing
        // afterwards needed a read-back, which waited for the whole frame drawn so far.
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// A render texture with a colour buffer only: labels are flat, and the depth buffer raylib's own
    /// render textures carry cost as much memory again in the software renderer.
    /// </summary>
    private static RenderTexture2D ColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id)) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>After the outline's copies: the face goes over the outline's colour by its coverage.</summary>
    public void BeginFace()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndPaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The label's texture as one quad with its top left at <paramref name="origin"/> (whole pixels), faded by <paramref name="alpha"/>.</summary>
    public void Draw(Text label, Vector2 origin, float alpha)
    {
        if (!Entries.TryGetValue(label, out var e) || e.Target.Id == 0) return;
        e.LastDrawn = Frame;
        var tex = e.Target.Texture;
        var look = e.Look;
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        // Render textures are stored bottom up.
        Raylib.DrawTexturePro(tex, new Rectangle(0, tex.Height - look.Height, look.Width, -look.Height),
            new Rectangle(origin.X, origin.Y, look.Width, look.Height), Vector2.Zero, 0, new RlColor((byte)255, (byte)255, (byte)255, a));
    }
}
