using BenchmarkDotNet.Attributes;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Scenes;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>
/// Loading a level of many full rings, its first frame (the pools and rings fill) and its unload, at several
/// sizes: the time per figure must stay flat as the figure count grows. The level is built without the file
/// checks, so sizes above the figure limit can be measured too.
/// </summary>
public class LevelLoadBenchmarks
{
    private const int Followers = 500;
    private LevelFile _level = null!;

    [Params(10, 40, 160)]
    public int Rivals { get; set; }

    [GlobalSetup]
    public void Setup() => _level = Crowded(Rivals, Followers);

    [Benchmark]
    public int LoadFirstFrameAndUnload()
    {
        using var world = new World(new WorldOptions { LogEcho = null, Seed = 5 });
        world.LoadSceneNow(new SceneDefinition("crowded", w => LevelScene.Build(w, _level)));
        world.Frame(1f / 60f);
        return world.Objects.Count;
    }

    /// <summary>A 200 × 200 arena with the player and <paramref name="rivals"/> rivals in a grid, every ring full.</summary>
    public static LevelFile Crowded(int rivals, int followers)
    {
        var level = new LevelFile
        {
            Name = "Crowded",
            Arena = new ArenaSettings { Width = 200, Depth = 200 },
            Player = new PlayerSettings { Spawn = [0, -95], Ring = new RingSettings { Id = 0, NumberOfFnd = followers, NumberOfMax = followers } },
        };
        for (var i = 0; i < rivals; i++)
        {
            level.Rivals.Add(new RivalSettings
            {
                Name = "R" + i,
                Spawn = [-90 + (i % 20 * 9.5f), -80 + (i / 20 * 11f)],
                EnemyAi = LevelValidator.RivalBehaviours[1],
                Ring = new RivalRingSettings { Id = i + 1, NumberOfFnd = followers, NumberOfMax = followers },
            });
        }

        return level;
    }
}
