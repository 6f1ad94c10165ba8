using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Mip levels of a picture made on the CPU, in the layout a texture upload reads: the picture followed by
/// its levels down to one pixel, each half the last (rounded down, at least one), every texel the mean of
/// the two-by-two block above it.
/// </summary>
public static class MipChain
{
    /// <summary>Bytes of the whole chain of a <paramref name="w"/> by <paramref name="h"/> picture, and its level count.</summary>
    public static long Size(int w, int h, out int levels)
    {
        levels = 1;
        long total = (long)w * h * 4;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2); lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * 4;
        }
        return total;
    }

    /// <summary>Fills the mip levels after the picture that already stands at the start of <paramref name="chain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BuildInPlace(Span<byte> chain, int w, int h, int levels)
    {
        int src = 0, sw = w, sh = h, dst = w * h * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            src = dst; dst += dw * dh * 4; sw = dw; sh = dh;
        }
    }
}
