using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// game.lock: an exclusive lock on the file for as long as the game runs (the system drops it when the
/// process ends, however it ends), with the holder's process number written in it so a second game can
/// say who holds the folder, and a leftover can be named as one.
/// </summary>
internal static class GameLock
{
    /// <param name="note">an information line: a lock file left by a game that no longer runs, or by another user</param>
    /// <param name="reason">why the folder must be read-only, when the lock cannot be taken</param>
    public static bool TryTake(string path, out IDisposable? held, out string reason, out string? note)
    {
        held = null; reason = ""; note = null;
        var os = FileCalls.Current;
        string name = Path.GetFileName(path);
        var fd = os.Open(path, OpenMode.ReadWrite | OpenMode.Create | OpenMode.NoFollow | OpenMode.NonBlock | OpenMode.NoTty, out int errno);
        bool writable = !fd.IsInvalid;
        if (fd.IsInvalid && errno == FileCalls.AccessDenied)
        {
            // A lock file another user's game left: locking works through a file opened for reading too.
            fd = os.Open(path, OpenMode.ReadOnly | OpenMode.NoFollow | OpenMode.NonBlock | OpenMode.NoTty, out errno);
        }
        if (fd.IsInvalid)
        {
            reason = os.OwnerOf(path, out uint owner) && owner != os.EffectiveUser
                ? $"{name} belongs to another user ({os.UserName(owner)}) and cannot be opened, so this run cannot tell whether another game uses the folder"
                : errno == FileCalls.AccessDenied ? $"{name} cannot be opened ({os.Message(errno)}), so this run cannot tell whether another game uses the folder"
                : $"{name} cannot be made ({os.Message(errno)})";
            return false;
        }
        string holder = ReadHolder(fd);
        if (os.LockExclusive(fd) is int lockError and not 0)
        {
            fd.Dispose();
            reason = lockError == FileCalls.WouldBlock
                ? $"another game is running on this data folder (it holds {name}{(holder.Length > 0 ? ", process " + holder : "")})"
                : $"{name} cannot be locked ({os.Message(lockError)})";
            return false;
        }
        string mine = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        if (holder.Length > 0 && holder != mine)
            note = $"left by a game that is no longer running (process {holder}); this game takes it over";
        if (writable)
        {
            // Only a help for the next game's line: a failure to write the number changes nothing.
            os.Truncate(fd, 0);
            try { RandomAccess.Write(fd, Encoding.ASCII.GetBytes(mine + "\n"), 0); }
            catch (IOException) { }
        }
        else if (os.OwnerOf(path, out uint owner))
            note = $"belongs to another user ({os.UserName(owner)}); this game holds it while it runs" + (note == null ? "" : $" ({note})");
        held = new Held(os, fd, writable);
        return true;
    }

    /// <summary>The lock while held; letting go clears the number, so only a game that was stopped leaves one.</summary>
    private sealed class Held(IFileCalls os, SafeFileHandle fd, bool writable) : IDisposable
    {
        public void Dispose()
        {
            if (fd.IsClosed) return;
            if (writable) os.Truncate(fd, 0);
            fd.Dispose();
        }
    }

    /// <summary>The process number a holder wrote, or "" when there is none that reads.</summary>
    private static string ReadHolder(SafeFileHandle fd)
    {
        Span<byte> buffer = stackalloc byte[16];
        int n;
        try { n = RandomAccess.Read(fd, buffer, 0); }
        catch (IOException) { return ""; }
        var text = Encoding.ASCII.GetString(buffer[..n]).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? text : "";
    }
}
