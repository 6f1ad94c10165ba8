using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>How <see cref="IFileCalls.Open"/> opens a path; the calls turn these into the system's own flags.</summary>
[Flags]
public enum OpenMode
{
    ReadOnly = 0,
    WriteOnly = 1,
    ReadWrite = 2,
    /// <summary>Make the file when it is missing.</summary>
    Create = 1 << 2,
    /// <summary>With <see cref="Create"/>: fail when anything stands at the name already.</summary>
    Exclusive = 1 << 3,
    /// <summary>Every write goes to the end.</summary>
    Append = 1 << 4,
    /// <summary>Fail at a link rather than open what it names.</summary>
    NoFollow = 1 << 5,
    /// <summary>Never wait (a pipe no one writes or reads fails at once).</summary>
    NonBlock = 1 << 6,
    /// <summary>A terminal opened never becomes the game's own.</summary>
    NoTty = 1 << 7,
    /// <summary>Fail unless the path is a folder (to flush its entries).</summary>
    DirectoryOnly = 1 << 8,
}

/// <summary>
/// The operating system's calls the data folder's files need and .NET does not offer: opening without
/// following links or waiting on a pipe, exclusive creation, a file's own type and owner, whole appends,
/// syncing a file and a folder, a lock the system drops with the process. The program installs the real
/// ones at start (Desktop's Os project); a test may hand in its own where the system does not matter.
/// A failed call gives the system's error number (0 when it did not fail).
/// </summary>
public interface IFileCalls
{
    /// <summary>What stands at a path, following a link or naming it as one (Missing when nothing does or it cannot be looked at).</summary>
    FileKind KindOf(string path, bool followLinks);

    /// <summary>What an open file is, which is what was really opened.</summary>
    FileKind KindOf(SafeFileHandle file);

    /// <summary>The owner of what stands at a path (a link's own).</summary>
    bool OwnerOf(string path, out uint uid);

    /// <summary>The user this game runs as.</summary>
    uint EffectiveUser { get; }

    /// <summary>A user's login name, or their number when the system has no name for it.</summary>
    string UserName(uint uid);

    /// <summary>Opens a path (never inherited by a child process); an invalid handle and the error when that fails.</summary>
    SafeFileHandle Open(string path, OpenMode mode, out int error);

    /// <summary>One write of all the bytes; the count written (short on a full disk), or -1 with the error.</summary>
    long WriteOnce(SafeFileHandle file, ReadOnlySpan<byte> bytes, out int error);

    /// <summary>Reads up to the buffer's length; 0 at the end, -1 with the error.</summary>
    long ReadSome(SafeFileHandle file, Span<byte> buffer, out int error);

    /// <summary>Flushes a file (or a folder's entries) to the disk; the error.</summary>
    int Sync(SafeFileHandle file);

    /// <summary>Cuts or extends a file to a length; the error.</summary>
    int Truncate(SafeFileHandle file, long length);

    /// <summary>An exclusive lock, taken without waiting, that the system drops when the process ends; the error (<see cref="FileCalls.WouldBlock"/> when another holds it).</summary>
    int LockExclusive(SafeFileHandle file);

    /// <summary>The system's words for an error number.</summary>
    string Message(int error);
}

/// <summary>The file calls this process was given at start: there is no quieter stand-in.</summary>
public static class FileCalls
{
    private static volatile IFileCalls? _installed;

    // The error numbers the store tells apart (Linux's, the one system it keeps its data on).
    public const int AccessDenied = 13, Exists = 17, WouldBlock = 11, NoSpace = 28;

    /// <summary>The calls in use; a program that installed none fails at its first file, saying so.</summary>
    public static IFileCalls Current => _installed ?? throw new InvalidOperationException(
        "no file calls were installed: the program installs the system's at start (Desktop.Os.SystemCalls.Install) before it touches a file");

    /// <summary>Whether the program has installed its calls yet.</summary>
    public static bool Installed => _installed != null;

    public static void Install(IFileCalls calls) => _installed = calls ?? throw new ArgumentNullException(nameof(calls));

    /// <summary>Uses other calls until the result is disposed (a test's fault on one call); the ones before come back.</summary>
    public static IDisposable Use(IFileCalls calls)
    {
        var before = _installed;
        Install(calls);
        return new Restore(before);
    }

    private sealed class Restore(IFileCalls? before) : IDisposable
    {
        public void Dispose() => _installed = before;
    }
}
