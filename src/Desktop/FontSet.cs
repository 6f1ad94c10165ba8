using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The shipped TrueType faces (regular and bold), each rasterised at a few sizes so a label is always
/// drawn from a size at most twice its own, with bilinear filtering: crisp at any window size.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    internal sealed class Face
    {
        public Font Font;
        public readonly Dictionary<int, int> Index = new();
        public int Fallback;
        /// <summary>Advance per pixel of size, by glyph index.</summary>
        public float[] Advance = Array.Empty<float>();
        /// <summary>Top of capitals and the baseline below the line's top, per pixel of size.</summary>
        public float CapTop, Baseline;
    }

    /// <summary>A face's glyphs and atlas, rasterised on the CPU; its texture goes up on the window's thread.</summary>
    internal readonly record struct Raster(string File, Font Font, Image Atlas);

    private static readonly int[] Sizes = { 24, 48, 96 };
    private static readonly string[] Files = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };
    private readonly Face[] _regular, _bold;

    /// <param name="rasters">The faces from <see cref="Rasterise"/>, begun before the window opened; rasterised here when missing.</param>
    public FontSet(string fontDir, Task<Raster[]>? rasters = null)
    {
        var faces = (rasters ?? Rasterise(fontDir)).GetAwaiter().GetResult().Select(Load).ToArray();
        _regular = faces[..Sizes.Length];
        _bold = faces[Sizes.Length..];
    }

    /// <summary>
    /// Rasterises every face at every size on worker threads: it needs no window, so it runs while the
    /// window opens instead of holding up the first frame (and with it the start-up's remote fetch).
    /// </summary>
    public static Task<Raster[]> Rasterise(string fontDir)
    {
        var codepoints = Codepoints();
        var jobs = new List<Task<Raster>>();
        foreach (var name in Files)
            foreach (int size in Sizes)
            {
                var file = Path.Combine(fontDir, name);
                jobs.Add(Task.Run(() => RasteriseFace(file, size, codepoints)));
            }
        return Task.WhenAll(jobs);
    }

    /// <summary>The face to draw a label of this pixel size from.</summary>
    public Face Pick(bool bold, float pixelSize)
    {
        var faces = bold ? _bold : _regular;
        foreach (var f in faces) if (f.Font.BaseSize >= pixelSize) return f;
        return faces[^1];
    }

    /// <summary>The largest face of a style: metrics are the same at every size.</summary>
    public Face Metrics(bool bold) => (bold ? _bold : _regular)[^1];

    private static Face Load(Raster raster)
    {
        var font = raster.Font;
        if (font.Glyphs != null && raster.Atlas.Data != null)
        {
            font.Texture = UploadAtlas(raster.Atlas);
            Raylib.UnloadImage(raster.Atlas);
        }
        if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new InvalidOperationException($"The font {raster.File} could not be loaded");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var face = new Face { Font = font, Advance = new float[font.GlyphCount] };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            face.Index.TryAdd(g.Value, i);
            face.Advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) / (float)font.BaseSize;
        }
        face.Fallback = face.Index.GetValueOrDefault('?');
        if (face.Index.TryGetValue('H', out int h))
        {
            face.CapTop = font.Glyphs[h].OffsetY / (float)font.BaseSize;
            face.Baseline = (font.Glyphs[h].OffsetY + font.Recs[h].Height) / (float)font.BaseSize;
        }
        else { face.CapTop = 0.2f; face.Baseline = 0.93f; }
        return face;
    }

    /// <summary>
    /// What LoadFontEx does (the same glyphs, atlas and padding), keeping less in memory: the atlas goes up
    /// with one byte a pixel instead of two (its grey channel is white throughout, so the texture reads
    /// white with the coverage as alpha, as before), and the glyphs' own bitmaps, which only painting text
    /// on the CPU uses, are let go. The six atlases took 11.5 MB in the software renderer, the bitmaps 3 MB.
    /// </summary>
    private static Raster RasteriseFace(string file, int size, int[] codepoints)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"The font {file} is missing; it ships in the assets/fonts folder beside the game", file);
        const int Padding = 4; // raylib's padding around TrueType glyphs
        // Read outside the managed heap, where the file's bytes are given back as soon as the glyphs are out.
        int length = 0;
        byte* data = Raylib.LoadFileData(file, ref length);
        if (data == null) return new Raster(file, default, default);
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length };
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, length, size, cps, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (font.Glyphs == null) return new Raster(file, default, default);
        font.GlyphPadding = Padding;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, Padding, 0);
        font.Recs = recs;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return new Raster(file, font, atlas);
    }

    private static Texture2D UploadAtlas(Image atlas)
    {
        int n = atlas.Width * atlas.Height;
        if (atlas.Format == PixelFormat.UncompressedGrayAlpha && atlas.Mipmaps == 1 && GlTextures.CanSwizzle)
        {
            var px = (byte*)atlas.Data;
            bool white = true;
            for (int i = 0; i < n && white; i++) white = px[i * 2] == 255;
            if (white)
            {
                // The coverage bytes moved to the front of the atlas's own buffer, in place.
                for (int i = 0; i < n; i++) px[i] = px[i * 2 + 1];
                uint id = Rlgl.LoadTexture(px, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
                if (id != 0 && GlTextures.AlphaFromRed(id))
                    return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                if (id != 0) Rlgl.UnloadTexture(id);
                for (int i = n - 1; i >= 0; i--)
                {
                    px[i * 2 + 1] = px[i];
                    px[i * 2] = 255;
                }
            }
        }
        return Raylib.LoadTextureFromImage(atlas);
    }

    public static float AdvanceOf(Face face, int codepoint)
        => face.Advance[face.Index.TryGetValue(codepoint, out int i) ? i : face.Fallback];

    /// <summary>Draws one glyph with its line's top-left origin at <paramref name="pen"/>.</summary>
    public static void DrawGlyph(Face face, int codepoint, Vector2 pen, float size, Raylib_cs.Color tint)
    {
        int i = face.Index.TryGetValue(codepoint, out int found) ? found : face.Fallback;
        var font = face.Font;
        float k = size / font.BaseSize;
        if (codepoint != ' ' && codepoint != '\t')
        {
            var rec = font.Recs[i];
            var g = font.Glyphs[i];
            float pad = font.GlyphPadding;
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dst = new Rectangle(pen.X + (g.OffsetX - pad) * k, pen.Y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>Latin letters with accents, punctuation and the few symbols a game's labels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.Distinct().ToArray();
    }

    private static readonly int[] Symbols = { 0x0131, 0x0141, 0x0142, 0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191,
        0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716, 0x2764, 0x25B6, 0x25C0, 0x00D7 };

    public void Dispose()
    {
        foreach (var f in _regular.Concat(_bold)) Raylib.UnloadFont(f.Font);
    }
}
