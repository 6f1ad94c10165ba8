using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// Holds the window to the game's frame rate as raylib's own cap does (present, wait, then read input),
/// except that the wait ends when something is posted for the main thread: a service's answer is then
/// taken at once, not up to a frame later. Start-up chains several such answers.
/// </summary>
internal sealed class FramePacer : IDisposable
{
    private readonly ManualResetEventSlim _posted = new(false);
    private long _lastEnd = Stopwatch.GetTimestamp();
    private bool _cutShort;

    /// <summary>From the first frame on, a post for the main thread ends the wait (before it, the start-up worker is woken).</summary>
    public void Attach() => MainThread.Posted = _posted.Set;

    /// <summary>Frames per second to hold to; 0 runs unpaced.</summary>
    public int TargetFps { get; set; }

    public void Wait()
    {
        long due = TargetFps > 0 ? _lastEnd + Stopwatch.Frequency / TargetFps : 0;
        // Cut short at most once in a row, so that actions which post again every frame cannot spin it.
        bool mayCut = !_cutShort;
        _cutShort = false;
        while (true)
        {
            _posted.Reset();
            if (mayCut && MainThread.PendingCount > 0) { _cutShort = true; break; }
            double ms = (due - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (ms <= 0) break;
            // The event's timeout is whole milliseconds: the last one is yielded away.
            if (ms > 1.2) _posted.Wait((int)(ms - 0.6));
            else Thread.Yield();
        }
        _lastEnd = Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        MainThread.Posted = null;
        _posted.Dispose();
    }
}
