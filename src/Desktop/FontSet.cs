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
    /// What LoadFontEx does (the same glyphs and padding), keeping less in memory: the atlas is packed
    /// tightly with one byte a pixel instead of raylib's power-of-two square with two (it reads white with
    /// the coverage as alpha, as before), and the glyphs' own bitmaps, which only painting text on the CPU
    /// uses, are let go. The six atlases took 11.5 MB in the software renderer at first, 5.8 MB with one
    /// byte a pixel, about 2.5 MB packed.
    /// </summary>
    private static Raster RasteriseFace(string file, int size, int[] codepoints)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"The font {file} is missing; it ships in the assets/fonts folder beside the game", file);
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
        var atlas = PackAtlas(font.Glyphs, font.GlyphCount, out font.Recs);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return new Raster(file, font, atlas);
    }

    private const int Padding = 4; // raylib's padding around TrueType glyphs

    /// <summary>
    /// The glyphs in shelves, tallest first, each in a cell of its own size plus the padding on every side,
    /// so a glyph drawn with its padding samples only its own pixels and blank ones, as in raylib's atlas.
    /// The atlas is one byte a pixel; its rectangles are allocated the way raylib frees them with the font.
    /// </summary>
    internal static Image PackAtlas(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        recs = (Rectangle*)Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(Rectangle)));
        var order = new int[count];
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            var im = glyphs[i].Image;
            area += (long)(im.Width + 2 * Padding) * (im.Height + 2 * Padding);
            widest = Math.Max(widest, im.Width + 2 * Padding);
        }
        Array.Sort(order, (a, b) => glyphs[b].Image.Height != glyphs[a].Image.Height
            ? glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height) : a.CompareTo(b));
        // Rows a multiple of four bytes wide, as the texture upload expects.
        int width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.05))) + 3 & ~3;
        int x = 0, y = 0, shelf = 0;
        for (int k = 0; k < count; k++)
        {
            int i = order[k];
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(y + shelf, 1);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        new Span<byte>(pixels, width * height).Clear();
        for (int i = 0; i < count; i++)
        {
            var im = glyphs[i].Image;
            if (im.Data == null || im.Format != PixelFormat.UncompressedGrayscale) continue;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < im.Height; row++)
                new ReadOnlySpan<byte>((byte*)im.Data + row * im.Width, im.Width).CopyTo(new Span<byte>(pixels + (top + row) * width + left, im.Width));
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static Texture2D UploadAtlas(Image atlas)
    {
        int n = atlas.Width * atlas.Height;
        var px = (byte*)atlas.Data;
        if (GlTextures.CanSwizzle)
        {
            uint id = Rlgl.LoadTexture(px, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
            if (id != 0 && GlTextures.AlphaFromRed(id))
                return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            if (id != 0) Rlgl.UnloadTexture(id);
        }
        // Without swizzles the atlas goes up as white with the coverage as alpha, two bytes a pixel.
        var grayAlpha = (byte*)Raylib.MemAlloc((uint)(n * 2));
        for (int i = 0; i < n; i++)
        {
            grayAlpha[i * 2] = 255;
            grayAlpha[i * 2 + 1] = px[i];
        }
        var image = new Image { Data = grayAlpha, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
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
