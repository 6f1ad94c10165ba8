namespace Engine;

/// <summary>
/// Writes snapshots of the preference store to disk on its own thread, newest first: a snapshot queued
/// while an older one waits replaces it, since only the latest state matters. Failures are logged once
/// until a write succeeds again; the values stay in memory and the next change tries again.
/// </summary>
internal sealed class PrefsWriter
{
    private readonly object _lock = new();
    private byte[] _queued = new byte[1024];
    private byte[] _writing = new byte[1024];
    private int _queuedLength;
    private string? _queuedPath;
    private bool _hasQueued, _busy, _failureLogged;
    private int _writeCount;
    private Thread? _thread;

    public int WriteCount { get { lock (_lock) return _writeCount; } }

    /// <summary>
    /// Called between the steps of the file swap with the step's name and the temporary file; tests throw
    /// from it to leave the folder as a crash at that step would. Null outside tests.
    /// </summary>
    internal static Action<string, string>? StepReached;

    /// <summary>The temporary files this writer makes (".prefs.json.PID.N.tmp", the new file and the backup's copy).</summary>
    public static readonly string TemporaryPattern = DataFiles.TemporaryPattern(Prefs.FileName);

    /// <summary>Forgets the count and the logged failure, for a store opened afresh.</summary>
    public void Restart()
    {
        lock (_lock) { _writeCount = 0; _failureLogged = false; }
    }

    public void Queue(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_lock)
        {
            if (_queued.Length < bytes.Length) _queued = new byte[Math.Max(bytes.Length, _queued.Length * 2)];
            bytes.CopyTo(_queued);
            _queuedLength = bytes.Length;
            _queuedPath = path;
            _hasQueued = true;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
                _thread.Start();
                // A run that ends without saving still leaves its last change on disk.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitUntilWritten();
            }
            Monitor.PulseAll(_lock);
        }
    }

    public void WaitUntilWritten()
    {
        lock (_lock)
            while (_hasQueued || _busy) Monitor.Wait(_lock);
    }

    private void Run()
    {
        while (true)
        {
            string path;
            int length;
            lock (_lock)
            {
                while (!_hasQueued) Monitor.Wait(_lock);
                (_queued, _writing) = (_writing, _queued);
                length = _queuedLength;
                path = _queuedPath!;
                _hasQueued = false;
                _busy = true;
            }
            Exception? failure = null;
            try { WriteAtomically(path, _writing.AsSpan(0, length)); }
            catch (Exception e) { failure = e; }
            lock (_lock)
            {
                if (failure == null) { _writeCount++; _failureLogged = false; }
                else if (!_failureLogged)
                {
                    _failureLogged = true;
                    Log.Error($"Could not write {Prefs.FileName}: {failure.Message}; progress is kept in memory");
                }
                _busy = false;
                Monitor.PulseAll(_lock);
            }
        }
    }

    private void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string bak = path + ".bak";
        // A new file under a name of its own (never through a link planted there), flushed to the disk.
        string tmp = DataFiles.CreateNew(path, bytes, durable: true);
        try
        {
            StepReached?.Invoke("written", tmp);
            if (FileKinds.Of(path) == FileKind.File
                && DataFiles.TryRead(path, TextFile.MaxBytes, out var previous, out _))
            {
                // The file being replaced read fine when it was written; keep it as the fallback copy,
                // flushed too, and its rename flushed with the folder before the new file goes over.
                string tmpBak = DataFiles.CreateNew(path, previous, durable: true);
                try
                {
                    StepReached?.Invoke("backup copied", tmpBak);
                    DataFiles.Rename(tmpBak, bak, durable: true);
                }
                catch { Abandon(tmpBak); throw; }
                StepReached?.Invoke("backup kept", tmp);
            }
            DataFiles.Rename(tmp, path, durable: true);
        }
        catch { Abandon(tmp); throw; }
    }

    // A failed write takes its file away; a test's crash at a step leaves it, as a real one would.
    private static void Abandon(string file) { if (StepReached == null) DataFiles.TryRemove(file); }
}
