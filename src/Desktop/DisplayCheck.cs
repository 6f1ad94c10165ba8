namespace Desktop;

/// <summary>The window library (X11 only) crashes outright without an X display, so look before opening one.</summary>
internal static class DisplayCheck
{
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return "No display is available (DISPLAY is not set), so the game window cannot open.\n" +
               "Run it under a virtual display with `xvfb-run -a dotnet SwordDays.dll ...`, or without a window with --headless.";
    }
}
