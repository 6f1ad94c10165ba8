namespace Engine;

/// <summary>The engine's log: information and error lines to standard error, game.log and any listeners.</summary>
public static class Log
{
    private static readonly object _lock = new();
    private static AppendFile? _file;
    private static string? _path;
    private static long _fileBytes;
    private static byte[] _line = new byte[256];
    private static bool _fileFailed, _rotationFailed;
    public static bool ToStandardError { get; set; } = true;
    /// <summary>Every line, in order; tests read it.</summary>
    public static readonly List<LogEntry> Entries = new();
    public static int MaxKeptEntries { get; set; } = 20000;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"Exception in {where}: {e}");

    /// <summary>Past this size game.log is renamed to game.log.1 (replacing the older one) and begun afresh.</summary>
    public static long MaxFileBytes { get; set; } = 4L * 1024 * 1024;

    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            CloseFile();
            _path = path;
            _fileFailed = _rotationFailed = false;
            if (TryOpen(out var problem)) return;
            Write(LogLevel.Error, $"Cannot write the log file {path}: {problem}; the log goes to standard error only");
            _fileFailed = true;
        }
    }

    private static bool TryOpen(out string problem)
    {
        problem = "";
        try
        {
            _file = DataFiles.OpenAppend(_path!);
            _fileBytes = _file.Length;
            if (_fileBytes > MaxFileBytes) Rotate();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose(); _file = null;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Keeps the log's size bounded: the current file becomes game.log.1 and a new one begins.</summary>
    private static void Rotate()
    {
        if (_rotationFailed) return;
        try { DataFiles.Rename(_path!, _path + ".1", durable: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the way of game.log.1: the log goes on in game.log, and says so once.
            _rotationFailed = true;
            var line = $"The log file cannot be turned over to {Path.GetFileName(_path)}.1 ({e.Message}); it goes on growing";
            Entries.Add(new LogEntry(LogLevel.Error, line));
            if (ToStandardError) WriteStandardError("[error] " + line);
            return;
        }
        _file?.Dispose(); _file = null;
        _file = DataFiles.OpenAppend(_path!);
        _fileBytes = _file.Length;
    }

    public static void CloseFile()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            _path = null;
        }
    }

    private static void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            // Sized once for the whole record, and the file line made in a buffer kept from line to line:
            // a line logged in the middle of play (an ad shown after a lost battle) makes no string of its own.
            if (Entries.Capacity < MaxKeptEntries) Entries.Capacity = MaxKeptEntries;
            if (Entries.Count >= MaxKeptEntries) Entries.RemoveRange(0, MaxKeptEntries / 2);
            Entries.Add(new LogEntry(level, text));
            string prefix = level == LogLevel.Error ? "[error] " : "[info] ";
            if (ToStandardError) WriteStandardError(prefix + text);
            if (_path != null) WriteToFile(prefix, text);
        }
    }

    private static void WriteToFile(string prefix, string text)
    {
        // After a failed write (a full disk) each line tries the file again, so the log goes on once
        // there is room.
        bool reopened = false;
        if (_file == null)
        {
            if (!TryOpen(out _)) return;
            reopened = _fileFailed;
        }
        try
        {
            int n = Format(prefix, text);
            if (_fileBytes + n > MaxFileBytes) Rotate();
            _file!.AppendWhole(_line.AsSpan(0, n));
            _fileBytes += n;
            if (reopened)
            {
                _fileFailed = false;
                n = Format("[info] ", Resumed);
                _file.AppendWhole(_line.AsSpan(0, n));
                _fileBytes += n;
                Entries.Add(new LogEntry(LogLevel.Info, Resumed));
                if (ToStandardError) WriteStandardError("[info] " + Resumed);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _file?.Dispose(); _file = null;
            if (_fileFailed) return;
            _fileFailed = true;
            var failed = $"The log file cannot be written ({e.Message}); the log goes to standard error until it can";
            Entries.Add(new LogEntry(LogLevel.Error, failed));
            if (ToStandardError) WriteStandardError("[error] " + failed);
        }
    }

    private const string Resumed = "The log file is written again";

    /// <summary>One line of the file in <see cref="_line"/>: an ISO 8601 local time stamp, the level, the text.</summary>
    private static int Format(string prefix, string text)
    {
        int most = 40 + prefix.Length + System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_line.Length < most) _line = new byte[Math.Max(most, _line.Length * 2)];
        var span = _line.AsSpan();
        // The invariant culture's calendar: the player's own may count other years.
        DateTime.Now.TryFormat(span, out int n, "yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture);
        span[n++] = (byte)' ';
        n += System.Text.Encoding.UTF8.GetBytes(prefix, span[n..]);
        n += System.Text.Encoding.UTF8.GetBytes(text, span[n..]);
        span[n++] = (byte)'\n';
        return n;
    }

    /// <summary>Standard error may be a file on the same full disk, or closed.</summary>
    private static void WriteStandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public static bool Contains(string text, LogLevel? level = null)
    {
        lock (_lock) return Entries.Any(e => e.Text == text && (level == null || e.Level == level));
    }

    public static void Clear() { lock (_lock) Entries.Clear(); }
}
