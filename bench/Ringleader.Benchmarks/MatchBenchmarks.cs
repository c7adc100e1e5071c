using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Ringleader.Content;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;

namespace Ringleader.Benchmarks;

/// <summary>
/// Whole autoplayed matches of the shipped levels in one process, level load included, as the bot, soak and
/// balancing runs play them. The game time of each match is printed in the set-up: game seconds over the
/// mean is the speed in multiples of real time. The "game" job runs with the runtime settings of the game's
/// Release build (no instrumented tier, no call-counting delay, recompiled after 500 calls); "default" with the runtime's own.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class MatchBenchmarks
{
    private const int FrameLimit = 10 * 60 * 60;

    private GameContent _content = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.Create();
        Console.WriteLine($"// level {Level}: a match lasts {Play() / 60.0:F2} s of game time");
    }

    /// <summary>Plays one match to its end; returns its frames.</summary>
    [Benchmark]
    public int Play()
    {
        var input = new ScriptedInput();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, Scenes = _content.Scenes, Input = input, LogEcho = null, CatchCallbackExceptions = true });
        var bot = _content.Autoplay!;
        bot.Attach(host.World, input);
        host.LoadScene(Level);
        var world = host.World;
        host.RunUntil(() => bot.IsFinished(world), FrameLimit);
        return host.Frames;
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            var job = Job.Default.WithStrategy(RunStrategy.Monitoring).WithWarmupCount(3).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1);
            AddJob(job.WithId("default"));
            AddJob(job.WithId("game").WithEnvironmentVariables(
                new EnvironmentVariable("DOTNET_TieredPGO", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountThreshold", "500")));
        }
    }
}
