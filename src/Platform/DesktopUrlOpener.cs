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
    public static bool IsWebAddress(string address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public void Open(string address)
    {
        if (!IsWebAddress(address)) { Log.Error($"Not opening '{address}': only web addresses are opened"); return; }
        if (string.IsNullOrWhiteSpace(Command)) { Log.Error($"Cannot open {address}: no opener is set"); return; }
        try
        {
            var process = Process.Start(StartInfo(Command, address));
            if (process == null) { Log.Error($"Cannot open {address}: {Command} did not start"); return; }
            Log.Info($"Opening {address}");
            // Reaped off the main loop so it leaves no zombie behind.
            _ = Task.Run(() => { using (process) process.WaitForExit(); });
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Cannot open {address}: there is no opener '{Command}' on this machine ({e.Message})");
        }
    }
}
