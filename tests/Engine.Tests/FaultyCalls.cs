using Desktop.Os;
using Microsoft.Win32.SafeHandles;

namespace Engine.Tests;

/// <summary>
/// The real calls with one fault a disk can give, armed by a test: a flush that fails, or a write the
/// disk cuts short. Everything else is the system's own.
/// </summary>
internal sealed class FaultyCalls : IFileCalls
{
    private readonly LibcFiles _real = new();
    public const int InputOutputError = 5;

    /// <summary>Every flush fails with an input/output error.</summary>
    public bool FailSync { get; set; }

    /// <summary>Every write puts down only half of its bytes.</summary>
    public bool CutWrites { get; set; }

    public FileKind KindOf(string path, bool followLinks) => _real.KindOf(path, followLinks);
    public FileKind KindOf(SafeFileHandle file) => _real.KindOf(file);
    public bool OwnerOf(string path, out uint uid) => _real.OwnerOf(path, out uid);
    public uint EffectiveUser => _real.EffectiveUser;
    public string UserName(uint uid) => _real.UserName(uid);
    public SafeFileHandle Open(string path, OpenMode mode, out int error) => _real.Open(path, mode, out error);
    public long WriteOnce(SafeFileHandle file, ReadOnlySpan<byte> bytes, out int error) =>
        _real.WriteOnce(file, CutWrites ? bytes[..(bytes.Length / 2)] : bytes, out error);
    public long ReadSome(SafeFileHandle file, Span<byte> buffer, out int error) => _real.ReadSome(file, buffer, out error);
    public int Sync(SafeFileHandle file) => FailSync ? InputOutputError : _real.Sync(file);
    public int Truncate(SafeFileHandle file, long length) => _real.Truncate(file, length);
    public int LockExclusive(SafeFileHandle file) => _real.LockExclusive(file);
    public string Message(int error) => _real.Message(error);
}
