/*
 * Checks what ArenaBuilder lays around an arena: ground without gaps or overlaps, and scenery that
 * is repeatable, free of colliders and drawn from outside the world's own random sequence. The
 * ground test samples a grid of points against the bounds of the built renderers. The scenery test
 * goes through Build, which disposes its world before returning and so hands back names, positions
 * and a random draw instead of live objects.
 */
using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Templates;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Content;

public class SceneryTests
{
    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("harbour")]
    public void Ground_lies_once_under_every_point_round_the_arena_and_never_under_the_floor(string surround)
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        var arena = new ArenaSettings { Width = 30, Depth = 40, WallThickness = 0.6f, Surround = surround };
        ArenaBuilder.Build(world, arena);

        // Surfaces whose top is ground level: the floor, the strip along the walls, the land or water beyond.
        var surfaces = new List<Bounds>();
        foreach (var renderer in Renderers(world))
        {
            var b = renderer.WorldBounds;
            // The height window keeps surfaces sunk by up to half a unit and drops walls and props
            // that rise above ground. Only planes and cubes count, because the sampling below
            // treats each bounds as a filled rectangle.
            if (b.Max.Y is <= 0.001f and >= -0.5f && (renderer.Shape is PrimitiveShape.Plane or PrimitiveShape.Cube))
            {
                surfaces.Add(b);
            }
        }

        // Far past the fog at the widest view from any corner of the floor.
        const float reach = 300f;
        var gaps = 0;
        var doubles = 0;
        for (var x = -reach; x <= reach; x += 1.37f)
        {
            for (var z = -reach; z <= reach; z += 1.37f)
            {
                // The walls stand on a band from the floor's half size to that plus their
                // thickness: 15 to 15.6 in X, 20 to 20.6 in Z. So (15.3, 0) is skipped, while
                // (15.3, 25) lies past the band and is tested.
                var underWall = MathF.Abs(x) <= 15.6f && MathF.Abs(z) <= 20.6f && (MathF.Abs(x) >= 15f || MathF.Abs(z) >= 20f);
                if (underWall)
                {
                    continue;
                }

                var covering = 0;
                foreach (var b in surfaces)
                {
                    // Both edges are inclusive, so a sample exactly on a seam shared by two
                    // surfaces would count as a double.
                    covering += x >= b.Min.X && x <= b.Max.X && z >= b.Min.Z && z <= b.Max.Z ? 1 : 0;
                }

                gaps += covering == 0 ? 1 : 0;
                doubles += covering > 1 ? 1 : 0;
            }
        }

        Assert.Equal(0, gaps);
        Assert.Equal(0, doubles);
    }

    [Fact]
    public void Scenery_looks_the_same_every_time_takes_nothing_from_the_games_random_sequence_and_stops_nothing()
    {
        var meadow = Build("meadow", out var afterMeadow);
        var again = Build("meadow", out _);
        var harbour = Build("harbour", out var afterHarbour);

        Assert.True(meadow.Count > 50, $"only {meadow.Count} scenery pieces");
        Assert.Equal(meadow, again);
        Assert.NotEqual(meadow.Count, harbour.Count);
        Assert.Equal(afterMeadow, afterHarbour);
    }

    private static List<(string Name, Vector3 Position)> Build(string surround, out uint nextRandom)
    {
        using var world = new World(new WorldOptions { Seed = 5, LogEcho = null });
        ArenaBuilder.Build(world, new ArenaSettings { Surround = surround });
        // Drawn after building from the same seed, so two surrounds with different numbers of
        // pieces give the same value only if the sequence stands at the same point.
        nextRandom = world.Random.NextUInt();
        var scenery = world.Objects.First(o => o.Name == "Scenery").Transform;
        var pieces = new List<(string, Vector3)>();
        var colliders = new List<Collider>();
        for (var i = 0; i < scenery.ChildCount; i++)
        {
            var piece = scenery.GetChild(i);
            piece.GameObject.GetComponentsInChildren(colliders);
            Assert.Empty(colliders);
            pieces.Add((piece.GameObject.Name, piece.Position));
        }

        return pieces;
    }

    private static List<MeshRenderer> Renderers(World world)
    {
        var renderers = new List<MeshRenderer>();
        world.FindComponents(renderers);
        return renderers;
    }
}
