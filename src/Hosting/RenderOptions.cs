using Engine;
using Services;

namespace Hosting;

/// <summary>
/// Window settings read before the window opens. "render.msaa" is true, false or "auto" (the default):
/// automatic keeps 4x multisampling where a GPU does it nearly for free and turns it off on a software
/// renderer, where it was measured at about 2.7 ms a frame.
/// </summary>
public static class RenderOptions
{
    public const string MsaaKey = "render.msaa";

    /// <summary>Whether to ask for 4x MSAA; a value of the wrong type falls back to automatic with an error line.</summary>
    public static bool Msaa(Settings settings, Func<bool> hasGpu)
    {
        var text = settings.GetString(MsaaKey, "auto");
        if (bool.TryParse(text, out bool on)) return on;
        if (!string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase))
            Log.Error($"Setting {MsaaKey} = '{text}' is not true, false or auto; using auto");
        return hasGpu();
    }

    /// <summary>The software renderer's own variable for its count of rasterising threads.</summary>
    public const string RasteriserThreadsVariable = "LP_NUM_THREADS";

    /// <summary>The fewest rasterising threads the software renderer is given, and the window pixels each further one fills.</summary>
    public const int FewestRasteriserThreads = 8, PixelsPerRasteriserThread = 65536;

    /// <summary>
    /// How many threads the software renderer (Mesa's llvmpipe, which takes one per core) should fill the
    /// window's pixels on, or null to leave it be: with a GPU, when the player has set a count, or when it
    /// would take every core anyway. One thread per 64K pixels of the window as it opens, 8 at least:
    /// on a shared 15-core machine the 540 x 960 battle frame came out 7 to 25 % faster on 8 threads than
    /// on 15 (and steadier under load), while at 1080 x 1920, which fills four times the pixels, 8 threads
    /// were 15 % slower than 15.
    /// </summary>
    public static int? RasteriserThreads(bool hasGpu, string? playersCount, int cores, int width, int height)
    {
        if (hasGpu || !string.IsNullOrEmpty(playersCount)) return null;
        long pixels = Math.Max(1L, (long)width * height);
        int wanted = (int)Math.Max(FewestRasteriserThreads, (pixels + PixelsPerRasteriserThread - 1) / PixelsPerRasteriserThread);
        return wanted < cores ? wanted : null;
    }

    /// <summary>
    /// A GPU is taken to be there when the machine has a render node and nothing forces software
    /// rendering. A virtual display (Xvfb) always renders in software.
    /// </summary>
    public static bool HasGpu(IMachine machine)
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } v && v != "0") return false;
        if (machine.RunsVirtualDisplay()) return false;
        return machine.HasRenderNode();
    }
}
