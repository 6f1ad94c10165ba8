using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Platform;

/// <summary>
/// The desktop's opener (xdg-open by default). The address is handed over as one argument, never
/// through a shell, and only web addresses are opened. A machine without the opener logs it and the
/// game goes on.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public string Command { get; }

    public DesktopUrlOpener(string command) { Command = command; }

    public static ProcessStartInfo StartInfo(string command, string address)
    {
        var info = new ProcessStartInfo(command) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>An absolute http or https address, so the opener can never read it as an option or a local file.</summary>
    public static bool IsWebAddress(string address) => Checked(address) != null;

    /// <summary>
    /// The address as the opener gets it, or null when it is not a web address. The text must be the
    /// address and nothing more: no blank around it and no line break or other control character in it
    /// (a second address after a newline would reach the opener too).
    /// </summary>
    public static string? Checked(string address)
    {
        if (string.IsNullOrEmpty(address) || char.IsWhiteSpace(address[0]) || char.IsWhiteSpace(address[^1])) return null;
        foreach (char ch in address) if (char.IsControl(ch)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>
    /// The opener's file: an absolute path as given, or a bare name looked up on PATH only (never in the
    /// current folder, where anyone may have left a program of that name). Null when there is none.
    /// </summary>
    public static string? Resolve(string command)
    {
        if (Path.IsPathRooted(command)) return File.Exists(command) ? command : null;
        if (command.Contains('/') || command.Contains(Path.DirectorySeparatorChar)) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty or relative entry of PATH means the current folder: skipped for the same reason.
            if (!Path.IsPathRooted(dir)) continue;
            var file = Path.Combine(dir, command);
            if (FileKinds.Of(file) == FileKind.File && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                return file;
        }
        return null;
    }

    public void Open(string address)
    {
        if (Checked(address) is not { } web) { Log.Error($"Not opening '{address}': only web addresses are opened"); return; }
        if (string.IsNullOrWhiteSpace(Command)) { Log.Error($"Cannot open {web}: no opener is set"); return; }
        if (Resolve(Command) is not { } program)
        {
            Log.Error($"Cannot open {web}: there is no opener '{Command}' on this machine ({(Path.IsPathRooted(Command) ? "no such file" : "looked up on PATH only; a relative path is not used")})");
            return;
        }
        try
        {
            var process = Process.Start(StartInfo(program, web));
            if (process == null) { Log.Error($"Cannot open {web}: {Command} did not start"); return; }
            Log.Info($"Opening {web}");
            // Reaped off the main loop so it leaves no zombie behind.
            _ = Task.Run(() => { using (process) process.WaitForExit(); });
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Cannot open {web}: there is no opener '{Command}' on this machine ({e.Message})");
        }
    }
}
