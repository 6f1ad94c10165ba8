namespace Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL without waiting for it. The software renderer only starts
/// filling pixels on a flush, so a flush after a big draw keeps its threads busy while the main thread
/// sets up the next draws.
/// </summary>
internal static unsafe class GlFlush
{
    private static bool _looked;
    private static delegate* unmanaged<void> _flush;

    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!_looked)
        {
            _looked = true;
            _flush = (delegate* unmanaged<void>)GlProc.Address("glFlush");
        }
        if (_flush != null) _flush();
    }
}
