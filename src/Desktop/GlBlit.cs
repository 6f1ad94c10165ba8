namespace Desktop;

/// <summary>
/// glBlitFramebuffer, fetched from the GL library itself: reading pixels straight from the multisampled
/// window returns them unsmoothed on the software renderer, so screenshots resolve through a blit first.
/// </summary>
internal static unsafe class GlBlit
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private static bool _looked;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;

    /// <summary>Copies the window's colour into the framebuffer <paramref name="target"/>; false where this cannot be done.</summary>
    public static bool FromWindow(uint target, int width, int height)
    {
        if (!_looked)
        {
            _looked = true;
            _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlProc.Address("glBlitFramebuffer");
        }
        if (_blit == null) return false;
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, target);
        _blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        Raylib_cs.Rlgl.DisableFramebuffer();
        return true;
    }
}
