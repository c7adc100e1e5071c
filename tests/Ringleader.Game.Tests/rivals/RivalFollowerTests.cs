/*
 * Checks how a single follower of a rival's ring reacts to bullets and to standing down from an
 * attack. Make builds a RivalWorld with one leader and returns the first follower of its ring, and
 * Hit fires one motionless bullet into that follower and steps a frame. Because one Hit takes one
 * frame, the time between hits is set by the extra steps a test adds. Each test disposes the world
 * that Make hands it.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests.Rivals;

public class RivalFollowerTests
{
    private static readonly Vector3 Home = new(10, 0, 10);

    /// <summary>
    /// Two frames pass before the ring's list is read, so its followers exist by then. The ring
    /// gets id 1, which the bullet tests rely on to tell own from foreign fire.
    /// </summary>
    private static (RivalWorld World, EnemyFriend Friend) Make(int size = 3)
    {
        var world = new RivalWorld();
        var ai = world.Rival("A", Home, id: 1, size: size, waypoints: new Vector3(0, 0, 20));
        world.Step(2);
        var first = ai.circleFormationEnemy!.EnemyFriendList[0].GetComponent<EnemyFriend>()!;
        return (world, first);
    }

    /// <summary>
    /// With speed 0 the bullet stays on the follower's position, so the single step is enough for
    /// the overlap to be noticed.
    /// </summary>
    private static void Hit(RivalWorld world, EnemyFriend friend, bool playerSide, int id)
    {
        world.Combat.Fire(playerSide, friend.Transform.Position, id, speed: 0f);
        world.Step();
    }

    [Fact]
    public void Player_bullets_within_the_guard_do_not_count_and_the_tenth_fells_leaving_a_body_where_it_stood()
    {
        var (world, friend) = Make();
        using var owned = world;
        var ring = friend.circleFormationEnemy!;
        var stood = friend.Transform.Position;
        Hit(world, friend, playerSide: true, id: 0);
        Hit(world, friend, playerSide: true, id: 0);
        // The second hit came one 0.02 s frame after the first, inside the guard time, so the
        // count is still 1.
        Assert.Equal(1, friend.count);
        // Waiting 0.12 s before each shot gets past the guard. One counted hit plus these nine
        // makes ten, which fells the follower and puts the count back to 0.
        for (var i = 0; i < 9; i++)
        {
            world.StepSeconds(0.12f);
            Hit(world, friend, playerSide: true, id: 0);
        }

        Assert.Equal(0, friend.count);
        Assert.Equal(2, ring.EnemyFriendList.Count);
        // The ring's list drops from three to two, yet the struck follower's object stays active.
        Assert.True(friend.GameObject.ActiveSelf);
        var body = Assert.Single(CollectableItemPooling.Instance!.DeathItemFbxPfrbabs, b => b.ActiveSelf);
        Assert.Equal(stood.X, body.Transform.Position.X, 3);
        Assert.Equal(stood.Z, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void Other_rings_always_count_and_the_own_ring_is_ignored_for_good()
    {
        var (world, friend) = Make();
        using var owned = world;
        // Id 7 is not this ring's id, and two hits on successive frames both count, so the guard
        // does not hold for rival fire.
        Hit(world, friend, playerSide: false, id: 7);
        Hit(world, friend, playerSide: false, id: 7);
        Assert.Equal(2, friend.count);

        var own = world.Combat.Fire(playerSide: false, friend.Transform.Position, id: 1, speed: 0f);
        world.Step();
        Assert.Equal(2, friend.count);
        Assert.True(world.World.Physics.GetIgnoreCollision(friend.GetComponent<Ringleader.Platform.Physics.Collider>()!, own.GetComponent<Ringleader.Platform.Physics.Collider>()!));
    }

    [Fact]
    public void A_follower_standing_down_turns_as_its_leader_faces_after_every_kind_of_turn()
    {
        var (world, friend) = Make();
        using var owned = world;
        var leader = friend.circleFormationEnemy!.enemyAi!.Transform;
        var target = world.World.CreateObject("Target");
        target.Transform.Position = Home + new Vector3(5, 0, -3);
        var follower = friend.Transform;

        void StandDownLevel()
        {
            friend.EnemysFndAttack(false, target);
            // A quaternion and its negation are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(leader.Rotation, follower.Rotation)) > 0.99999f, $"{follower.EulerAngles} against the leader's {leader.EulerAngles}");

            // Bit for bit what turning it afresh gives, however often it stood down before.
            var twin = world.World.CreateObject("Twin", follower.Parent).Transform;
            twin.Rotation = leader.Rotation;
            Assert.True(Bitwise.Same(twin.LocalRotation, follower.LocalRotation), $"{follower.LocalRotation} against {twin.LocalRotation}");
        }

        StandDownLevel();
        StandDownLevel();
        leader.Rotation = EulerMath.FromEuler(0, 40, 0);
        StandDownLevel();
        friend.EnemysFndAttack(true, target);
        StandDownLevel();
        follower.Rotation = EulerMath.FromEuler(0, 100, 0);
        StandDownLevel();
        // Turning the parent changes which local rotation matches the leader, so a local rotation
        // kept from an earlier stand-down would fail here.
        follower.Parent!.Rotation = EulerMath.FromEuler(0, -70, 0);
        StandDownLevel();
    }
}
