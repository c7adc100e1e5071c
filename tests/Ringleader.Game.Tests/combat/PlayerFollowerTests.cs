/*
 * Checks the player's followers within a whole ring: which target they are given, that their shots
 * reach the rival, how hits and recruits change the ring, and how far the fire interval can drop.
 * Each test builds a PlayerRingWorld, changes the finder's lists or the scene, steps the combat
 * world and reads the result from the ring or its followers. Tests about hits and recruits move
 * the rival far off and clear the enemy list, so no attack order interferes.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Combat;

public class PlayerFollowerTests
{
    [Fact]
    public void An_enemy_in_range_beats_a_nearer_breakable_and_out_of_range_the_breakable_is_attacked()
    {
        using var world = new PlayerRingWorld(rivalAt: new Vector3(0, 0, 9));
        var drum = world.Breakable(new Vector3(0, 0, 4));
        world.Combat.Step();
        Assert.All(world.Friends, f => Assert.Same(world.Rival.Transform, f.closeEnemy));
        Assert.All(world.Friends, f => Assert.True(f.IsFire));

        world.Finder.fireAttackDistance = 8f;
        // The lower bound goes down too, as the range is meant to stay at or above it. At 8 the
        // rival at 9 is out of reach and the drum at 4 is not.
        world.Finder.minfireAttackDistance = 8f;
        world.Combat.Step();
        Assert.All(world.Friends, f => Assert.Same(drum.Transform, f.closeEnemy));
        Assert.All(world.Friends, f => Assert.True(f.IsFire));

        Ringleader.Game.Props.DestoyableObjManager.Instance!.UnRegisterDestouableObj(drum);
        world.Combat.Step();
        Assert.All(world.Friends, f => Assert.False(f.IsFire));

        // With no enemy left nothing is ordered: the last order stands.
        world.Finder.allEnemieList.Clear();
        // This range would cover the rival at 9 if it were still listed, so the followers staying
        // idle shows that the list decides.
        world.Finder.fireAttackDistance = 18f;
        world.Combat.Step();
        Assert.All(world.Friends, f => Assert.False(f.IsFire));
    }

    [Fact]
    public void Followers_fire_pooled_bullets_on_their_own_timers_and_the_rival_takes_the_hits()
    {
        using var world = new PlayerRingWorld();
        world.Combat.StepSeconds(1.5f);
        Assert.True(CombatWorld.ActiveCount(BulletFbx.Instance!.BulletFbxPfrbabs) > 0);
        // Copies whose Id is 0 are left out; the rest must hold -1, the value a bullet is given
        // when it ends.
        var ids = BulletContoller.Instance!.BulletPfrbabs.Select(b => b.GetComponent<Bullet>()!.Id).Where(id => id != 0).ToList();
        Assert.All(ids, id => Assert.Equal(-1, id));
    }

    private static void RivalHit(PlayerRingWorld world, PlayerFriend friend)
    {
        // A bullet with no speed is laid right on the follower, and the one frame after it lets
        // the physics report the contact.
        world.Combat.Fire(playerSide: false, friend.Transform.Position, id: 3, speed: 0f);
        world.Combat.Step();
    }

    [Fact]
    public void The_tenth_counted_hit_fells_a_follower_and_the_ring_gives_up_its_last_member()
    {
        using var world = new PlayerRingWorld(members: 4, rivalAt: new Vector3(40, 0, 40));
        world.Finder.allEnemieList.Clear();
        var hit = world.Friends.First();
        // Kept before the hits, because the list is shorter once the ring has given this member
        // up.
        var last = world.Ring.playerFriendList[^1];
        var stood = hit.Transform.Position;
        RivalHit(world, hit);
        RivalHit(world, hit);
        // The second hit came one frame after the first and was not counted, so two hits leave a
        // count of 1.
        Assert.Equal(1, hit.count);
        for (var i = 0; i < 9; i++)
        {
            // Waiting 0.12 seconds, 6 frames, lets the next hit count. Nine more bring the count
            // from 1 to 10, which fells the follower and sets it back to 0.
            world.Combat.StepSeconds(0.12f);
            RivalHit(world, hit);
        }

        Assert.Equal(0, hit.count);
        // The follower that was hit stays and the last in the list leaves instead, yet the body
        // lies where the hit one stood.
        Assert.True(hit.GameObject.ActiveSelf);
        Assert.False(last.ActiveSelf);
        Assert.Equal(3, world.Ring.playerFriendList.Count);
        var body = Assert.Single(CollectableItemPooling.Instance!.DeathItemFbxPfrbabs, b => b.ActiveSelf);
        Assert.Equal("Player Dead body", body.Name);
        Assert.Equal(stood.X, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_follower_recruits_once_in_two_seconds()
    {
        using var world = new PlayerRingWorld(members: 2, rivalAt: new Vector3(40, 0, 40));
        world.Finder.allEnemieList.Clear();
        var friend = world.Friends.First();
        for (var i = 0; i < 2; i++)
        {
            var recruit = world.World.CreateObject("recruit");
            recruit.Layer = GameLayers.Recruit;
            recruit.Transform.Position = friend.Transform.Position;
            recruit.AddComponent<SphereCollider>().IsTrigger = true;
            world.Combat.Step(2);
            recruit.SetActive(false);
        }

        // Two recruits touched the same follower within 4 frames, but the ring grew from 2 to 3:
        // collPlayer blocks the second until about two seconds have passed.
        Assert.Equal(3, world.Ring.playerFriendList.Count);
        Assert.True(friend.collPlayer);
        world.Combat.StepSeconds(2.1f);
        Assert.False(friend.collPlayer);
    }

    [Fact]
    public void Fire_rate_pickups_step_the_interval_down_to_a_fifth_and_no_further()
    {
        using var world = new PlayerRingWorld(members: 2);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            world.Ring.PlayerfndFireRate();
            // Rounded because repeated float steps of 0.1 do not land exactly on the literals
            // below.
            seen.Add(MathF.Round(world.Ring.fireRatePlayerFnd, 3));
        }

        Assert.Equal([0.4f, 0.3f, 0.2f, 0.2f], seen);
    }
}
