using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Vantorel.Bench;

/// <summary>
/// Two jobs: "Cold", five fresh processes that each run the benchmark once (the just-in-time compiler's first pass
/// included, as for a player's first battle), and "Warm", five runs in one process after a warm-up. Both with the
/// runtime settings the game's executable ships with (no profiling tier, no wait before counting calls).
/// </summary>
public sealed class ColdAndWarmConfig : ManualConfig
{
    public ColdAndWarmConfig()
    {
        EnvironmentVariable[] shipped = [new("DOTNET_TieredPGO", "0"), new("DOTNET_TC_CallCountingDelayMs", "0")];
        AddJob(Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(5).WithWarmupCount(0).WithIterationCount(1)
            .WithEnvironmentVariables(shipped).WithId("Cold"));
        AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(5)
            .WithEnvironmentVariables(shipped).WithId("Warm"));
    }
}
