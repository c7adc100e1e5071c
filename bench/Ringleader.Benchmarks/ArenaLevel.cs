using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Scenes;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>
/// A quiet level built from the shipped templates for measuring single events: the player's ring at the south
/// end and one rival far north, the match not started, so between events nothing moves or fires.
/// </summary>
internal static class ArenaLevel
{
    public const float FrameSeconds = 1f / 60f;

    public static World Load()
    {
        var level = new LevelFile
        {
            Name = "Arena events",
            Arena = new ArenaSettings { Width = 60, Depth = 60 },
            Player = new PlayerSettings { Spawn = [0, -20], Ring = new RingSettings { Id = 1, NumberOfFnd = 10, NumberOfMax = 20 } },
        };
        level.Rivals.Add(new RivalSettings
        {
            Name = "Far",
            Spawn = [0, 27],
            EnemyAi = LevelValidator.RivalBehaviours[1],
            Ring = new RivalRingSettings { Id = 2, NumberOfFnd = 6, NumberOfMax = 10 },
        });

        var world = new World(new WorldOptions { LogEcho = null, Seed = 11 });
        world.LoadSceneNow(new SceneDefinition("arena events", w => LevelScene.Build(w, level)));
        Run(world, 10);
        return world;
    }

    public static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(FrameSeconds);
        }
    }

    /// <summary>Moves an object over the ground point <paramref name="at"/>, keeping its height.</summary>
    public static void Over(GameObject go, Vector3 at) => go.Transform.Position = new Vector3(at.X, go.Transform.Position.Y, at.Z);
}
