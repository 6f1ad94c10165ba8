namespace Services;

/// <summary>Runs due work on a separate thread, synchronously, when the host advances its clock.</summary>
public sealed class SteppedScheduler : IServiceScheduler
{
    private readonly List<(double due, long order, Action work)> _queue = new();
    private readonly object _lock = new();
    private double _now;
    private long _order;

    public void Run(double delaySeconds, Action work)
    {
        lock (_lock) _queue.Add((_now + Math.Max(0, delaySeconds), _order++, work));
    }

    public int Pending { get { lock (_lock) return _queue.Count; } }
    public double Now { get { lock (_lock) return _now; } }

    public void Advance(double seconds)
    {
        lock (_lock) _now += seconds;
        while (true)
        {
            (double due, long order, Action work) next;
            lock (_lock)
            {
                int best = -1;
                for (int i = 0; i < _queue.Count; i++)
                    if (_queue[i].due <= _now && (best < 0 || _queue[i].due < _queue[best].due || _queue[i].due == _queue[best].due && _queue[i].order < _queue[best].order)) best = i;
                if (best < 0) return;
                next = _queue[best];
                _queue.RemoveAt(best);
            }
            RunOnServiceThread(next.work);
        }
    }

    // Apart from the loop above, so a frame with nothing due makes no closure.
    private static void RunOnServiceThread(Action work)
    {
        var t = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { Console.Error.WriteLine($"[error] service thread: {e}"); }
        })
        { IsBackground = true, Name = "service" };
        t.Start();
        t.Join();
    }
}
