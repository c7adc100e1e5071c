using System.Numerics;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Scheduling;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// A crowd of spheres and turned boxes, a quarter of them triggers: the pairs that enter after one step must
    /// be exactly the overlapping ones found by testing every pair. "Spread" puts half the crowd far away, so
    /// the grid hashes its cells; "giant" adds a trigger that spans the whole crowd; "layered" spreads the
    /// crowd over four layers, two thirds of it declaring that it reacts to layers 3 and 9 only; "layered heap"
    /// squeezes that crowd into a few cells of dozens of entries each.
    /// </summary>
    [Theory]
    [InlineData("dense")]
    [InlineData("spread")]
    [InlineData("giant")]
    [InlineData("layered")]
    [InlineData("layered heap")]
    public void The_grid_finds_every_overlapping_pair_and_no_other(string layout)
    {
        using var world = NewWorld();
        var random = new RandomSource(3);
        var colliders = new List<Collider>();
        var journal = new List<string>();
        for (var i = 0; i < 400; i++)
        {
            var far = layout == "spread" && i % 2 == 1 ? new Vector3(5000, 0, -3000) : Vector3.Zero;
            var reach = layout.EndsWith("heap", StringComparison.Ordinal) ? 4f : 14f;
            var p = far + new Vector3(random.Range(-reach, reach), random.Range(-0.5f, 0.5f), random.Range(-reach, reach));
            Collider c = i % 3 == 0
                ? Box(world, $"c{i}", p, new Vector3(random.Range(0.2f, 2f), 1, random.Range(0.2f, 3f)), trigger: i % 4 == 0)
                : Sphere(world, $"c{i}", p, random.Range(0.1f, 1.2f), trigger: i % 4 == 0);
            c.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 90f), 0);
            colliders.Add(c);
            if (layout.StartsWith("layered", StringComparison.Ordinal))
            {
                c.GameObject.Layer = Layers[i % 4];
                c.GameObject.AddComponent(i % 3 == 0 ? new TriggerLog { Journal = journal } : new WatchesLayers3And9 { Journal = journal });
            }
            else
            {
                Log(c, journal);
            }
        }

        if (layout == "giant")
        {
            var giant = Box(world, "giant", Vector3.Zero, new Vector3(60, 1, 10), trigger: true);
            colliders.Add(giant);
            Log(giant, journal);
        }

        world.Frame(Step);

        var expected = new List<string>();
        foreach (var a in colliders)
        {
            foreach (var b in colliders)
            {
                var reacts = a.GetComponent<WatchesLayers3And9>() is null || b.GameObject.Layer is 3 or 9;
                if (a != b && a.IsTrigger | b.IsTrigger && reacts && ShapeQueries.Overlaps(a.ComputeShape(), b.ComputeShape(), Vector3.Zero))
                {
                    expected.Add($"{a.Name}.Enter({b.Name})");
                }
            }
        }

        Assert.True(expected.Count > 100, $"only {expected.Count} overlaps");
        expected.Sort(StringComparer.Ordinal);
        journal.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, journal);
    }

    private static readonly int[] Layers = [0, 3, 5, 9];

    [TriggerLayers(3, 9)]
    private sealed class WatchesLayers3And9 : TriggerLog
    {
    }
}
