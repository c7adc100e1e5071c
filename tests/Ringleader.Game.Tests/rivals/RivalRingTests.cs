/*
 * Checks the ring that carries a rival's followers: when members start to act, how the ring grows
 * and shrinks, how pickups change its fire rate and how two keys switch shields. Each test builds
 * its own RivalWorld and steps two or three frames first, so that the ring has filled its lists.
 * It then calls the ring or presses a key, and steps once more where the effect shows only on a
 * frame.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Platform.Input;

namespace Ringleader.Game.Tests.Rivals;

public class RivalRingTests
{
    private static readonly Vector3 Home = new(10, 0, 10);

    [Fact]
    public void Members_neither_aim_nor_leave_idle_before_the_start_and_do_every_frame_after()
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: 3, waypoints: new Vector3(0, 0, 20));
        world.PlayerLeader(Home + new Vector3(4, 0, 0));
        world.Step(3);
        // This list is a snapshot, so the member added further down is not in it and has to be
        // fetched from the ring.
        var friends = ai.circleFormationEnemy!.EnemyFriendList.Select(m => m.GetComponent<EnemyFriend>()!).ToList();
        Assert.All(friends, f => Assert.False(f.IsFire));
        Assert.All(friends, f => Assert.True(f.animator!.GetBool("Idle")));

        // The player leader has stood 4 units away from the beginning, so it is the start of the
        // game, not a new target, that makes the members aim.
        ai.OnGameStart();
        world.Step();
        Assert.All(friends, f => Assert.True(f.IsFire));
        Assert.All(friends, f => Assert.False(f.animator!.GetBool("Idle")));

        // A member that joins later leaves idle on the next frame too.
        ai.circleFormationEnemy.AddPlayerFriend();
        var late = ai.circleFormationEnemy.EnemyFriendList[^1];
        world.Step();
        Assert.True(late.GetComponent<EnemyFriend>()!.animator!.GetBool("Idle") is false);
    }

    [Fact]
    public void Growth_widens_by_a_tenth_without_a_game_over_gate_and_stops_at_the_pool()
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: 4, max: 5, waypoints: new Vector3(0, 0, 20));
        world.Step(2);
        var ring = ai.circleFormationEnemy!;
        var finder = ai.GetComponent<DetectClosestEnemy>()!;
        // The ring starts with 4 of at most 5 members. The first call adds the fifth and the
        // second finds no room, so the radius ends at 2.1 and not 2.2.
        ring.AddPlayerFriend();
        ring.AddPlayerFriend();
        Assert.Equal(5, ring.EnemyFriendList.Count);
        Assert.Equal(2.1f, ring._radious, 4);
        Assert.Equal(10.08f, finder.fireAttackDistance, 4);
        ring.RemovePlayerFriend();
        Assert.Equal(2.0f, ring._radious, 4);
        Assert.Equal(4, ring.EnemyFriendList.Count);
        // The removed member leaves the list but stays in the pool at index 4, switched off.
        Assert.False(ring.poolEnemyFriendList[4].ActiveSelf);
    }

    [Fact]
    public void Fire_rate_pickups_go_half_then_three_tenths_then_stay_at_a_fifth()
    {
        using var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: 2, waypoints: new Vector3(0, 0, 20));
        world.Step(2);
        var ring = ai.circleFormationEnemy!;
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            ring.EnemyFndFireRate();
            // The rate is read after each call, so the starting rate is not in the list: the first
            // pickup gives 0.3, the second 0.2, and the third changes nothing.
            seen.Add(MathF.Round(ring.enemyFndFireRate, 3));
        }

        Assert.Equal([0.3f, 0.2f, 0.2f], seen);
    }

    [Fact]
    public void Key_w_raises_and_e_lowers_the_shields_of_every_rival()
    {
        using var world = new RivalWorld();
        var a = world.Rival("A", Home, id: 1, size: 2, waypoints: new Vector3(0, 0, 20));
        var b = world.Rival("B", Home + new Vector3(10, 0, 0), id: 2, size: 3, waypoints: new Vector3(0, 0, 20));
        foreach (var ring in new[] { a.circleFormationEnemy!, b.circleFormationEnemy! })
        {
            // One shield is added for each place up to the maximum, all switched off. The key must
            // then raise just as many as the ring has followers, 2 and 3, and leave the spare ones
            // down.
            for (var i = 0; i < ring._numberOfMaxEnemyfnd; i++)
            {
                ring.EnemyFriendShield.Add(world.World.CreateObject("shield"));
                ring.EnemyFriendShield[^1].SetActive(false);
            }
        }

        world.Step(2);
        // The press is stamped with the current frame count and must come before the step that is
        // to react to it.
        world.Combat.Host.Input.Press(world.Combat.Host.Frames, Key.W);
        world.Step();
        Assert.Equal(2, a.circleFormationEnemy!.EnemyFriendShield.Count(s => s.ActiveSelf));
        Assert.Equal(3, b.circleFormationEnemy!.EnemyFriendShield.Count(s => s.ActiveSelf));
        world.Combat.Host.Input.Press(world.Combat.Host.Frames, Key.E);
        world.Step();
        Assert.DoesNotContain(b.circleFormationEnemy.EnemyFriendShield, s => s.ActiveSelf);
    }
}
