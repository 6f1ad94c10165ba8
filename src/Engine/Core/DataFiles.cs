using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The one way the game opens its files (the data folder's, and the ones named on the command line or in
/// the settings). Reads refuse what is not a regular file (a pipe would wait for a writer for ever, a
/// device never ends) and stop at a size counted while reading. Writes go to a new file made under a
/// unique name, never through a link, then renamed into place. Appends never follow a link and only go to
/// a regular file. Failures come back as <see cref="IOException"/>s or problem texts naming the file.
/// </summary>
public static class DataFiles
{
    private static int _sequence;

    /// <summary>Reads a whole regular file (a link to one is read), at most <paramref name="maxBytes"/> of it.</summary>
    /// <returns>false with a reason (without the path)</returns>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = Array.Empty<byte>(); problem = "";
        var kind = FileKinds.Of(path);
        if (kind != FileKind.File) { problem = FileKinds.Describe(kind); return false; }
        try
        {
            var os = FileCalls.Current;
            // Not blocking: what was a file when looked at may be a pipe by now.
            using var fd = os.Open(path, OpenMode.ReadOnly | OpenMode.NonBlock | OpenMode.NoTty, out int errno);
            if (fd.IsInvalid) { problem = "cannot be read: " + os.Message(errno); return false; }
            if (os.KindOf(fd) != FileKind.File) { problem = FileKinds.Describe(FileKind.Special); return false; }
            return ReadCapped(span =>
            {
                long n = os.ReadSome(fd, span, out int e);
                return n >= 0 ? (int)n : throw new IOException(os.Message(e));
            }, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException) { problem = "cannot be read: " + e.Message; }
        return false;
    }

    private delegate int ReadInto(Span<byte> buffer);

    // The reported length is not trusted (a /proc file says 0 and never ends): the cap counts what came.
    // What came is kept in pieces, so a refused file costs no more than the cap; reads ask for whole
    // multiples of 8 bytes, which some of those files insist on.
    private static bool ReadCapped(ReadInto read, long maxBytes, out byte[] bytes, out string problem)
    {
        problem = "";
        long limit = maxBytes + 8, length = 0;
        var pieces = new List<(byte[] piece, int used)>();
        while (length <= maxBytes)
        {
            var piece = new byte[(int)Math.Min(limit - length, pieces.Count == 0 ? 64 * 1024 : 1024 * 1024)];
            int used = 0;
            while (used < piece.Length && length + used <= maxBytes)
            {
                int room = piece.Length - used;
                int n = read(piece.AsSpan(used, room >= 8 ? room & ~7 : room));
                if (n == 0) break;
                used += n;
            }
            pieces.Add((piece, used));
            length += used;
            if (used < piece.Length && length <= maxBytes) break;
        }
        if (length > maxBytes)
        {
            bytes = Array.Empty<byte>();
            problem = maxBytes >= 1024 * 1024 ? $"is larger than {maxBytes / (1024 * 1024)} MiB" : $"is larger than {maxBytes} bytes";
            return false;
        }
        if (pieces.Count == 1 && pieces[0].used == pieces[0].piece.Length) { bytes = pieces[0].piece; return true; }
        bytes = new byte[length];
        int at = 0;
        foreach (var (piece, used) in pieces) { piece.AsSpan(0, used).CopyTo(bytes.AsSpan(at)); at += used; }
        return true;
    }

    /// <summary>
    /// Replaces the file with these bytes: written to a new file beside it, then renamed over it, so a
    /// reader never sees half of it. A link standing at the name is replaced, never written through.
    /// </summary>
    /// <param name="durable">flush the file and then its folder to the disk (the store)</param>
    /// <param name="onlyOverFile">refuse to replace anything but a regular file (a path the player named)</param>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes, bool durable = false, bool onlyOverFile = false)
    {
        var kind = FileKinds.OfEntry(path);
        if (kind == FileKind.Directory || onlyOverFile && kind is not (FileKind.Missing or FileKind.File))
            throw new IOException($"{Path.GetFileName(path)} {FileKinds.Describe(kind)}");
        var tmp = CreateNew(path, bytes, durable);
        try { Rename(tmp, path, durable); }
        catch { TryRemove(tmp); throw; }
    }

    /// <summary>
    /// Makes a new file beside <paramref name="path"/> under a name no one else uses, holding the bytes, and
    /// returns its path; nothing that stood there before is touched.
    /// </summary>
    public static string CreateNew(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        var os = FileCalls.Current;
        var full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!, name = Path.GetFileName(full);
        for (int attempt = 0; ; attempt++)
        {
            var tmp = Path.Combine(dir, TemporaryName(name, attempt));
            using var fd = os.Open(tmp, NewFile, out int errno);
            if (fd.IsInvalid)
            {
                // Something planted under the name (a link, a pipe): take another.
                if (errno == FileCalls.Exists && attempt < 8) continue;
                throw new IOException($"cannot make {Path.GetFileName(tmp)}: {os.Message(errno)}");
            }
            try
            {
                while (bytes.Length > 0)
                {
                    long n = os.WriteOnce(fd, bytes, out int e);
                    if (n <= 0) throw new IOException(os.Message(n == 0 ? FileCalls.NoSpace : e));
                    bytes = bytes[(int)n..];
                }
                if (durable && os.Sync(fd) is int se and not 0) throw new IOException(os.Message(se));
            }
            catch { fd.Dispose(); TryRemove(tmp); throw; }
            return tmp;
        }
    }

    // A file made new, never through a link or into a pipe planted at its name.
    private const OpenMode NewFile = OpenMode.WriteOnly | OpenMode.Create | OpenMode.Exclusive | OpenMode.NoFollow | OpenMode.NonBlock | OpenMode.NoTty;

    /// <summary>".NAME.PID.N.tmp": the names <see cref="CreateNew"/> makes.</summary>
    private static string TemporaryName(string name, int attempt)
    {
        int n = Interlocked.Increment(ref _sequence);
        return attempt == 0 ? $".{name}.{Environment.ProcessId}.{n}.tmp" : $".{name}.{Environment.ProcessId}.{n}-{Random.Shared.Next():x}.tmp";
    }

    /// <summary>Whether a name is one <see cref="CreateNew"/> makes (".NAME.PID.N.tmp").</summary>
    public static bool IsTemporaryName(string name)
    {
        // Read by hand: a regular expression here loaded the whole regex engine for one check at start.
        var s = name.AsSpan();
        if (s.EndsWith("\n")) s = s[..^1];
        if (s.Length < 1 || s[0] != '.' || !s.EndsWith(".tmp")) return false;
        s = s[1..^4];
        // ".NAME.PID.N" or ".NAME.PID.N-HEX": the hex tail first, then the two numbers.
        int dash = s.LastIndexOf('-');
        if (dash >= 0 && dash < s.Length - 1 && IsAll(s[(dash + 1)..], hex: true) && EndsWithNumbers(s[..dash])) return true;
        return EndsWithNumbers(s);
    }

    /// <summary>"NAME.PID.N" with a non-empty NAME on one line.</summary>
    private static bool EndsWithNumbers(ReadOnlySpan<char> s)
    {
        int dot = s.LastIndexOf('.');
        if (dot < 0 || !IsAll(s[(dot + 1)..], hex: false)) return false;
        s = s[..dot];
        dot = s.LastIndexOf('.');
        if (dot < 0 || !IsAll(s[(dot + 1)..], hex: false)) return false;
        return dot > 0 && !s[..dot].Contains('\n');
    }

    private static bool IsAll(ReadOnlySpan<char> s, bool hex)
    {
        if (s.IsEmpty) return false;
        foreach (char c in s)
            if (!char.IsAsciiDigit(c) && !(hex && c is >= 'a' and <= 'f')) return false;
        return true;
    }

    /// <summary>The leftovers a writer killed mid-write leaves of a file's temporary copies.</summary>
    public static string TemporaryPattern(string name) => "." + name + ".*.tmp*";

    /// <summary>Renames over the target (a link there is replaced, not followed); durable also syncs the folder.</summary>
    public static void Rename(string from, string to, bool durable)
    {
        File.Move(from, to, overwrite: true);
        if (durable) SyncFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    /// <summary>Flushes a folder's entries (a rename into it) to the disk.</summary>
    public static void SyncFolder(string dir)
    {
        var os = FileCalls.Current;
        using var fd = os.Open(dir, OpenMode.ReadOnly | OpenMode.DirectoryOnly, out int errno);
        if (fd.IsInvalid) throw new IOException($"cannot open the folder {dir} to flush it: {os.Message(errno)}");
        if (os.Sync(fd) is int e and not 0) throw new IOException($"cannot flush the folder {dir}: {os.Message(e)}");
    }

    public static void TryRemove(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Opens a file to add to its end, making it when missing. A link, pipe, device or folder at the name
    /// is refused (an <see cref="IOException"/> naming it), and nothing waits.
    /// </summary>
    public static AppendFile OpenAppend(string path)
    {
        var name = Path.GetFileName(path);
        var os = FileCalls.Current;
        var fd = os.Open(path, OpenMode.ReadWrite | OpenMode.Append | OpenMode.Create | OpenMode.NoFollow | OpenMode.NonBlock | OpenMode.NoTty, out int errno);
        if (fd.IsInvalid)
        {
            var kind = FileKinds.OfEntry(path);
            // Opening a pipe no one reads fails at once rather than waiting; a link fails as a loop.
            throw new IOException(kind is FileKind.Link or FileKind.Directory or FileKind.Special ? $"{name} {FileKinds.Describe(kind)}" : $"{name} cannot be opened: {os.Message(errno)}");
        }
        if (os.KindOf(fd) != FileKind.File)
        {
            fd.Dispose();
            throw new IOException($"{name} {FileKinds.Describe(FileKind.Special)}");
        }
        return new AppendFile(fd, path);
    }

    /// <summary>The name of the file made and removed again to learn whether a folder can be written.</summary>
    public const string WriteProbeName = ".write-test";

    /// <summary>
    /// Whether files can be made in the folder: null when they can, else the reason. Anything already
    /// standing under the probe's name (a folder, a pipe, a link, a leftover) is no answer: a leftover of
    /// an earlier probe is removed, anything else is named in a line and left alone.
    /// </summary>
    public static string? ProbeWritable(string folder)
    {
        var probe = Path.Combine(folder, WriteProbeName);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (TryCreateEmpty(probe, out bool exists, out var problem))
            {
                TryRemove(probe);
                return null;
            }
            if (!exists) return problem;
            var kind = FileKinds.OfEntry(probe);
            if (attempt == 0 && kind == FileKind.File) { TryRemove(probe); continue; }
            if (attempt == 0) Log.Error($"The data folder's {WriteProbeName} {FileKinds.Describe(kind)}; it is left alone, and the folder is tried under another name");
            probe = Path.Combine(folder, $"{WriteProbeName}.{Environment.ProcessId}.{Random.Shared.Next():x}");
        }
        return $"{WriteProbeName} cannot be made";
    }

    /// <summary>Makes a new file of no bytes, never through a link; false with the error when it cannot.</summary>
    internal static bool TryCreateEmpty(string path, out bool exists, out string problem)
    {
        exists = false; problem = "";
        var os = FileCalls.Current;
        using var fd = os.Open(path, NewFile, out int errno);
        if (fd.IsInvalid) { exists = errno == FileCalls.Exists; problem = os.Message(errno); return false; }
        return true;
    }
}

/// <summary>A file open for adding whole records to its end.</summary>
public sealed class AppendFile : IDisposable
{
    private readonly SafeFileHandle _fd;
    public string Path { get; }

    internal AppendFile(SafeFileHandle fd, string path) { _fd = fd; Path = path; }

    public long Length => RandomAccess.GetLength(_fd);

    /// <summary>
    /// Adds the bytes in one write, or nothing: a write the disk cut short is taken back, so no torn
    /// record is left for the next one to be glued onto.
    /// </summary>
    public void AppendWhole(ReadOnlySpan<byte> bytes)
    {
        var os = FileCalls.Current;
        long before = RandomAccess.GetLength(_fd);
        long n = os.WriteOnce(_fd, bytes, out int errno);
        if (n == bytes.Length) return;
        if (n > 0) os.Truncate(_fd, before);
        throw new IOException(os.Message(n < 0 ? errno : FileCalls.NoSpace));
    }

    public int ReadAt(long offset, Span<byte> buffer) => RandomAccess.Read(_fd, buffer, offset);

    public void CutTo(long length)
    {
        var os = FileCalls.Current;
        if (os.Truncate(_fd, length) is int e and not 0) throw new IOException(os.Message(e));
    }

    public void Dispose() => _fd.Dispose();
}
