using System.Runtime.InteropServices;
using Raylib_cs;
using Sprite = Engine.Sprite;

namespace Desktop;

/// <summary>
/// GPU textures of the sprites drawn in code: uploaded once per sprite, again when its version changes,
/// released when it has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : GpuCache<Sprite, TextureCache.Entry>
{
    internal sealed class Entry : GpuCacheEntry
    {
        public Texture2D Texture;
    }

    public Texture2D Get(Sprite sprite) => Use(sprite, sprite.Version).Texture;

    protected override void Upload(Sprite sprite, Entry e)
    {
        // A picture painted only once it is seen starts now; it goes up again when it is done.
        sprite.Wanted();
        e.Texture = Load(sprite);
    }

    protected override void Release(Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        e.Texture = default;
    }

    private static Texture2D Load(Sprite sprite)
    {
        int w = sprite.width, h = sprite.height;
        // The mipmaps are made here: the driver's own generation runs on the CPU under a software
        // renderer, slowly. The chain is built outside the managed heap and given back at once, so the
        // dozen pictures of the first game frame leave no copies behind as garbage.
        long size = Engine.MipChain.Size(w, h, out int levels);
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        uint id;
        try
        {
            var all = new Span<byte>(chain, checked((int)size));
            sprite.pixels.AsSpan(0, w * h * 4).CopyTo(all);
            BleedIntoTransparent(all, w, h);
            Engine.MipChain.BuildInPlace(all, w, h, levels);
            id = Rlgl.LoadTexture(chain, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        finally { NativeMemory.Free(chain); }
        var tex = new Texture2D { Id = id, Width = sprite.width, Height = sprite.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    /// <summary>
    /// Filtering mixes the colour of transparent pixels into the edges; pictures drawn on transparent
    /// black would get dark fringes. Spreading the neighbours' colours outward keeps edges clean. The
    /// working lists live outside the managed heap, given back as soon as the picture is done.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static void BleedIntoTransparent(Span<byte> px, int w, int h, int passes = 4)
    {
        int count = w * h;
        if (count <= 0) return;
        var done = (bool*)NativeMemory.Alloc((nuint)count, sizeof(bool));
        // Per pixel to fill in this pass: its index and its new colour (r, g, b packed).
        var next = (int*)NativeMemory.Alloc((nuint)count * 2, sizeof(int));
        try
        {
            for (int i = 0; i < count; i++) done[i] = px[i * 4 + 3] > 0;
            for (int pass = 0; pass < passes; pass++)
            {
                int found = 0;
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
                        if (n == 0) continue;
                        next[found * 2] = i;
                        next[found * 2 + 1] = r / n | (g / n) << 8 | (b / n) << 16;
                        found++;
                    }
                if (found == 0) break;
                for (int k = 0; k < found; k++)
                {
                    int i = next[k * 2], c = next[k * 2 + 1];
                    px[i * 4] = (byte)c; px[i * 4 + 1] = (byte)(c >> 8); px[i * 4 + 2] = (byte)(c >> 16);
                    done[i] = true;
                }
            }
        }
        finally
        {
            NativeMemory.Free(next);
            NativeMemory.Free(done);
        }
    }
}
