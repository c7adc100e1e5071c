/*
 * Checks how the shared roster of leaders hands out the crown, feeds the closest-enemy finders and
 * copes with repeated registration. Each test opens a CombatWorld before reading the static
 * ActivePlayerNEnemyManager.Instance, then builds its leaders through one helper that also
 * registers them. Ring sizes are set by hand, and UpdateCrown is called explicitly before crowns
 * are compared. The finders are read only after a world step, which lets them take in the roster's
 * changes.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;

namespace Ringleader.Game.Tests.Combat;

public class RosterTests
{
    /// <summary>
    /// The side decides both the layer and the finder component. Registration comes last, once size
    /// and crown are set, and since the helper registers on each call, the order of calls is the
    /// order that settles ties.
    /// </summary>
    private static StandInLeader Leader(CombatWorld world, string name, int size, bool player, Vector3 position)
    {
        var go = world.World.CreateObject(name);
        go.Layer = player ? GameLayers.PlayerLeader : GameLayers.EnemyLeader;
        go.Transform.Position = position;
        if (player)
        {
            go.AddComponent<DetectClosest>();
        }
        else
        {
            go.AddComponent<DetectClosestEnemy>();
        }

        var leader = go.AddComponent<StandInLeader>();
        leader.Size = size;
        leader.Crown = world.World.CreateObject(name + " crown", go.Transform);
        ActivePlayerNEnemyManager.Instance!.RegisterAsPlayerEnemy(go);
        return leader;
    }

    [Fact]
    public void Only_the_largest_ring_wears_the_crown_and_ties_go_to_the_first_registered()
    {
        using var world = new CombatWorld();
        var roster = ActivePlayerNEnemyManager.Instance!;
        var a = Leader(world, "A", 12, player: true, Vector3.Zero);
        var b = Leader(world, "B", 7, player: false, new Vector3(5, 0, 0));
        var c = Leader(world, "C", 3, player: false, new Vector3(9, 0, 0));

        roster.UpdateCrown();
        Assert.Equal([true, false, false], new[] { a, b, c }.Select(l => l.Crown!.ActiveSelf));

        // A drops from 12 to 5, so B's 7 leads: the crown must leave A as well as appear on B.
        a.Size = 5;
        roster.UpdateCrown();
        Assert.Equal([false, true, false], new[] { a, b, c }.Select(l => l.Crown!.ActiveSelf));

        // C now equals B at 7, but B was registered earlier and keeps the crown.
        c.Size = 7;
        roster.UpdateCrown();
        Assert.True(b.Crown!.ActiveSelf);
        Assert.False(c.Crown!.ActiveSelf);

        // An empty ring alone does not take its leader off the roster.
        a.Size = 0;
        roster.UpdateCrown();
        Assert.Contains(a.GameObject, roster.PlayerEnemyList);
    }

    [Fact]
    public void A_dead_leader_leaves_the_ranking_and_every_finder()
    {
        using var world = new CombatWorld();
        var roster = ActivePlayerNEnemyManager.Instance!;
        var player = Leader(world, "P", 4, player: true, Vector3.Zero);
        var near = Leader(world, "Near", 9, player: false, new Vector3(3, 0, 0));
        var far = Leader(world, "Far", 2, player: false, new Vector3(8, 0, 0));
        world.Step();

        var finder = player.GetComponent<DetectClosest>()!;
        Assert.Equal([near.GameObject, far.GameObject], finder.allEnemieList);
        Assert.Same(near.GameObject, finder.closestEnemy);
        Assert.Equal([player.GameObject, near.GameObject], far.GetComponent<DetectClosestEnemy>()!.allEnemieList);

        // Near's crown is switched on by hand after it leaves the roster. UpdateCrown must leave
        // that crown alone, and award the other to the player, whose 4 beats Far's 2.
        roster.UnRegisterAsPlayerEnemy(near.GameObject);
        near.Crown!.SetActive(true);
        world.Step();
        roster.UpdateCrown();
        Assert.Same(far.GameObject, finder.closestEnemy);
        Assert.DoesNotContain(near.GameObject, far.GetComponent<DetectClosestEnemy>()!.allEnemieList);
        Assert.True(near.Crown.ActiveSelf);
        Assert.True(player.Crown!.ActiveSelf);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_an_empty_roster_changes_nothing()
    {
        using var world = new CombatWorld();
        var roster = ActivePlayerNEnemyManager.Instance!;
        roster.UpdateCrown();
        var p = Leader(world, "P", 1, player: true, Vector3.Zero);
        // The helper has already registered P, so this is the second registration.
        roster.RegisterAsPlayerEnemy(p.GameObject);
        Assert.Single(roster.PlayerEnemyList);
        Assert.Equal(2, roster.playersClosest.Count);
    }
}
