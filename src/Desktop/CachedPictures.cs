using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Interface pictures painted once into a texture of their own and then drawn as one quad a frame, until
/// what they show (their look) changes. One that changes every frame (a popping text, a growing plate) is
/// drawn straight while it changes, as painting it each frame costs more. Pictures not drawn for a while
/// give their texture back.
/// </summary>
internal abstract class CachedPictures<TKey, TLook> : SweptEntries<TKey, CachedPictures<TKey, TLook>.Entry>
    where TKey : Graphic
    where TLook : struct, IEquatable<TLook>
{
    public enum Use { Cached, Paint, Direct }

    internal sealed class Entry
    {
        public TLook Look;
        public TLook Seen;
        public long LastChanged = long.MinValue / 2;
        public RenderTexture2D Target;
        public int Width, Height;
        public long LastDrawn;
    }

    private const int ReleaseAfterFrames = 600;
    // A picture must hold still this many frames before it is painted into its texture.
    private const int StillFrames = 3;

    protected CachedPictures(int spareEntries) : base(spareEntries) { }

    public int Renders { get; private set; }

    private Entry EntryOf(TKey key)
    {
        if (!Entries.TryGetValue(key, out var e))
        {
            e = Take();
            e.Look = default;
            e.Seen = default;
            e.LastChanged = long.MinValue / 2;
            e.LastDrawn = Frame;
            Entries[key] = e;
        }
        return e;
    }

    protected override bool IsStale(TKey key, Entry entry) => Frame - entry.LastDrawn > ReleaseAfterFrames || !key.IsAlive;

    protected override void Release(Entry entry)
    {
        if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
        entry.Target = default;
    }

    /// <summary>
    /// How to draw the picture this frame: its texture as it is, its texture painted anew first (between
    /// <see cref="BeginTarget"/> and <see cref="EndPaint"/>), or straight onto the screen while it changes.
    /// </summary>
    public Use Decide(TKey key, in TLook look)
    {
        var e = EntryOf(key);
        e.LastDrawn = Frame;
        if (e.Target.Id != 0 && e.Look.Equals(look)) return Use.Cached;
        if (!e.Seen.Equals(look)) { e.Seen = look; e.LastChanged = Frame; }
        return Frame - e.LastChanged >= StillFrames ? Use.Paint : Use.Direct;
    }

    /// <summary>Points the drawing at the picture's texture (made or grown to the size), which now shows <paramref name="look"/>.</summary>
    protected void BeginTarget(TKey key, in TLook look, int width, int height)
    {
        var e = EntryOf(key);
        if (!ColourTargets.Fits(e.Target, width, height))
        {
            Release(e);
            e.Target = ColourTargets.Make(width, height);
        }
        e.Look = look;
        e.Width = width;
        e.Height = height;
        Renders++;
        Raylib.BeginTextureMode(e.Target);
    }

    /// <summary>Back to the screen after painting.</summary>
    public static void EndPaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The picture's texture as one quad with its top left at (<paramref name="x"/>, <paramref name="y"/>), whole pixels.</summary>
    public void Draw(TKey key, float x, float y, RlColor tint)
    {
        if (!Entries.TryGetValue(key, out var e) || e.Target.Id == 0) return;
        e.LastDrawn = Frame;
        ColourTargets.Draw(e.Target, e.Width, e.Height, x, y, tint);
    }
}
