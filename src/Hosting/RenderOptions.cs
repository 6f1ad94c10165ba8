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
