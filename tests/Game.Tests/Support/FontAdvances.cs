using System.Buffers.Binary;

namespace SwordDays.Tests;

/// <summary>
/// The glyph advances of a shipped TrueType face, per pixel of font size, as the desktop's font loader
/// gets them (the face's advance at the largest rasterised size, 96 pixels, truncated to whole pixels):
/// so a test lays a label out exactly as it is drawn, without a window.
/// </summary>
public sealed class FontAdvances
{
    private const int RasterSize = 96;
    private readonly byte[] _font;
    private readonly int _cmap4, _hmtx, _metrics;
    private readonly float _scale;
    private readonly Dictionary<int, float> _cache = new();

    public FontAdvances(string file)
    {
        _font = File.ReadAllBytes(file);
        int tables = U16(4);
        int hhea = 0;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(_font, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(rec + 8));
            if (tag == "hhea") hhea = offset;
            else if (tag == "hmtx") _hmtx = offset;
            else if (tag == "cmap") _cmap4 = Format4(offset);
        }
        if (hhea == 0 || _hmtx == 0 || _cmap4 == 0) throw new InvalidDataException($"{file}: no hhea, hmtx or Unicode cmap table");
        int ascent = (short)U16(hhea + 4), descent = (short)U16(hhea + 6);
        _metrics = U16(hhea + 34);
        _scale = RasterSize / (float)(ascent - descent);
    }

    public static FontAdvances Shipped(bool bold)
        => new(Content.AssetPaths.File(Path.Combine("fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf")));

    public float Advance(int codepoint)
    {
        if (_cache.TryGetValue(codepoint, out float a)) return a;
        int glyph = Glyph(codepoint);
        if (glyph == 0) glyph = Glyph('?');
        int entry = Math.Min(glyph, _metrics - 1);
        int width = U16(_hmtx + 4 * entry);
        return _cache[codepoint] = MathF.Floor(width * _scale) / RasterSize;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));

    /// <summary>The Unicode BMP subtable (format 4) of the cmap at <paramref name="cmap"/>, or 0.</summary>
    private int Format4(int cmap)
    {
        int n = U16(cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(rec + 4));
            if (((platform == 3 && encoding == 1) || platform == 0) && U16(sub) == 4) return sub;
        }
        return 0;
    }

    private int Glyph(int c)
    {
        if (c > 0xFFFF) return 0;
        int segs = U16(_cmap4 + 6) / 2;
        int ends = _cmap4 + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        for (int i = 0; i < segs; i++)
        {
            if (U16(ends + 2 * i) < c) continue;
            int start = U16(starts + 2 * i);
            if (start > c) return 0;
            int delta = U16(deltas + 2 * i), range = U16(ranges + 2 * i);
            if (range == 0) return (c + delta) & 0xFFFF;
            int g = U16(ranges + 2 * i + range + 2 * (c - start));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }
}
