using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Ringleader.Benchmarks;

/// <summary>
/// A sustained fight on the stress level. The "mean" job gives the mean frame and the bytes per frame; the
/// per-frame job times single frames, so its P95 column is the 95th percentile of one simulated frame. Both run
/// with the runtime settings of the game's Release build (no instrumented tier, no call-counting delay, recompiled
/// after 500 calls).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class StressLevelBenchmarks
{
    private StressLevel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new StressLevel();

        // Past the first falls, the first bodies standing up and the props going off.
        for (var i = 0; i < 3000; i++)
        {
            _level.Frame();
        }

        Console.WriteLine($"// steady state: {_level.Describe()}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // After the timed frames, so that they are the same frames with or without the split.
        Console.WriteLine($"// phases: {_level.TimePhases(2000)}");
        _level.Dispose();
    }

    [Benchmark]
    public void Frame() => _level.Frame();

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            var game = Job.Default.WithEnvironmentVariables(
                new EnvironmentVariable("DOTNET_TieredPGO", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountThreshold", "500"));
            AddJob(game.WithId("mean"));
            // No forced collection between single frames: the game has none, and one empties the caches each time.
            AddJob(game.WithId("per-frame").WithGcForce(false).WithStrategy(RunStrategy.Monitoring).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(200).WithIterationCount(3000));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        }
    }
}
