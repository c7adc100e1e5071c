using System.Numerics;
using System.Runtime.Intrinsics;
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
    /// squeezes that crowd into a few cells of dozens of entries each. "Watchers" puts most of the crowd on two
    /// layers whose handlers react only to the two others (or that have none), as a ring's members watch bullets:
    /// no pair of them can matter; "watchers spread" and "watchers giant" hash those cells or add the giant too.
    /// </summary>
    [Theory]
    [InlineData("dense")]
    [InlineData("spread")]
    [InlineData("giant")]
    [InlineData("layered")]
    [InlineData("layered heap")]
    [InlineData("watchers")]
    [InlineData("watchers heap")]
    [InlineData("watchers spread")]
    [InlineData("watchers giant")]
    public void The_grid_finds_every_overlapping_pair_and_no_other(string layout)
    {
        using var world = NewWorld();
        var random = new RandomSource(3);
        var colliders = new List<Collider>();
        var journal = new List<string>();
        for (var i = 0; i < 400; i++)
        {
            var far = layout.EndsWith("spread", StringComparison.Ordinal) && i % 2 == 1 ? new Vector3(5000, 0, -3000) : Vector3.Zero;
            var reach = layout switch { "layered heap" or "watchers heap" => 4f, "watchers spread" => 10f, _ => 14f };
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
            else if (layout.StartsWith("watchers", StringComparison.Ordinal))
            {
                c.GameObject.Layer = WatcherLayers[i % 7];
                if (c.GameObject.Layer is 5 or 9)
                {
                    Log(c, journal);
                }
                else if (i % 3 != 0)
                {
                    c.GameObject.AddComponent(new WatchesLayers5And9 { Journal = journal });
                }
            }
            else
            {
                Log(c, journal);
            }
        }

        if (layout.EndsWith("giant", StringComparison.Ordinal))
        {
            var giant = Box(world, "giant", Vector3.Zero, new Vector3(60, 1, 10), trigger: true);
            giant.GameObject.Layer = layout == "giant" ? 0 : 5;
            colliders.Add(giant);
            Log(giant, journal);
        }

        world.Frame(Step);

        var expected = new List<string>();
        foreach (var a in colliders)
        {
            foreach (var b in colliders)
            {
                if (a != b && a.IsTrigger | b.IsTrigger && Hears(a, b) && ShapeQueries.Overlaps(a.ComputeShape(), b.ComputeShape(), Vector3.Zero))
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

    /// <summary>
    /// A crowd of watchers that pair with none of their own layer, one of them overlapping a plain trigger of that
    /// layer, and one item they watch far off. After a step, the two come to matter to each other; the next steps
    /// must go on with the pair
    /// (taken up when the change was made) instead of ending it because the crowd was set apart as before.
    /// </summary>
    [Theory]
    [InlineData("hears its own layer", "a.Stay(b)")]
    [InlineData("moves to the watched layer", "b.Stay(a)")]
    public void A_crowd_that_comes_to_matter_to_itself_is_searched_again(string change, string expected)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var a = Sphere(world, "a", Vector3.Zero, 1f, trigger: true);
        var b = Sphere(world, "b", new Vector3(1f, 0, 0), 1f, trigger: true);
        var crowd = new List<Collider> { b };
        for (var i = 0; i < 8; i++)
        {
            crowd.Add(Sphere(world, $"w{i}", new Vector3(6f * (i + 1), 0, 0), 1f, trigger: true));
        }

        foreach (var c in crowd)
        {
            c.GameObject.AddComponent(new WatchesLayers5And9 { Journal = journal });
        }

        var watched = Sphere(world, "watched", new Vector3(0, 0, 40f), 1f, trigger: true);
        watched.GameObject.Layer = 5;
        Log(watched, journal);
        world.Frame(Step);
        Assert.Empty(journal);

        if (change == "hears its own layer")
        {
            Log(a, journal);
        }
        else
        {
            a.GameObject.Layer = 5;
        }

        world.Frame(Step);
        world.Frame(Step);
        Assert.Equal([expected, expected], journal);
    }

    /// <summary>
    /// The vector form of the box test must answer as the scalar one for boxes apart on one axis only, touching,
    /// nested, and with a NaN corner (never overlapping).
    /// </summary>
    [Fact]
    public void Box_tests_against_corners_agree_with_the_plain_test()
    {
        var boxes = new List<Aabb> { new(Vector3.Zero, Vector3.One), new(new Vector3(float.NaN, 0, 0), Vector3.One) };
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var at in new[] { -2f, -1f, -0.5f, 0.25f, 1f, 1.5f })
            {
                var offset = new Vector3(axis == 0 ? at : 0, axis == 1 ? at : 0, axis == 2 ? at : 0);
                boxes.Add(new Aabb(offset, Vector3.One + offset));
                boxes.Add(new Aabb(offset + new Vector3(0.4f), offset + new Vector3(0.6f)));
            }
        }

        var overlapping = 0;
        foreach (var a in boxes)
        {
            foreach (var b in boxes)
            {
                var plain = a.Overlaps(b);
                Assert.Equal(plain, a.OverlapsCorners(b.Min.AsVector128(), b.Max.AsVector128()));
                overlapping += plain ? 1 : 0;
            }
        }

        Assert.InRange(overlapping, 100, (boxes.Count * boxes.Count) - 100);
    }

    private static readonly int[] Layers = [0, 3, 5, 9];
    private static readonly int[] WatcherLayers = [0, 0, 3, 3, 3, 5, 9];

    private static bool Hears(Collider a, Collider b) => a.GetComponent<TriggerLog>() switch
    {
        null => false,
        WatchesLayers3And9 => b.GameObject.Layer is 3 or 9,
        WatchesLayers5And9 => b.GameObject.Layer is 5 or 9,
        _ => true,
    };

    [TriggerLayers(3, 9)]
    private sealed class WatchesLayers3And9 : TriggerLog
    {
    }

    [TriggerLayers(5, 9)]
    private sealed class WatchesLayers5And9 : TriggerLog
    {
    }
}
