namespace Desktop;

/// <summary>
/// Texture swizzles, set through the GL library itself (raylib sets them only for its own formats): a
/// one-channel texture that reads as white with its channel as alpha.
/// </summary>
internal static unsafe class GlTextures
{
    private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int Red = 0x1903, One = 1;
    private static bool _looked;
    private static delegate* unmanaged<int, uint, void> _bind;
    private static delegate* unmanaged<int, int, int, void> _parameter;

    public static bool CanSwizzle
    {
        get
        {
            Look();
            return _bind != null && _parameter != null;
        }
    }

    /// <summary>Makes the texture read (1, 1, 1, red); false where this cannot be done.</summary>
    public static bool AlphaFromRed(uint id)
    {
        if (!CanSwizzle) return false;
        _bind(Texture2D, id);
        _parameter(Texture2D, SwizzleR, One);
        _parameter(Texture2D, SwizzleG, One);
        _parameter(Texture2D, SwizzleB, One);
        _parameter(Texture2D, SwizzleA, Red);
        _bind(Texture2D, 0);
        return true;
    }

    private static void Look()
    {
        if (_looked) return;
        _looked = true;
        _bind = (delegate* unmanaged<int, uint, void>)GlProc.Address("glBindTexture");
        _parameter = (delegate* unmanaged<int, int, int, void>)GlProc.Address("glTexParameteri");
    }
}
