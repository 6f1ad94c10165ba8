using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Gives the software renderer its count of rasterising threads (<see cref="RenderOptions.RasteriserThreads"/>)
/// before the window's GL context makes them. The renderer reads the process's own environment, which
/// .NET's environment calls do not write, so it is set through libc, before the game's own threads start.
/// </summary>
internal static partial class RasteriserThreads
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void Choose(bool hasGpu, int width, int height)
    {
        var count = RenderOptions.RasteriserThreads(hasGpu, Environment.GetEnvironmentVariable(RenderOptions.RasteriserThreadsVariable),
            Environment.ProcessorCount, width, height);
        if (count is int n) SetEnv(RenderOptions.RasteriserThreadsVariable, n.ToString(CultureInfo.InvariantCulture), 0);
    }
}
