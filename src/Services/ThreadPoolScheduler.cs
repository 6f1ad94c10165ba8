/*
 * Runs each piece of work as its own pool task once its delay is up, so pieces may overlap or
 * finish out of order.
 */
namespace Services;

public sealed class ThreadPoolScheduler : IServiceScheduler
{
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _clock.Elapsed.TotalSeconds;

    public void Run(double delaySeconds, Action work)
    {
        _ = Task.Run(async () =>
        {
            if (delaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ConfigureAwait(false);
            // Nothing awaits the task, so an exception not caught here would go unseen.
            try { work(); }
            catch (Exception e) { Console.Error.WriteLine($"[error] service thread: {e}"); }
        });
    }
}
