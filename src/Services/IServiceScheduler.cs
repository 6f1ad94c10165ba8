using Engine;

namespace Services;

/// <summary>
/// Where the simulated services do their asynchronous work, off the main thread. The desktop runs it
/// on a service thread of its own after real delays; the headless host advances a stepped clock so tests never
/// wait on the wall clock.
/// </summary>
public interface IServiceScheduler
{
    /// <summary>Runs <paramref name="work"/> on a service thread after <paramref name="delaySeconds"/>.</summary>
    void Run(double delaySeconds, Action work);
    /// <summary>The service clock in seconds: what the delays of <see cref="Run"/> are measured on.</summary>
    double Now { get; }
}

/// <summary>What both service clocks do with a piece of work: a piece that throws is logged and stops nothing.</summary>
public static class ServiceWork
{
    public static void Run(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Exception(e, "a service's work"); }
    }
}
