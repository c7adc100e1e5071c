using BenchmarkDotNet.Attributes;
using Ringleader.Content.Autoplay;
using Ringleader.Content.Scenes;
using Ringleader.Platform.Hosting;

namespace Ringleader.Benchmarks;

/// <summary>
/// A frame of a shipped level in play, the bot at the controls: the whole game as the window steps it headless,
/// HUD included (name tags, the off-screen markers' GUI pass, the leaderboard, blood at falls). Setup plays well
/// into the match first and prints the bytes a frame allocates there.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(3)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Scenes = GameScenes.Load(), Seed = 4 });
        new ArenaAutoplay().Attach(_host.World, _host.Input);
        _host.LoadScene(Scene);
        _host.StepFrames(300);
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"// scene {Scene}: {bytes / (double)frames:0.#} bytes a frame over {frames} frames");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.StepFrame();
}
