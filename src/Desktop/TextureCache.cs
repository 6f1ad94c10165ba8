using Raylib_cs;
using Sprite = Engine.Sprite;

namespace Desktop;

/// <summary>
/// GPU textures of the sprites drawn in code: uploaded once per sprite, again when its version changes,
/// released when it has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }

    private const int ReleaseAfterFrames = 1800;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private long _frame;

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var (sprite, e) in _entries) if (_frame - e.LastUsedFrame > ReleaseAfterFrames) _stale.Add(sprite);
        foreach (var sprite in _stale) { Raylib.UnloadTexture(_entries[sprite].Texture); _entries.Remove(sprite); }
    }

    public Texture2D Get(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var e))
        {
            e = new Entry { Version = int.MinValue };
            _entries[sprite] = e;
        }
        if (e.Version != sprite.Version)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            e.Texture = Upload(sprite);
            Uploads++;
            e.Version = sprite.Version;
        }
        e.LastUsedFrame = _frame;
        return e.Texture;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        var pixels = (byte[])sprite.pixels.Clone();
        BleedIntoTransparent(pixels, sprite.width, sprite.height);
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    /// <summary>
    /// Filtering mixes the colour of transparent pixels into the edges; pictures drawn on transparent
    /// black would get dark fringes. Spreading the neighbours' colours outward keeps edges clean.
    /// </summary>
    internal static void BleedIntoTransparent(byte[] px, int w, int h, int passes = 4)
    {
        var done = new bool[w * h];
        for (int i = 0; i < w * h; i++) done[i] = px[i * 4 + 3] > 0;
        var next = new List<(int index, int r, int g, int b)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (done[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if ((dx == 0 && dy == 0) || xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                            int j = yy * w + xx;
                            if (!done[j]) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; n++;
                        }
                    if (n > 0) next.Add((i, r / n, g / n, b / n));
                }
            if (next.Count == 0) break;
            foreach (var (i, r, g, b) in next)
            {
                px[i * 4] = (byte)r; px[i * 4 + 1] = (byte)g; px[i * 4 + 2] = (byte)b;
                done[i] = true;
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
