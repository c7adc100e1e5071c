/*
 * Places an object where the leader and a follower touch it in the same physics step and checks
 * that it is taken once. Both tests use the leader's collider and that of the first follower,
 * which Pair returns, and need the ring to start with at least one follower. One counts ring
 * members, the other counts pickup sounds.
 */
using System.Numerics;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Pickups;

/// <summary>A standing body and a shield pickup that the leader and a follower touch in one physics step count once.</summary>
public class ArenaSameStepTests
{
    [Fact]
    public void A_standing_body_touched_by_the_leader_and_a_follower_in_one_step_gives_one_follower()
    {
        using var level = new LevelHost();
        level.Step(2);
        var body = CollectableItemPooling.Instance!.LayBody(new Vector3(12f, 0f, -18f), -1)!;
        // Steps of 0.02 s make this 3.1 s, just past the 3 s after which a body can be recruited.
        // Moved earlier, it would not be taken at all.
        level.Step(155);
        Assert.Equal(GameLayers.RecruitableBody, body.Layer);
        var before = level.Ring.playerFriendList.Count;

        // Closer to the follower than to the leader: the body's sphere reaches both.
        var (leader, follower) = Pair(level);
        body.Transform.Position = Vector3.Lerp(leader.Transform.Position, follower.Transform.Position, 0.62f);
        var sphere = body.GetComponent<SphereCollider>()!;
        var touching = new List<Collider>();
        // Confirms the setup before the step that matters: if the sphere reached just one of the
        // two, gaining one follower would prove nothing.
        level.World.Physics.OverlapSphere(sphere.WorldCenter, sphere.Radius, touching);
        Assert.Contains(leader, touching);
        Assert.Contains(follower, touching);
        level.Step();

        Assert.Equal(before + 1, level.Ring.playerFriendList.Count);
        Assert.False(body.ActiveSelf);
    }

    [Fact]
    public void A_shield_pickup_touched_by_the_leader_and_a_follower_in_one_step_is_taken_once()
    {
        using var level = new LevelHost();
        level.Step(2);
        var (leader, follower) = Pair(level);
        var at = (leader.Transform.Position + follower.Transform.Position) * 0.5f;
        level.World.Instantiate(PickupTemplate.Shield, new Vector3(at.X, PickupTemplate.RestHeight, at.Z), Quaternion.Identity);
        level.Step();

        // Counts sounds because raising the same shields twice would look no different from
        // raising them once.
        var heard = 0;
        foreach (var request in level.World.Audio.Pending)
        {
            heard += request.Sound == GameSounds.Pickup ? 1 : 0;
        }

        Assert.Equal(1, heard);
    }

    private static (SphereCollider Leader, SphereCollider Follower) Pair(LevelHost level)
        => (level.Leader.myCollider!, level.Ring.playerFriendList[0].GetComponent<SphereCollider>()!);
}
