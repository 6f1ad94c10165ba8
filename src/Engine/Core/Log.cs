namespace Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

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
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _fileFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _fileFailed = true;
                Console.Error.WriteLine($"[error] Cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (_lock) { _file?.Dispose(); _file = null; }
    }

    private static void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            if (Entries.Count >= MaxKeptEntries) Entries.RemoveRange(0, MaxKeptEntries / 2);
            Entries.Add(new LogEntry(level, text));
            string line = level == LogLevel.Error ? "[error] " + text : "[info] " + text;
            if (ToStandardError) Console.Error.WriteLine(line);
            if (_file != null && !_fileFailed)
            {
                try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
                catch (IOException) { _fileFailed = true; }
            }
        }
    }

    public static bool Contains(string text, LogLevel? level = null)
    {
        lock (_lock) return Entries.Any(e => e.Text == text && (level == null || e.Level == level));
    }

    public static void Clear() { lock (_lock) Entries.Clear(); }
}
