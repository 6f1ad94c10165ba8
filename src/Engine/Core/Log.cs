namespace Engine;

/// <summary>The engine's log: information and error lines to standard error, game.log and any listeners.</summary>
public static class Log
{
    private static readonly object _lock = new();
    private static StreamWriter? _file;
    private static bool _fileFailed;
    public static bool ToStandardError { get; set; } = true;
    /// <summary>Every line, in order; tests read it.</summary>
    public static readonly List<LogEntry> Entries = new();
    public static int MaxKeptEntries { get; set; } = 20000;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"Exception in {where}: {e}");

    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            CloseFile();
            try
            {
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
                _fileFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _fileFailed = true;
                var kind = FileKinds.Of(path);
                string why = kind is FileKind.Directory or FileKind.Special ? $"{Path.GetFileName(path)} {FileKinds.Describe(kind)}" : e.Message;
                Write(LogLevel.Error, $"Cannot write the log file {path}: {why}; the log goes to standard error only");
            }
        }
    }

    public static void CloseFile()
    {
        lock (_lock)
        {
            // On a full disk the last lines cannot reach the file; closing must not fail for that.
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { WriteStandardError("[error] The log file could not be closed: " + e.Message); }
            _file = null;
        }
    }

    private static void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            // Sized once for the whole record, and the file line written in pieces: a line logged in the
            // middle of play (an ad shown after a lost battle) makes no string of its own.
            if (Entries.Capacity < MaxKeptEntries) Entries.Capacity = MaxKeptEntries;
            if (Entries.Count >= MaxKeptEntries) Entries.RemoveRange(0, MaxKeptEntries / 2);
            Entries.Add(new LogEntry(level, text));
            string prefix = level == LogLevel.Error ? "[error] " : "[info] ";
            if (ToStandardError) WriteStandardError(prefix + text);
            if (_file != null && !_fileFailed)
            {
                try
                {
                    Span<char> stamp = stackalloc char[40];
                    DateTime.Now.TryFormat(stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.CurrentCulture);
                    _file.Write(stamp[..n]);
                    _file.Write(' ');
                    _file.Write(prefix);
                    _file.WriteLine(text);
                    _file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    _fileFailed = true;
                    var failed = $"The log file cannot be written any more ({e.Message}); the log goes to standard error only";
                    Entries.Add(new LogEntry(LogLevel.Error, failed));
                    if (ToStandardError) WriteStandardError("[error] " + failed);
                }
            }
        }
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
