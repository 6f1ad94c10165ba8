using System.Diagnostics;

namespace SwordDays.Testing;

/// <summary>
/// A tiny file system of its own (tmpfs), to be filled up for real: writes then fail with "No space left
/// on device" as on a full disk. Mounting needs the rights to; without them <see cref="Available"/> is false.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sworddays-disk-" + Guid.NewGuid().ToString("N")[..10]);
    public bool Available { get; }
    private string Filler => System.IO.Path.Combine(Path, "filler");

    public SmallDisk(int kib = 512)
    {
        Directory.CreateDirectory(Path);
        Available = Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", Path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every byte that is left.</summary>
    public void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        // Whatever a block did not fit into goes too.
        try { while (true) f.Write(block, 0, 1); }
        catch (IOException) { }
    }

    public void Free() => System.IO.File.Delete(Filler);

    private static bool Run(string command, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        if (Available) Run("umount", "-l", Path);
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
