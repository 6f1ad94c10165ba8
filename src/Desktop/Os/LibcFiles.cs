using System.Runtime.InteropServices;
using Engine;
using Microsoft.Win32.SafeHandles;

namespace Desktop.Os;

/// <summary>
/// The data folder's file calls, made to Linux's C library: opening without following links or waiting
/// on a pipe, exclusive creation, a file's own type and owner (statx), whole appends, syncing a folder,
/// flock. A call the system breaks off for a signal is made again.
/// </summary>
internal sealed class LibcFiles : IFileCalls
{
    // The open flags that differ between architectures: the arm ones move O_DIRECTORY and O_NOFOLLOW.
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, NoTty = 0x100, Append = 0x400, NonBlock = 0x800, CloseOnExec = 0x80000;
    private static int NoFollow => Arm ? 0x8000 : 0x20000;
    private static int DirectoryOnly => Arm ? 0x4000 : 0x10000;

    private const int EINTR = 4;

    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000, StatxType = 1, StatxUid = 8, TypeMask = 0xF000;
    private const int Regular = 0x8000, Folder = 0x4000, Link = 0xA000;

    /// <summary>Every entry point these calls use, looked up when they are installed.</summary>
    internal static readonly string[] EntryPoints = ["statx", "open", "write", "read", "fsync", "ftruncate", "flock", "geteuid", "getpwuid"];

#pragma warning disable CA2101 // paths go as UTF-8, as their parameters say
    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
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

    public FileKind KindOf(string path, bool followLinks) =>
        StatOf(path, followLinks, out int mode, out _) ? Kind(mode) : FileKind.Missing;

    public bool OwnerOf(string path, out uint uid) => StatOf(path, false, out _, out uid);

    private static FileKind Kind(int mode) => (mode & TypeMask) switch
    {
        Regular => FileKind.File,
        Folder => FileKind.Directory,
        Link => FileKind.Link,
        _ => FileKind.Special,
    };

    // statx has one layout on every architecture: the owner is the 32-bit field at offset 20, the mode
    // the 16-bit field at offset 28.
    private static bool StatOf(string path, bool followLinks, out int mode, out uint uid)
    {
        mode = 0; uid = 0;
        var buffer = new byte[256];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxUid, buffer) != 0) return false;
        mode = BitConverter.ToUInt16(buffer, 28);
        uid = BitConverter.ToUInt32(buffer, 20);
        return true;
    }

    // What cannot be looked at is no regular file: a caller refuses it as a device, pipe or socket.
    public FileKind KindOf(SafeFileHandle fd)
    {
        var buffer = new byte[256];
        bool added = false;
        try
        {
            fd.DangerousAddRef(ref added);
            if (Statx((int)fd.DangerousGetHandle(), "", AtEmptyPath, StatxType, buffer) != 0) return FileKind.Special;
            return Kind(BitConverter.ToUInt16(buffer, 28));
        }
        finally { if (added) fd.DangerousRelease(); }
    }

    public SafeFileHandle Open(string path, OpenMode mode, out int error)
    {
        int native = Native(mode), fd;
        do { fd = Open(path, native | CloseOnExec, 0x1A4 /* rw-r--r-- */); error = fd < 0 ? Marshal.GetLastPInvokeError() : 0; }
        while (fd < 0 && error == EINTR);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static int Native(OpenMode mode)
    {
        int n = (mode & (OpenMode.WriteOnly | OpenMode.ReadWrite)) switch
        {
            OpenMode.WriteOnly => WriteOnly,
            OpenMode.ReadWrite => ReadWrite,
            OpenMode.ReadOnly => ReadOnly,
            _ => throw new ArgumentException("a file opens for writing or for reading and writing, not both", nameof(mode)),
        };
        if (mode.HasFlag(OpenMode.Create)) n |= Create;
        if (mode.HasFlag(OpenMode.Exclusive)) n |= Exclusive;
        if (mode.HasFlag(OpenMode.Append)) n |= Append;
        if (mode.HasFlag(OpenMode.NoFollow)) n |= NoFollow;
        if (mode.HasFlag(OpenMode.NonBlock)) n |= NonBlock;
        if (mode.HasFlag(OpenMode.NoTty)) n |= NoTty;
        if (mode.HasFlag(OpenMode.DirectoryOnly)) n |= DirectoryOnly;
        return n;
    }

    public long WriteOnce(SafeFileHandle fd, ReadOnlySpan<byte> bytes, out int error)
    {
        error = 0;
        if (bytes.IsEmpty) return 0;
        nint n;
        do { n = Write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length); error = n < 0 ? Marshal.GetLastPInvokeError() : 0; }
        while (n < 0 && error == EINTR);
        return n;
    }

    public long ReadSome(SafeFileHandle fd, Span<byte> buffer, out int error)
    {
        error = 0;
        if (buffer.IsEmpty) return 0;
        nint n;
        do { n = Read(fd, ref MemoryMarshal.GetReference(buffer), buffer.Length); error = n < 0 ? Marshal.GetLastPInvokeError() : 0; }
        while (n < 0 && error == EINTR);
        return n;
    }

    public int Sync(SafeFileHandle fd) => Fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
    public int Truncate(SafeFileHandle fd, long length) => Ftruncate(fd, length) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public int LockExclusive(SafeFileHandle fd) => Flock(fd, 2 /* LOCK_EX */ | 4 /* LOCK_NB */) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public uint EffectiveUser => Geteuid();

    public string UserName(uint uid)
    {
        // The record's first field is the name; the record itself is the library's.
        var record = Getpwuid(uid);
        if (record != IntPtr.Zero && Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(record)) is { Length: > 0 } name) return name;
        return "uid " + uid;
    }

    public string Message(int error) => Marshal.GetPInvokeErrorMessage(error);
}
