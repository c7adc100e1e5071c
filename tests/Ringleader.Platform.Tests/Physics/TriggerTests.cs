using System.Numerics;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Tests.Core;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A trigger "a" and a solid "b" on their own objects. The script's actions change b (or the pair) between
    /// frames; each "." steps one frame of one physics step and records a's events in it: E(nter), S(tay),
    /// X (exit) or - (none). b must get the same events, mirrored.
    /// </summary>
    [Theory]
    [InlineData("in . . . out . .", "E S S X -")]
    [InlineData("in . . off . . on . .", "E S - - E S")]
    [InlineData("in . hide . show . out .", "E - E X")]
    [InlineData("in . off on . .", "E E S")]
    [InlineData("in . layer . layer .", "E S S")]
    [InlineData("in . ignore . . unignore .", "E - - E")]
    [InlineData("in . zero . .", "E X -")]
    [InlineData("in . destroy . .", "E S -")]
    [InlineData("off in . on .", "- E")]
    [InlineData("in . . solid . trigger . .", "E S X E S")]
    [InlineData("in . matrix . unmatrix . .", "E - E S")]
    [InlineData("body in . . adopt . .", "E S X -")]
    public void Trigger_events_follow_the_overlap_and_the_colliders_life(string script, string expected)
    {
        using var world = NewWorld();
        var journalA = new List<string>();
        var journalB = new List<string>();
        var a = Sphere(world, "a", Vector3.Zero, 1f, trigger: true);
        var b = Sphere(world, "b", new Vector3(10, 0, 0), 0.5f);
        Log(a, journalA);
        Log(b, journalB);

        var seen = new List<string>();
        foreach (var token in script.Split(' '))
        {
            switch (token)
            {
                case ".":
                    journalA.Clear();
                    journalB.Clear();
                    world.Frame(Step);
                    var letters = Letters(journalA);
                    Assert.Equal(letters, Letters(journalB));
                    seen.Add(letters);
                    break;
                case "in": b.Transform.Position = new Vector3(0.5f, 0, 0); break;
                case "out": b.Transform.Position = new Vector3(10, 0, 0); break;
                case "off": b.IsEnabled = false; break;
                case "on": b.IsEnabled = true; break;
                case "hide": b.GameObject.SetActive(false); break;
                case "show": b.GameObject.SetActive(true); break;
                case "layer": b.GameObject.Layer = b.GameObject.Layer == 0 ? 12 : 0; break;
                case "ignore": world.Physics.IgnoreCollision(a, b); break;
                case "unignore": world.Physics.IgnoreCollision(a, b, ignore: false); break;
                case "zero": a.Radius = 0; break;
                case "destroy": world.Destroy(b.GameObject); break;
                case "solid": a.IsTrigger = false; break;
                case "trigger": a.IsTrigger = true; break;
                case "matrix": world.Physics.SetLayerCollision(0, 0, false); break;
                case "unmatrix": world.Physics.SetLayerCollision(0, 0, true); break;
                case "body": a.GameObject.AddComponent<Rigidbody>().IsKinematic = true; break;
                case "adopt": b.Transform.SetParent(a.Transform); break;
                default: throw new ArgumentException(token);
            }
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    private static string Letters(List<string> journal)
        => journal.Count == 0 ? "-" : string.Concat(journal.Select(static e => e.Contains(".Enter", StringComparison.Ordinal) ? "E" : e.Contains(".Stay", StringComparison.Ordinal) ? "S" : "X"));

    [Fact]
    public void Events_reach_every_live_receiver_on_both_objects_in_creation_order_and_skip_those_deactivated_meanwhile()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var trigger = Sphere(world, "t", Vector3.Zero, 2f, trigger: true);
        var y = Sphere(world, "y", new Vector3(0, 0, 1), 0.5f);
        var x = Sphere(world, "x", new Vector3(1, 0, 0), 0.5f);
        Log(trigger, journal);
        Log(trigger, journal);
        Log(trigger, journal).IsEnabled = false;
        trigger.GameObject.AddComponent<Quiet>();
        Log(y, journal);
        Log(x, journal).OnEnter = _ => y.GameObject.SetActive(false);

        world.Frame(Step);

        // y was made before x, so its pair comes first; x then switches y off, which drops nothing already
        // delivered. A second frame shows that x's pair goes on and y's has ended without an exit.
        Assert.Equal(["t.Enter(y)", "t.Enter(y)", "y.Enter(t)", "t.Enter(x)", "t.Enter(x)", "x.Enter(t)"], journal);
        journal.Clear();
        world.Frame(Step);
        Assert.Equal(["t.Stay(x)", "t.Stay(x)", "x.Stay(t)"], journal);
    }

    /// <summary>
    /// A trigger "t" meets "x" and "y" in one step, x's pair first. What x's pair does to y, or to t, is seen by
    /// y's pair: one that lost a collider or an object in the meantime is dropped whole, while the pair that did
    /// it still reaches both sides (a recruit taken by the leader is not taken again by a follower in the same
    /// step; a bullet that ends on one follower lets that follower count it, and hits no other).
    /// </summary>
    [Theory]
    [InlineData("none", "t.Enter(x) x.Enter(t) t.Enter(y) y.Enter(t)")]
    [InlineData("x hides y", "t.Enter(x) x.Enter(t)")]
    [InlineData("x switches y's collider off", "t.Enter(x) x.Enter(t)")]
    [InlineData("t switches its collider off", "t.Enter(x) x.Enter(t)")]
    [InlineData("t hides itself", "t.Enter(x) x.Enter(t)")]
    [InlineData("t switches y's collider off and on", "t.Enter(x) x.Enter(t)")]
    public void A_pair_that_lost_a_collider_to_an_earlier_pair_of_the_step_is_dropped_whole(string action, string expected)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var trigger = Sphere(world, "t", Vector3.Zero, 2f, trigger: true);
        var x = Sphere(world, "x", new Vector3(1, 0, 0), 0.5f);
        var y = Sphere(world, "y", new Vector3(0, 0, 1), 0.5f);
        var t = Log(trigger, journal);
        var xLog = Log(x, journal);
        Log(y, journal);
        switch (action)
        {
            case "x hides y": xLog.OnEnter = _ => y.GameObject.SetActive(false); break;
            case "x switches y's collider off": xLog.OnEnter = _ => y.IsEnabled = false; break;
            case "t switches its collider off": t.OnEnter = _ => trigger.IsEnabled = false; break;
            case "t hides itself": t.OnEnter = _ => trigger.GameObject.SetActive(false); break;
            case "t switches y's collider off and on": t.OnEnter = _ => (y.IsEnabled, y.IsEnabled) = (false, true); break;
        }

        world.Frame(Step);

        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void Ignoring_a_pair_inside_a_handler_still_delivers_this_steps_event_to_the_other_side_then_silences_it()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var trigger = Sphere(world, "t", Vector3.Zero, 1f, trigger: true);
        var bullet = Sphere(world, "bullet", new Vector3(0.5f, 0, 0), 0.2f, trigger: true);
        Log(trigger, journal).OnEnter = other => world.Physics.IgnoreCollision(trigger, other);
        Log(bullet, journal);

        world.Frame(Step);
        world.Frame(Step);
        bullet.Transform.Position = new Vector3(10, 0, 0);
        world.Frame(Step);

        Assert.Equal(["t.Enter(bullet)", "bullet.Enter(t)"], journal);
        Assert.True(world.Physics.GetIgnoreCollision(bullet, trigger));
    }

    [Fact]
    public void Ignored_pairs_are_kept_per_collider_until_unignored_cleared_or_destroyed()
    {
        using var world = NewWorld();
        var physics = world.Physics;
        var c = new List<SphereCollider>();
        for (var i = 0; i < 5; i++)
        {
            c.Add(Sphere(world, $"c{i}", new Vector3(i * 10, 0, 0), 0.5f));
        }

        // c0 ignores everyone; c1 also ignores c2. Freed links are reused by later ignores.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 1; i < 5; i++)
            {
                physics.IgnoreCollision(c[0], c[i]);
            }

            physics.IgnoreCollision(c[1], c[2]);
            physics.IgnoreCollision(c[0], c[2], ignore: false);
            Assert.Equal([true, false, true, true], c.Skip(1).Select(x => physics.GetIgnoreCollision(c[0], x)));
            physics.ClearIgnoredPairs(c[0]);
            Assert.All(c.Skip(1), x => Assert.False(physics.GetIgnoreCollision(x, c[0])));
            Assert.True(physics.GetIgnoreCollision(c[2], c[1]));
        }

        world.Destroy(c[2].GameObject);
        world.Frame(Step);
        Assert.False(physics.GetIgnoreCollision(c[1], c[2]));
        physics.IgnoreCollision(c[1], c[3]);
        Assert.True(physics.GetIgnoreCollision(c[3], c[1]));
    }

    [Fact]
    public void Pairs_in_one_body_or_one_object_and_pairs_of_two_solids_raise_nothing_and_a_layer_matrix_can_skip_pairs()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var leader = Sphere(world, "leader", Vector3.Zero, 3f, trigger: true);
        var solid = leader.GameObject.AddComponent<SphereCollider>();
        var body = Body(leader, Vector3.Zero);
        body.IsKinematic = true;
        var child = world.CreateObject("child", leader.Transform).AddComponent<BoxCollider>();
        var wallA = Box(world, "wallA", Vector3.Zero, Vector3.One);
        var wallB = Box(world, "wallB", new Vector3(0.5f, 0, 0), Vector3.One);
        var pickup = Sphere(world, "pickup", new Vector3(1.2f, 0, 0), 0.5f, trigger: true);
        pickup.GameObject.Layer = 16;
        leader.GameObject.Layer = 9;
        world.Physics.SetLayerCollision(9, 16, false);
        Log(leader, journal);
        Log(wallA, journal);

        world.Frame(Step);

        Assert.Same(body, child.AttachedRigidbody);
        Assert.Same(body, solid.AttachedRigidbody);
        Assert.Equal(["leader.Enter(wallA)", "wallA.Enter(leader)", "leader.Enter(wallB)"], journal);
        Assert.False(world.Physics.GetLayerCollision(16, 9));
    }
}
