/*
 * Checks when a pooled bullet of either side ends, whether it shows an impact effect and which Id
 * it is left with. The layer tests go through Shoot, which builds a fresh CombatWorld, fires one
 * bullet at one box and reads the outcome after a fixed number of frames. The lifetime and rigid
 * body tests use a pool of one copy instead, so that a second launch reuses the bullet they
 * already hold.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Shared;

namespace Ringleader.Game.Tests.Combat;

public class BulletTests
{
    private static readonly Vector3 Muzzle = new(0, 1, 0);

    /// <summary>Fires one bullet at a box two units ahead; says whether it ended and whether an effect showed.</summary>
    private static (bool Ended, bool Effect, int Id) Shoot(bool playerSide, int layer, int bulletId = 5, int? followerId = null)
    {
        // The world is per shot, so the pools and effect lists read below hold nothing from an
        // earlier case.
        using var world = new CombatWorld();
        var target = world.Target(layer, new Vector3(0, 1, 2));
        if (followerId is { } fid)
        {
            // Gives the target a ring Id to compare with the bullet's; without it the target is a
            // plain box on its layer.
            target.AddComponent<EnemyFriend>().Id = fid;
        }

        var bullet = world.Fire(playerSide, Muzzle, bulletId, speed: 20f);
        // At 20 units a second the bullet moves 0.4 a frame, less than the box's depth of 1, so it
        // can't skip over it. Fifteen frames carry it 6 units, past the far face at 2.5, so a
        // bullet still active has really passed through.
        world.Step(15);
        var effects = playerSide ? BulletFbx.Instance!.BulletFbxPfrbabs : EnemyBulletFbx.Instance!.EnemyBulletFbxPfrbabs;
        var id = playerSide ? bullet.GetComponent<Bullet>()!.Id : bullet.GetComponent<EnemyBullet>()!.Id;
        return (!bullet.ActiveSelf, CombatWorld.ActiveCount(effects) > 0, id);
    }

    [Theory]
    [InlineData(GameLayers.EnemyLeader, true)]
    [InlineData(GameLayers.EnemyFollower, true)]
    [InlineData(GameLayers.BulletStopper, true)]
    [InlineData(GameLayers.PlayerLeader, false)]
    [InlineData(GameLayers.PlayerFollower, false)]
    [InlineData(GameLayers.Recruit, false)]
    [InlineData(GameLayers.EnemyBullet, false)]
    public void Player_bullets_end_with_an_effect_only_at_rivals_and_stoppers(int layer, bool ends)
    {
        var (ended, effect, id) = Shoot(playerSide: true, layer);
        Assert.Equal(ends, ended);
        Assert.Equal(ends, effect);
        // A bullet that ended on a target has its Id reset to -1; one that passed through keeps
        // the 5 it was fired with.
        Assert.Equal(ends ? -1 : 5, id);
    }

    [Theory]
    [InlineData(GameLayers.BulletStopper, true, true)]
    [InlineData(GameLayers.PlayerLeader, true, true)]
    [InlineData(GameLayers.PlayerFollower, true, true)]
    [InlineData(GameLayers.EnemyLeader, true, false)]
    [InlineData(GameLayers.PlayerBullet, false, false)]
    [InlineData(GameLayers.Recruit, false, false)]
    public void Rival_bullets_end_by_the_layer_they_touch(int layer, bool ends, bool withEffect)
    {
        var (ended, effect, id) = Shoot(playerSide: false, layer);
        Assert.Equal(ends, ended);
        Assert.Equal(withEffect, effect);

        // Swallowed by a rival leader, the bullet keeps its id.
        Assert.Equal(withEffect ? -1 : 5, id);
    }

    /// <summary>
    /// A rival bullet carries its ring's Id: 5 against a follower of ring 5 flies on, 5 against a
    /// follower of ring 9 ends with an effect.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(9, true)]
    public void Rival_bullets_pass_their_own_ring_and_end_at_other_rings(int followerId, bool ends)
    {
        var (ended, effect, _) = Shoot(playerSide: false, GameLayers.EnemyFollower, bulletId: 5, followerId: followerId);
        Assert.Equal(ends, ended);
        Assert.Equal(ends, effect);
    }

    [Theory]
    [InlineData(true, 3.0f, 4.0f)]
    [InlineData(false, 2.0f, 2.0f)]
    public void Bullets_that_touch_nothing_end_after_their_lifetime_and_a_relaunch_lives_it_afresh(bool playerSide, float min, float max)
    {
        using var world = new CombatWorld(poolSize: 1);
        var bullet = world.Fire(playerSide, new Vector3(0, 50, 0), id: 1, speed: 0f);
        var frames = 0;
        // The cap of 400 frames, 8 seconds, stops a bullet that never ends from hanging the test.
        while (bullet.ActiveSelf && frames < 400)
        {
            world.Step();
            frames++;
        }

        var life = frames * 0.02f;
        // The slack of 0.021 is just over one 0.02 frame, since the count can be a frame off.
        Assert.InRange(life, min - 0.021f, max + 0.021f);

        // Ended early on a stopper, then launched again: the full lifetime starts over.
        world.Target(GameLayers.BulletStopper, new Vector3(0, 1, 1));
        world.Fire(playerSide, Muzzle, id: 1, speed: 20f);
        world.Step(10);
        Assert.False(bullet.ActiveSelf);
        world.Fire(playerSide, new Vector3(30, 50, 0), id: 1, speed: 0f);
        // The stopper flight took 0.2 seconds, so for a rival bullet 0.2 + 1.9 is past its 2
        // seconds: a timer left from that launch would have ended it by now.
        world.StepSeconds(min - 0.1f);
        Assert.True(bullet.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pooled_bullet_finds_the_rigid_body_it_has_now(bool playerSide)
    {
        using var world = new CombatWorld(poolSize: 1);
        var bullet = world.Fire(playerSide, Muzzle, id: 1, speed: 0f);
        var pooled = bullet.GetComponent<PooledBullet>()!;
        var first = bullet.GetComponent<Platform.Physics.Rigidbody>()!;
        Assert.Same(first, pooled.Body);

        world.World.Destroy(first);
        world.Step();
        // Body must follow the component that is attached now: a reference kept from the first
        // lookup would fail here or at the replacement below.
        Assert.Null(pooled.Body);

        var second = bullet.AddComponent<Platform.Physics.Rigidbody>();
        Assert.Same(second, pooled.Body);
    }
}
