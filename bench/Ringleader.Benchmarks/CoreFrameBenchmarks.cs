/*
 * Fills a world with behaviours that count their own frames, gives some of them repeating timers,
 * and measures stepping that world by a 60th of a second.
 */
using BenchmarkDotNet.Attributes;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>One frame of the engine core with 5,000 frame behaviours and 1,000 repeating timers.</summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private World _world = null!;

    [Params(5000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogEcho = null });
        for (var i = 0; i < Behaviours; i++)
        {
            var go = _world.CreateObject("b" + i);
            var ticker = go.AddComponent<Ticker>();
            if (i < 1000)
            {
                // Start delays run from 0 to 0.49 s in steps of 0.01 s, so the timers do not all
                // fall due in one frame: at five calls a second each, 1,000 timers average about
                // 83 a frame.
                ticker.InvokeRepeating(nameof(Ticker.Tick), 0.01f * (i % 50), 0.2f);
            }

            // Plain components cost nothing per frame.
            go.AddComponent<Inert>();
        }

        // Two seconds of frames, well past the longest start delay of 0.49 s.
        for (var i = 0; i < 120; i++)
        {
            _world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Frame(1f / 60f);

    public sealed class Ticker : Behaviour
    {
        public int Frames;
        public int Ticks;

        public void Tick() => Ticks++;

        protected internal override void Frame() => Frames++;
    }

    public sealed class Inert : Behaviour
    {
    }
}
