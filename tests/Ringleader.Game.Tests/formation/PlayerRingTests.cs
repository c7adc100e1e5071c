/*
 * Checks the ring of followers around the leader in a running level: its pool, its member list,
 * its shields and the values that hang on the member count. Members are the front part of the
 * pool, so gaining one activates the next pooled object and losing one deactivates the last. The
 * tests change the ring through keys (A gains, R loses, S and D switch shields on and off) or by
 * calling its methods, then compare radius, label and positions. An empty ring ends the match.
 */
using System.Numerics;
using Ringleader.Content.Scenes;
using Ringleader.Game.Control;
using Ringleader.Platform.Input;

namespace Ringleader.Game.Tests.Formation;

public class PlayerRingTests
{
    [Fact]
    public void The_ring_pools_its_followers_and_stands_its_initial_members_around_the_leader()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;

        Assert.Equal(ring._numberOfMaxPlayerfnd, ring.poolplayerFriendList.Count);
        Assert.Equal(ring._numberOfMaxPlayerfnd, ring.playerFriendShield.Count);
        Assert.Equal(ring.poolplayerFriendList.Take(4), ring.playerFriendList);
        Assert.Equal(4, ring.poolplayerFriendList.Count(f => f.ActiveSelf));
        Assert.All(ring.playerFriendShield, s => Assert.False(s.ActiveSelf));
        Assert.Equal("4", ring.playerfndNumber!.Text);
        Assert.Equal(LevelScene.RingName + "_3", ring.poolplayerFriendList[3].Name);
        Assert.Equal(3, ring.GetIndex(LevelScene.RingName + "_3"));
        // No present member bears this name, and the lookup then answers 0.
        Assert.Equal(0, ring.GetColliderIndex(LevelScene.RingName + "_9"));
        var centre = level.Leader.Transform.Position;
        // Slot 1 of 4 stands a quarter turn from +x, so at radius 2 its offset is (0, 0, 2).
        Assert.Equal(centre + new Vector3(0f, 0f, 2f), ring.playerFriendList[1].Transform.Position, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Gains_and_losses_move_the_radius_the_view_and_the_label()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;
        var follow = CameraFollow.Instance!;

        level.Press(Key.A);
        level.Step();
        // One gain adds 0.08 to the starting radius of 2; the loss further down takes the same
        // amount off again.
        Assert.Equal((5, 2.08f, 70f, "5"), (ring.playerFriendList.Count, ring._radious, follow.startFOV, ring.playerfndNumber!.Text));
        Assert.True(ring.poolplayerFriendList[4].ActiveSelf);

        level.Press(Key.R);
        level.Step();

        Assert.Equal(4, ring.playerFriendList.Count);
        Assert.Equal(2f, ring._radious, 5);
        Assert.Equal(70f, follow.startFOV, 4);
        Assert.False(ring.poolplayerFriendList[4].ActiveSelf);
        Assert.Equal("4", ring.playerfndNumber.Text);
    }

    [Fact]
    public void A_full_ring_and_a_finished_match_refuse_members_but_losses_still_count()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;
        while (ring.playerFriendList.Count < ring._numberOfMaxPlayerfnd)
        {
            ring.AddPlayerFriend();
        }

        var radius = ring._radious;
        ring.AddPlayerFriend();
        Assert.Equal((ring._numberOfMaxPlayerfnd, radius), (ring.playerFriendList.Count, ring._radious));

        ring.IsGameOver = true;
        // The loss comes first to open a slot. The refusal of the next gain is then due to the
        // finished match and not to a full ring.
        ring.RemovePlayerFriend();
        ring.AddPlayerFriend();

        Assert.Equal(ring._numberOfMaxPlayerfnd - 1, ring.playerFriendList.Count);
        Assert.Equal(radius - 0.08f, ring._radious, 4);
    }

    [Fact]
    public void An_empty_ring_loses_the_match_and_the_leader_plays_death()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;
        for (var i = 0; i < 4; i++)
        {
            level.Press(Key.R);
        }

        Assert.Empty(ring.playerFriendList);
        // The ring is already empty after the four presses; this further frame lets it end the
        // match and refresh the label.
        level.Step();

        Assert.True(ring.IsGameOver);
        Assert.True(level.Leader.anim!.GetBool("Death"));
        Assert.Equal("0", ring.playerfndNumber!.Text);

        // The keys are not read while the ring is empty, and the finished match takes no one.
        level.Press(Key.A);
        ring.AddPlayerFriend();
        Assert.Empty(ring.playerFriendList);
    }

    [Fact]
    public void Shields_follow_the_occupied_slots_and_keep_their_state_when_slots_empty()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;
        level.Press(Key.A);
        level.Press(Key.S);
        Assert.Equal(5, ring.playerFriendShield.Count(s => s.ActiveSelf));
        // Kept to show later that a shield whose slot has emptied is no longer moved.
        var lastShield = ring.playerFriendShield[4].Transform.Position;

        level.Press(Key.R);
        level.Press(Key.R);
        // Two losses leave three members, so D reaches shields 0 to 2. Shields 3 and 4 stay on
        // from the earlier S, and shield 5 was never switched on.
        level.Press(Key.D);

        Assert.Equal([false, false, false, true, true, false], ring.playerFriendShield.Take(6).Select(s => s.ActiveSelf));
        Assert.Equal(lastShield, ring.playerFriendShield[4].Transform.Position);
        var shield0 = ring.playerFriendShield[0].Transform;
        Assert.Equal(new Vector3(1f, 0f, 0f), shield0.Forward, new VectorTolerance(1e-4f));
        // A shield stands 0.5 farther out than its member and 1 higher, facing away from the
        // centre.
        Assert.Equal(ring.Transform.Position + new Vector3(ring._radious + 0.5f, 1f, 0f), shield0.Position, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void The_ring_moves_with_the_leader()
    {
        using var level = new LevelHost();
        level.Input.Down(level.Next, 270f, 400f);
        level.Input.Move(level.Next + 1, 370f, 400f);
        level.Step(30);

        var ring = level.Ring;
        Assert.Equal(level.Leader.Transform.Position, ring.Transform.Position);
        // Slot 0 stays on world +x of the ring's centre after the leader has moved.
        Assert.Equal(ring.Transform.Position + new Vector3(ring._radious, 0f, 0f), ring.playerFriendList[0].Transform.Position, new VectorTolerance(1e-4f));
    }
}
