using System.Runtime.InteropServices;
using System.Text;

namespace Desktop;

/// <summary>GL entry points Raylib does not wrap, fetched from the GL library itself; zero where there is none.</summary>
internal static unsafe partial class GlProc
{
    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddress(byte* name);

    public static nint Address(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        try
        {
            fixed (byte* p = bytes) return GetProcAddress(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }
}
