using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The system calls the data folder's files need and .NET does not offer: opening without following links
/// or waiting on a pipe, exclusive creation, a file's own type and owner, whole appends, syncing a folder.
/// Linux only; every caller has a managed way for other systems.
/// </summary>
internal static class Posix
{
    public static bool Available => OperatingSystem.IsLinux() && !_missing;
    private static bool _missing;

    // The open flags that differ between architectures: the arm ones move O_DIRECTORY and O_NOFOLLOW.
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, NoTty = 0x100, Append = 0x400, NonBlock = 0x800, CloseOnExec = 0x80000;
    public static int NoFollow => Arm ? 0x8000 : 0x20000;
    public static int DirectoryOnly => Arm ? 0x4000 : 0x10000;

    public const int ENOENT = 2, EINTR = 4, ENXIO = 6, EACCES = 13, EEXIST = 17, EISDIR = 21, ENOSPC = 28, EROFS = 30, EWOULDBLOCK = 11, ELOOP = 40;

    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000, StatxType = 1, StatxUid = 8, TypeMask = 0xF000;
    public const int Regular = 0x8000, Folder = 0x4000, Link = 0xA000;

#pragma warning disable CA2101 // paths go as UTF-8, as their parameters say
    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    [DllImport("libc", SetLastError = true, EntryPoint = "unlink")]
    private static extern int Unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);
#pragma warning restore CA2101
    [DllImport("libc", SetLastError = true, EntryPoint = "write")]
    private static extern nint Write(SafeFileHandle fd, ref byte buffer, nint count);
    [DllImport("libc", SetLastError = true, EntryPoint = "read")]
    private static extern nint Read(SafeFileHandle fd, ref byte buffer, nint count);
    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    private static extern int Fsync(SafeFileHandle fd);
    [DllImport("libc", SetLastError = true, EntryPoint = "ftruncate")]
    private static extern int Ftruncate(SafeFileHandle fd, long length);
    [DllImport("libc", SetLastError = true, EntryPoint = "flock")]
    private static extern int Flock(SafeFileHandle fd, int operation);
    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint Geteuid();
    [DllImport("libc", EntryPoint = "getpwuid")]
    private static extern IntPtr Getpwuid(uint uid);

    /// <summary>The type bits of what stands at a path (0 when nothing does or it cannot be looked at).</summary>
    public static int TypeOf(string path, bool followLinks) => StatOf(path, followLinks, out int mode, out _) ? mode & TypeMask : 0;

    /// <summary>The owner of what stands at a path.</summary>
    public static bool OwnerOf(string path, out uint uid) => StatOf(path, false, out _, out uid);

    // statx has one layout on every architecture: the owner is the 32-bit field at offset 20, the mode
    // the 16-bit field at offset 28.
    private static bool StatOf(string path, bool followLinks, out int mode, out uint uid)
    {
        mode = 0; uid = 0;
        if (!Available) return false;
        try
        {
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxUid, buffer) != 0) return false;
            mode = BitConverter.ToUInt16(buffer, 28);
            uid = BitConverter.ToUInt32(buffer, 20);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    /// <summary>The type bits of an open file, which is what was really opened.</summary>
    public static int TypeOf(SafeFileHandle fd)
    {
        var buffer = new byte[256];
        bool added = false;
        try
        {
            fd.DangerousAddRef(ref added);
            if (Statx((int)fd.DangerousGetHandle(), "", AtEmptyPath, StatxType, buffer) != 0) return 0;
            return BitConverter.ToUInt16(buffer, 28) & TypeMask;
        }
        finally { if (added) fd.DangerousRelease(); }
    }

    /// <summary>Opens a path; an invalid handle and the error number when that fails.</summary>
    public static SafeFileHandle Open(string path, int flags, out int errno, int mode = 0x1A4 /* rw-r--r-- */)
    {
        int fd;
        do { fd = Open(path, flags | CloseOnExec, mode); errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0; }
        while (fd < 0 && errno == EINTR);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>One write of all the bytes; the count written (short on a full disk), or -1 with the error.</summary>
    public static long WriteOnce(SafeFileHandle fd, ReadOnlySpan<byte> bytes, out int errno)
    {
        errno = 0;
        if (bytes.IsEmpty) return 0;
        nint n;
        do { n = Write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length); errno = n < 0 ? Marshal.GetLastPInvokeError() : 0; }
        while (n < 0 && errno == EINTR);
        return n;
    }

    /// <summary>Reads up to the buffer's length; 0 at the end, -1 with the error.</summary>
    public static long ReadSome(SafeFileHandle fd, Span<byte> buffer, out int errno)
    {
        errno = 0;
        if (buffer.IsEmpty) return 0;
        nint n;
        do { n = Read(fd, ref MemoryMarshal.GetReference(buffer), buffer.Length); errno = n < 0 ? Marshal.GetLastPInvokeError() : 0; }
        while (n < 0 && errno == EINTR);
        return n;
    }

    public static int Sync(SafeFileHandle fd) => Fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
    public static int Truncate(SafeFileHandle fd, long length) => Ftruncate(fd, length) == 0 ? 0 : Marshal.GetLastPInvokeError();
    public static int Remove(string path) => Unlink(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>An exclusive lock, taken without waiting; the error number (EWOULDBLOCK when another holds it).</summary>
    public static int LockExclusive(SafeFileHandle fd) => Flock(fd, 2 /* LOCK_EX */ | 4 /* LOCK_NB */) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static uint EffectiveUser => Available ? Geteuid() : 0;

    /// <summary>A user's login name, or their number when the system has no name for it.</summary>
    public static string UserName(uint uid)
    {
        try
        {
            // The record's first field is the name; the record itself is the library's.
            var record = Getpwuid(uid);
            if (record != IntPtr.Zero && Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(record)) is { Length: > 0 } name) return name;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return "uid " + uid;
    }

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);
}
