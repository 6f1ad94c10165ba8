/*
 * Answers each question by reading /dev or /proc afresh, with no state kept between calls; an I/O
 * or access error becomes false or NaN instead of reaching the caller.
 */
namespace Desktop;

/// <summary>The host's questions about the machine, answered from Linux's /dev and /proc.</summary>
internal sealed class LinuxMachine : IMachine
{
    public bool HasRenderNode()
    {
        try { return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public bool RunsVirtualDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux()) return false;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                var name = Path.GetFileName(dir);
                // Process folders are named by their number; this passes over others such as
                // /proc/sys.
                if (name.Length == 0 || !char.IsAsciiDigit(name[0])) continue;
                string comm;
                // A process can end between the listing and this read, so a failure skips only
                // that one. Trim removes the kernel's closing newline, which would defeat the
                // comparison below.
                try { comm = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
                if (comm == "Xvfb") return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    public double PeakResidentMb()
    {
        try
        {
            // The kernel gives the peak in kB: "VmHWM: 204800 kB" yields 204800 / 1024 = 200.
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // NaN equals nothing, itself included, so test for it with double.IsNaN.
        return double.NaN;
    }
}
