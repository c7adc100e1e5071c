/*
 * Plays single recruits through being taken and coming back in a small RivalWorld, and checks the
 * registry that rivals search for the nearest figure. Recruit builds a pacing figure by hand,
 * Toucher a follower-layer sphere parked far off, and Take brings the two together for a moment.
 * The tests then let time pass and read the mesh, the collider, the world's spawn count and
 * CollectableItemManager's list. That manager is reached through a static Instance, so a
 * RivalWorld has to exist before it is read.
 */
using System.Numerics;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Tests.Rivals;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Pickups;

public class RecruitTests
{
    /// <summary>
    /// The figure paces from its own start to an end point 4 units along X, with a duration of 2.
    /// The mesh is a separate child, so tests can see it hidden while the recruit's own object goes
    /// on running its timers.
    /// </summary>
    private static CollectablePlayer Recruit(RivalWorld world, Vector3 at)
    {
        var go = world.World.CreateObject("Recruit");
        go.Layer = GameLayers.Recruit;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var end = world.World.CreateObject("end").Transform;
        end.Position = at + new Vector3(4, 0, 0);
        var mesh = world.World.CreateObject("mesh", go.Transform);
        var recruit = go.AddComponent<CollectablePlayer>();
        recruit.target = go.Transform;
        recruit.endPosition = end;
        recruit.mesh = mesh;
        recruit.collider = box;
        recruit.duration = 2f;
        return recruit;
    }

    /// <summary>A follower-layer toucher parked out of the way until it is moved onto a recruit.</summary>
    private static GameObject Toucher(RivalWorld world)
    {
        var go = world.World.CreateObject("toucher");
        go.Layer = GameLayers.PlayerFollower;
        go.Transform.Position = new Vector3(-50, 0, -50);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go;
    }

    /// <summary>
    /// The toucher is sent away again at once, because one left standing there would take the
    /// recruit anew as soon as its collider came back on.
    /// </summary>
    private static void Take(RivalWorld world, GameObject toucher, CollectablePlayer recruit)
    {
        toucher.Transform.Position = recruit.Transform.Position;
        world.Step(2);
        toucher.Transform.Position = new Vector3(-50, 0, -50);
        world.Step();
    }

    /// <summary>
    /// The first appearance uses one unit of the budget, hence 1 + extra. Each take adds one to the
    /// count even when the recruit stays away. With extra 1 the budget is 2: the first take makes
    /// the count 2 and the recruit returns, the second makes it 3 and it does not. With extra 3 and
    /// three takes the count ends at 4, still within budget, so the recruit is back and registered.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void The_spawn_budget_allows_exactly_the_extra_reappearances(int extra, int takes)
    {
        using var world = new RivalWorld(maxSpown: 1 + extra);
        var recruit = Recruit(world, new Vector3(0, 0, 0));
        var toucher = Toucher(world);
        world.Step(2);
        Assert.Equal(1, world.Game.totallSpown);

        var reappeared = 0;
        for (var i = 0; i < takes + 1; i++)
        {
            Take(world, toucher, recruit);
            Assert.False(recruit.mesh!.ActiveSelf);
            world.StepSeconds(3.1f);
            if (recruit.mesh.ActiveSelf)
            {
                reappeared++;
                // The returned recruit cannot be touched for a second, so the next take has to
                // wait until that is over.
                world.StepSeconds(1.1f);
            }
        }

        Assert.Equal(Math.Min(extra, takes + 1), reappeared);
        Assert.Equal(1 + takes + 1, world.Game.totallSpown);
        Assert.Equal(reappeared > takes, CollectableItemManager.Instance!.CollectMan.Contains(recruit.Transform));
    }

    [Fact]
    public void A_recruit_comes_back_where_it_was_taken_and_cannot_be_touched_for_a_second()
    {
        using var world = new RivalWorld(maxSpown: 5);
        var recruit = Recruit(world, new Vector3(0, 0, 0));
        var toucher = Toucher(world);
        world.StepSeconds(1f);
        Take(world, toucher, recruit);
        // Read after the take, so it is the spot where the recruit stopped, some way along its
        // path.
        var where = recruit.Transform.Position;
        Assert.True(where.X > 0.1f);
        world.StepSeconds(3.1f);
        Assert.True(recruit.mesh!.ActiveSelf);
        // Back where it was taken (it has paced on for at most the 0.1 s since), not at either end.
        Assert.InRange(recruit.Transform.Position.X - where.X, 0f, 0.35f);
        Assert.False(recruit.collider!.IsEnabled);
        Assert.Contains(recruit.Transform, CollectableItemManager.Instance!.CollectMan);
        world.StepSeconds(1f);
        Assert.True(recruit.collider.IsEnabled);
    }

    /// <summary>
    /// Both figures stand 3 units away, so only their order in the list can decide. Recruitable has
    /// already registered a, and registering it again leaves the count at 2. Once a is removed, b
    /// is the nearest.
    /// </summary>
    [Fact]
    public void The_nearest_figure_wins_ties_by_registration_and_an_empty_registry_has_none()
    {
        using var world = new RivalWorld();
        var registry = CollectableItemManager.Instance!;
        var from = world.World.CreateObject("from").Transform;
        Assert.Null(registry.FindNearestAlive(from));
        var a = world.Recruitable(new Vector3(3, 0, 0));
        var b = world.Recruitable(new Vector3(-3, 0, 0));
        registry.RegisterAsAlive(a);
        Assert.Equal(2, registry.CollectMan.Count);
        Assert.Same(a, registry.FindNearestAlive(from));
        registry.UnRegisterAsAlive(a);
        Assert.Same(b, registry.FindNearestAlive(from));
    }
}
