using Engine;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything is written: a closed or full standard stream must not end the run.
        QuietWriter.InstallOnConsole();
        // Before any file: the store's calls, or a clear refusal where the system has none.
        try { Os.SystemCalls.Install(); }
        catch (PlatformNotSupportedException e)
        {
            Console.Error.WriteLine($"SwordDays: {e.Message}");
            return 1;
        }
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"SwordDays: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
#pragma warning disable RS0030 // the usage text asked for goes to standard output
            Console.WriteLine(CommandLine.Usage);
#pragma warning restore RS0030
            return 0;
        }
        var pathProblem = options.PathProblem(options.DataDir ?? SwordDays.GameApp.DefaultDataDir());
        if (pathProblem != null)
        {
            Console.Error.WriteLine($"SwordDays: {pathProblem}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Log.Exception(ex, "a background thread");
        };
        // The last run's JIT work is done again on a worker from here on, ahead of the main thread.
        using var jitProfile = JitProfile.Start();
        return options.Headless ? HeadlessRun.Run(options, Console.Error) : WindowRun.Run(options);
    }
}
