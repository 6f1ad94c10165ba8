using System.Runtime.InteropServices;

namespace Engine;

public static class FileKinds
{
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return IsSpecial(path) ? FileKind.Special : FileKind.File;
    }

    /// <summary>How a line names what is there instead of a file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "does not exist",
        FileKind.Directory => "is a folder, not a file",
        FileKind.Special => "is a device, pipe or socket, not a file",
        _ => "is a file",
    };

    private const int AtFdCwd = -100, StatxType = 1, TypeMask = 0xF000, Regular = 0x8000;
    private static bool _statxMissing;

    // statx has one layout on every architecture: the mode is the 16-bit field at offset 28.
    // The path goes as UTF-8, as its parameter says.
#pragma warning disable CA2101
    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore CA2101

    private static bool IsSpecial(string path)
    {
        if (_statxMissing || !OperatingSystem.IsLinux()) return false;
        try
        {
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return false;
            int mode = BitConverter.ToUInt16(buffer, 28);
            return (mode & TypeMask) != Regular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return false;
        }
    }
}
