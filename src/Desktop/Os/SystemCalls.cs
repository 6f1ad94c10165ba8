using System.Runtime.InteropServices;
using Engine;
using Services.Network;

namespace Desktop.Os;

/// <summary>
/// The operating system's side of the seam: every program that keeps the game's files (the game, its
/// tools, benchmarks and tests) installs these calls first thing. A system that cannot give them is
/// refused here, at start, rather than keeping the store's files with weaker calls.
/// </summary>
public static class SystemCalls
{
    /// <summary>Installs the file calls and the network change listener; again is harmless.</summary>
    /// <exception cref="PlatformNotSupportedException">not Linux, or its C library lacks a call the store needs</exception>
    public static void Install()
    {
        if (FileCalls.Installed && FileCalls.Current is LibcFiles) return;
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException($"the game keeps its data folder with Linux's file calls, and this system is {RuntimeInformation.OSDescription}");
        var missing = Missing(LibcFiles.EntryPoints);
        if (missing.Count > 0)
            throw new PlatformNotSupportedException($"this system's C library lacks {string.Join(", ", missing)}, which the data folder's files need");
        FileCalls.Install(new LibcFiles());
        NetworkChanges.Install(new NetlinkSource());
    }

    private static List<string> Missing(string[] entryPoints)
    {
        var missing = new List<string>();
        if (!NativeLibrary.TryLoad("libc", typeof(SystemCalls).Assembly, null, out var libc)) return ["libc itself"];
        foreach (var name in entryPoints)
            if (!NativeLibrary.TryGetExport(libc, name, out _)) missing.Add(name);
        return missing;
    }
}
