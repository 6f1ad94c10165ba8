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

    // One thread takes the work of every stepped scheduler, made at the first: a thread made for each
    // piece of work cost a tenth of a millisecond or more, and a headless day's first seconds run a dozen.
    private static readonly object ServiceLock = new();
    private static readonly SemaphoreSlim WorkReady = new(0), WorkDone = new(0);
    private static Thread? _service;
    private static Action? _work;

    private static void RunOnServiceThread(Action work)
    {
        if (Thread.CurrentThread == _service) { ServiceWork.Run(work); return; }
        lock (ServiceLock)
        {
            if (_service == null)
            {
                _service = new Thread(ServiceLoop) { IsBackground = true, Name = "service" };
                _service.Start();
            }
            _work = work;
            WorkReady.Release();
            WorkDone.Wait();
        }
    }

    private static void ServiceLoop()
    {
        while (true)
        {
            WorkReady.Wait();
            var work = _work!;
            _work = null;
            ServiceWork.Run(work);
            WorkDone.Release();
        }
    }
}
