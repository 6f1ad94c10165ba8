namespace Services;

/// <summary>
/// The desktop's service clock: one background thread that runs each piece of service work when its
/// delay is up, in the order they fall due. Work that only waits its latency out does not queue behind
/// the thread pool's painting at start-up (a 0.05 s answer came up to 0.15 s late there).
/// </summary>
public sealed class ServiceThreadScheduler : IServiceScheduler
{
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly PriorityQueue<Action, (double Due, long Order)> _due = new();
    private readonly object _lock = new();
    private Thread? _thread;
    private long _order;

    public double Now => _clock.Elapsed.TotalSeconds;

    public void Run(double delaySeconds, Action work)
    {
        lock (_lock)
        {
            _due.Enqueue(work, (Now + Math.Max(0, delaySeconds), _order++));
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "services" };
                _thread.Start();
            }
            else Monitor.Pulse(_lock);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (_lock)
            {
                while (true)
                {
                    if (!_due.TryPeek(out _, out var next)) { Monitor.Wait(_lock); continue; }
                    double ms = (next.Due - Now) * 1000;
                    if (ms <= 0) { work = _due.Dequeue(); break; }
                    Monitor.Wait(_lock, (int)Math.Ceiling(ms));
                }
            }
            ServiceWork.Run(work);
        }
    }
}
