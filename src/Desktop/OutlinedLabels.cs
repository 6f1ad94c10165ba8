using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Outlined labels drawn once into a texture of their own (the outline as eight offset copies under the
/// face) and then drawn as one quad a frame, until what they show changes: text, size, colours or the
/// pixel layout of their lines. The texture holds premultiplied colour, so a fading label only changes
/// the quad's tint. Labels not drawn for a while give their texture back.
/// </summary>
internal sealed class OutlinedLabels : IDisposable
{
    /// <summary>What a label's texture shows; any change draws it again.</summary>
    public readonly record struct Look(string Text, bool Bold, float Size, float Outline, RlColor Face, RlColor Ring, int LinesHash, int Width, int Height);

    private sealed class Entry
    {
        public Look Look;
        public RenderTexture2D Target;
        public long LastDrawn;
    }

    private const int ReleaseAfterFrames = 600;
    private const int SweepEveryFrames = 300;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private long _frame;

    public int Count => _entries.Count;
    public int Renders { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (t, e) in _entries) if (_frame - e.LastDrawn > ReleaseAfterFrames || !t.IsAlive) _stale.Add(t);
        foreach (var t in _stale) { Raylib.UnloadRenderTexture(_entries[t].Target); _entries.Remove(t); }
    }

    /// <summary>True when the label's texture must be painted for this look (between <see cref="BeginPaint"/> and <see cref="EndPaint"/>).</summary>
    public bool NeedsPaint(Text label, in Look look)
        => !_entries.TryGetValue(label, out var e) || e.Target.Id == 0 || !e.Look.Equals(look);

    /// <summary>Points the drawing at the label's texture, cleared; glyphs go at their place relative to the label's origin.</summary>
    public void BeginPaint(Text label, in Look look)
    {
        if (!_entries.TryGetValue(label, out var e)) { e = new Entry(); _entries[label] = e; }
        if (e.Target.Id == 0 || e.Target.Texture.Width < look.Width || e.Target.Texture.Height < look.Height)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(Math.Max(look.Width, 1), Math.Max(look.Height, 1));
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Point);
        }
        e.Look = look;
        Renders++;
        Raylib.BeginTextureMode(e.Target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour accumulates premultiplied, coverage as usual: drawn later with (one, one minus alpha)
        // it composes as the glyphs drawn straight onto the screen would.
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
        if (!_entries.TryGetValue(label, out var e) || e.Target.Id == 0) return;
        e.LastDrawn = _frame;
        var tex = e.Target.Texture;
        var look = e.Look;
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom up.
        Raylib.DrawTexturePro(tex, new Rectangle(0, tex.Height - look.Height, look.Width, -look.Height),
            new Rectangle(origin.X, origin.Y, look.Width, look.Height), Vector2.Zero, 0, new RlColor(a, a, a, a));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        _entries.Clear();
    }
}
