using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Content.Templates;
using Ringleader.Game.Props;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>
/// A drum going off and the 3 s of its effect: the blast window, its neighbours searched, the flash, fireball
/// and smoke, the debris thrown and the camera's shake. A drum goes off once, so each iteration stands fresh
/// drums far apart (as a level does when it loads, each with its broken version made) and clears the last
/// iteration's debris.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Drums)]
public class ExplosionBenchmarks
{
    private const int Drums = 4;

    private readonly List<BoomExplode> _drums = [];
    private World _world = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = ArenaLevel.Load();

        // One round first, so what is made on first use is made here.
        StandDrums();
        for (var i = 0; i < Drums; i++)
        {
            Explosion();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [IterationSetup]
    public void StandDrums()
    {
        // Broken versions lie where they fell for the rest of a level, so each blast uses one made with its
        // drum; the last iteration's are cleared away, the way the next level load would.
        var debris = new List<DebrisScatter>();
        _world.FindComponents(debris);
        foreach (var lying in debris)
        {
            if (lying.GameObject.ActiveSelf)
            {
                _world.Destroy(lying.GameObject);
            }
        }

        foreach (var spent in _drums)
        {
            _world.Destroy(spent.GameObject);
        }

        _drums.Clear();
        for (var i = 0; i < Drums; i++)
        {
            var at = new Vector3(-15f + (10f * i), 0f, 12f);
            _drums.Add(_world.Instantiate(PropTemplate.Drum, at, Quaternion.Identity).GetComponent<BoomExplode>()!);
        }

        ArenaLevel.Run(_world, 2);
        _next = 0;
    }

    [Benchmark]
    public void Explosion()
    {
        var drum = _drums[_next++];
        drum.Id = 1;
        drum.Explode();
        ArenaLevel.Run(_world, 185);
    }
}
