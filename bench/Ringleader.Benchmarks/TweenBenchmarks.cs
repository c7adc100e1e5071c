using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;
using Ringleader.Platform.Ui;

namespace Ringleader.Benchmarks;

/// <summary>
/// One tween update with 2,000 live tweens (endless moves, fades, and a looping two-step sequence for every
/// tenth target), creating 50 tweens and killing the 50 made the frame before, as a busy match does.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int Churn = 50;
    private readonly Tween[] _churn = new Tween[Churn];
    private World _world = null!;
    private Transform[] _movers = null!;

    [Params(2000)]
    public int LiveTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogEcho = null });
        var tweens = _world.Tweens;
        var canvas = _world.CreateObject("canvas").AddComponent<Canvas>();
        var count = LiveTweens;
        _movers = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var t = _world.CreateObject("t" + i).Transform;
            _movers[i] = t;
            if (i % 10 == 0)
            {
                tweens.CreateSequence()
                    .Append(tweens.MoveLocal(t, new Vector3(1f, 0f, 2f), 0.5f))
                    .Append(tweens.RotateLocal(t, new Vector3(0f, 90f, 0f), 0.25f))
                    .SetLoops(-1);
            }
            else if (i % 10 < 5)
            {
                tweens.MoveY(t, 0.8f, 1f).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                var image = _world.CreateObject("i" + i, canvas.Transform).AddComponent<Image>();
                tweens.Fade(image, 0f, 0.35f).SetLoops(-1, LoopType.Yoyo).SetId("fade");
            }
        }

        // Warm the pool and the lists to their steady size.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        var tweens = _world.Tweens;
        for (var i = 0; i < Churn; i++)
        {
            _churn[i].Kill();
            _churn[i] = tweens.Scale(_movers[i], 1.2f, 0.25f).SetEase(Ease.OutBack);
        }

        tweens.Update(Dt, Dt);
    }
}
