// One engine world per process: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

/// <summary>Every test keeps its files with the system's real calls: the store's guarantees are the system's.</summary>
internal static class RealSystemCalls
{
#pragma warning disable CA2255 // a test assembly's one start: installed before any test touches a file
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Desktop.Os.SystemCalls.Install();
}
