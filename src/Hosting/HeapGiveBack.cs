namespace Hosting;

/// <summary>
/// Gives freed native memory back now and then. The kept heap (the desktop raises glibc's trim threshold) holds on
/// to what was freed, so a hitch (a frame far slower than the usual: the software renderer compiling a
/// shader, a scene being built) left its working memory resident for the rest of the run, and the heap
/// slowly filled with freed gaps. A trim takes about 0.25 ms: it runs soon after a hitch and otherwise
/// twice a second, never on every frame, where the heap would have to regrow each time. Every few
/// seconds was too seldom: crafting a board full of swords piled some 4 MB of freed memory on the
/// board's level before the next trim.
/// </summary>
public sealed class HeapGiveBack
{
    private const double SlowerThan = 3, AtLeastMs = 8, AfterHitchSeconds = 0.25, EverySeconds = 0.5;
    private double _usualMs = double.NaN;
    private double _lastTrim;
    private bool _hitch;
    private readonly Action _trim;

    /// <param name="trim">gives the memory back</param>
    public HeapGiveBack(Action trim) => _trim = trim;

    /// <param name="workMs">the frame's own work, without the wait for the next frame</param>
    /// <param name="now">the clock's seconds</param>
    /// <returns>true when it trimmed</returns>
    public bool Frame(double workMs, double now)
    {
        if (double.IsNaN(_usualMs)) { _usualMs = workMs; _lastTrim = now; }
        else if (workMs > Math.Max(_usualMs * SlowerThan, _usualMs + AtLeastMs)) _hitch = true;
        // Hitches stay out of the usual time, so a run of them does not raise it.
        else _usualMs += (workMs - _usualMs) * 0.05;
        double since = now - _lastTrim;
        if (!(_hitch && since >= AfterHitchSeconds) && since < EverySeconds) return false;
        _hitch = false;
        _lastTrim = now;
        _trim();
        return true;
    }
}
