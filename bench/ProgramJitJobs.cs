using BenchmarkDotNet.Jobs;

namespace SwordDays.Bench;

/// <summary>
/// Jobs in the game's own JIT settings (src/Desktop/Jit.props: call counting from the first call, no
/// instrumented tier, no quick first tier; the generated benchmark process gets them through its environment). With one
/// invocation per iteration the tiered JIT would otherwise mix code of two tiers in one figure.
/// </summary>
internal static class ProgramJitJobs
{
    private static readonly EnvironmentVariable[] ProgramJit =
    {
        new("DOTNET_TC_CallCountingDelayMs", "0"),
        new("DOTNET_TieredPGO", "0"),
        new("DOTNET_TC_QuickJit", "0"),
    };

    /// <summary>The first invocations of a fresh process, no warm-up, as a player's game runs its first battles.</summary>
    public static Job FreshProcess() => Job.Default.WithId("ProgramJit").WithStrategy(BenchmarkDotNet.Engines.RunStrategy.ColdStart)
        .WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(10).WithInvocationCount(1).WithUnrollFactor(1)
        .WithEnvironmentVariables(ProgramJit);

    /// <summary>After twenty warm-up rounds, once the JIT has finished tiering.</summary>
    public static Job Warmed() => Job.Default.WithId("Warmed")
        .WithLaunchCount(1).WithWarmupCount(20).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1)
        .WithEnvironmentVariables(ProgramJit);
}
