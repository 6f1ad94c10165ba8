using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// glibc gives freed heap back to the system after every frame's draw calls and then faults it back in,
/// which made frame times jump several-fold. A high trim threshold keeps the heap in place.
/// </summary>
internal static partial class GlibcMalloc
{
    private const int M_TRIM_THRESHOLD = -1;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Gives back what has been freed (the fonts' and pictures' working memory, on the workers' heaps too):
    /// the kept heap would otherwise hold it for the whole run. For a moment such as the end of the start-up,
    /// never for every frame.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static void KeepHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallOpt(M_TRIM_THRESHOLD, 512 * 1024 * 1024); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such knob): nothing to tune.
        }
    }
}
