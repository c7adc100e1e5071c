/*
 * Scatters box obstacles over a rectangular arena, builds a navigation surface from them, and
 * measures both diagonal path queries and the rebuilding of that surface. Setup fills the settings
 * once, and both benchmarks then work from the same obstacles.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>Path queries corner to corner across an arena with 40 box obstacles, and building its surface.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly List<Vector3> _path = [];
    private readonly NavigationSurfaceSettings _settings = new();
    private World _world = null!;

    [Params(40, 60)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogEcho = null, Seed = 11 });
        var half = new Vector2(Width, 60) / 2f;
        _settings.Min = -half;
        _settings.Max = half;
        var random = _world.Random;
        for (var i = 0; i < 40; i++)
        {
            // The margins keep the path ends free: a 4 by 4 box reaches at most 2.83 from its
            // centre at any turn, so at width 40 it ends by X 18.83, while the paths start and end
            // at 19.
            var center = new Vector3(random.Range(-half.X + 4, half.X - 4), 1, random.Range(-half.Y + 6, half.Y - 6));
            var size = new Vector3(random.Range(1f, 4f), 2, random.Range(1f, 4f));
            _settings.Obstacles.Add(new NavigationObstacle(center, size, random.Range(0f, 90f)));
        }

        _world.Navigation.Build(_settings);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int PathAcross()
    {
        var half = new Vector2(Width, 60) / 2f;
        _world.Navigation.TryFindPath(new Vector3(-half.X + 1, 0, -half.Y + 1), new Vector3(half.X - 1, 0, half.Y - 1), _path);
        // Read before the second query, which writes to the same list.
        var count = _path.Count;
        _world.Navigation.TryFindPath(new Vector3(half.X - 1, 0, -half.Y + 1), new Vector3(-half.X + 1, 0, half.Y - 1), _path);
        return count + _path.Count;
    }

    [Benchmark]
    public void BuildSurface() => _world.Navigation.Build(_settings);
}
