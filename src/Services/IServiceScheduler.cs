namespace Services;

/// <summary>
/// Where the simulated services do their asynchronous work, off the main thread. The desktop runs it
/// on the thread pool after real delays; the headless host advances a stepped clock so tests never
/// wait on the wall clock.
/// </summary>
public interface IServiceScheduler
{
    /// <summary>Runs <paramref name="work"/> on a service thread after <paramref name="delaySeconds"/>.</summary>
    void Run(double delaySeconds, Action work);
    /// <summary>The service clock in seconds: what the delays of <see cref="Run"/> are measured on.</summary>
    double Now { get; }
}
