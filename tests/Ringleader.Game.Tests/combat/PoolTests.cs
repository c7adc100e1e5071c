/*
 * Checks the rules that the pools share: copies are made inactive, handed out in turn whatever
 * their state, and put back in the queue as they are taken. The bullet tests add that each copy
 * comes with its own PooledBullet and a Rigidbody, and that taking over a flying bullet does not
 * restart its lifetime. The last test wraps templates with a WakeProbe that adds to a shared
 * WakeCount, to show that filling pools and rings enables no copy beyond the ring's members.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Formation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Combat;

public class PoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Copies_are_handed_out_in_turn_in_creation_order_whatever_their_state(int amount)
    {
        using var world = new CombatWorld(poolSize: amount);
        var pool = BulletFbx.Instance!;
        Assert.Equal(amount, pool.BulletFbxPfrbabs.Count);
        Assert.All(pool.BulletFbxPfrbabs, c => Assert.False(c.ActiveSelf));

        var first = pool.GetBulletFvxObj()!;
        first.SetActive(true);
        // Starts at 1 because the first copy is already taken; with an amount of 1 the loop is
        // skipped and the very next take returns that copy again.
        for (var k = 1; k < amount; k++)
        {
            Assert.Same(pool.BulletFbxPfrbabs[k], pool.GetBulletFvxObj());
        }

        // Take n + 1 is take 1 again, although it is still in use.
        Assert.Same(first, pool.GetBulletFvxObj());
        // Taking a copy puts it back at the tail, so the queue never shrinks.
        Assert.Equal(amount, pool.bulletFvxQueue.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_pool_hands_each_copy_with_its_own_bullet_even_after_its_queue_was_turned_from_outside(bool playerSide)
    {
        using var world = new CombatWorld(poolSize: 3);
        Queue<GameObject> queue = playerSide ? BulletContoller.Instance!.bulletQueue : EnemyBulletContoller.Instance!.EnemyBulletQueue;
        GameObject? Take(out PooledBullet? bullet)
            => playerSide ? BulletContoller.Instance!.TakeBullet(out bullet) : EnemyBulletContoller.Instance!.TakeBullet(out bullet);

        for (var k = 0; k < 8; k++)
        {
            if (k == 4)
            {
                // After four takes the queue of three stands at 1, 2, 0. Moving its head to the
                // tail makes it 2, 0, 1, so a pool that counted along a separate list would pair
                // copy 2 with the bullet of copy 1.
                queue.Enqueue(queue.Dequeue());
            }

            var copy = Take(out var bullet);
            Assert.NotNull(copy);
            Assert.NotNull(bullet);
            Assert.Same(copy.GetComponent<PooledBullet>(), bullet);
        }
    }

    [Fact]
    public void Bullet_pools_give_each_copy_a_rigid_body_and_others_do_not()
    {
        using var world = new CombatWorld();
        // The bullet template adds no Rigidbody of its own, so this covers what the copies gain
        // beyond their template.
        Assert.All(BulletContoller.Instance!.BulletPfrbabs, c => Assert.NotNull(c.GetComponent<Rigidbody>()));
        Assert.All(EnemyBulletContoller.Instance!.EnemyBulletPfrbabs, c => Assert.NotNull(c.GetComponent<Rigidbody>()));
        Assert.All(CollectableItemPooling.Instance!.DeathItemFbxPfrbabs, c => Assert.Null(c.GetComponent<Rigidbody>()));
    }

    [Fact]
    public void An_empty_pool_takes_nothing_and_users_carry_on()
    {
        using var world = new CombatWorld(poolSize: 0);
        // An empty pool answers with null and does not throw, so callers must check what they
        // take. The frames below run the scene with nothing in its pools.
        Assert.Null(BulletContoller.Instance!.GetBulletObj());
        Assert.Null(CollectableItemPooling.Instance!.GetDeathItemFbxObj());
        world.Step(10);
    }

    [Fact]
    public void A_flying_bullet_taken_over_takes_the_new_launch_but_keeps_its_old_lifetime()
    {
        using var world = new CombatWorld(poolSize: 1);
        var bullet = world.Fire(playerSide: true, new Vector3(0, 5, 0), id: 1, speed: 1f);
        world.StepSeconds(2.9f);
        Assert.True(bullet.ActiveSelf);

        var again = world.Fire(playerSide: true, new Vector3(20, 5, 0), id: 2, speed: 1f);
        Assert.Same(bullet, again);
        Assert.Equal(2, again.GetComponent<Bullet>()!.Id);
        // 2.9 + 1.2 is 4.1 seconds, past the longest lifetime of 4 for a player bullet. A lifetime
        // begun afresh at the second launch would last at least 3 and the bullet would still fly.
        world.StepSeconds(1.2f);
        Assert.False(again.ActiveSelf);
        Assert.Equal(-1, again.GetComponent<Bullet>()!.Id);
    }

    [Fact]
    public void Filling_pools_and_rings_wakes_no_copy_only_the_members_handed_out()
    {
        // A copy that woke and slept again at load started a timer and joined the physics only to leave,
        // and leaving scanned every timer and waiting collider: big levels took quadratic time to load.
        var wakes = new WakeCount();
        using var world = new CombatWorld(poolSize: 2);
        var w = world.World;
        var bullets = w.CreateObject("MoreBullets").AddComponent<BulletContoller>();
        bullets._bulletPrefab = Counted(CombatWorld.BulletTemplate(playerSide: true), wakes);
        bullets.amountBullet = 40;
        var ring = w.CreateObject("Ring").AddComponent<CircleFormation>();
        ring._numberOfMaxPlayerfnd = 40;
        ring._numberOfFnd = 3;
        ring._playerFndPrebabs = Counted(PlayerRingWorld.Follower, wakes);
        ring.shieldPrefab = Counted(CombatWorld.Plain, wakes);
        world.Step(2);

        Assert.Equal(40, bullets.BulletPfrbabs.Count);
        Assert.Equal(40, ring.poolplayerFriendList.Count);
        Assert.Equal(40, ring.playerFriendShield.Count);
        // Three members were handed out of 40, and those are the copies that woke.
        Assert.Equal(3, wakes.Enabled);
        Assert.Equal(0, wakes.Disabled);
        // 40 bullets, 40 followers and 40 shields: every copy was created, though nearly all
        // stayed asleep.
        Assert.Equal(120, wakes.Created);
    }

    /// <summary>
    /// Keeps the inner template's name and parts and adds the probe last, so the copies differ from
    /// the real ones by that component alone.
    /// </summary>
    private static Template Counted(Template inner, WakeCount wakes) => new(inner.Name, root =>
    {
        inner.Build(root);
        // Count is assigned after AddComponent returns, so the probe relies on its Created hook
        // running later, once the template is built; otherwise Count would still be null there.
        root.AddComponent<WakeProbe>().Count = wakes;
    });

    private sealed class WakeCount
    {
        public int Created { get; set; }

        public int Enabled { get; set; }

        public int Disabled { get; set; }
    }

    private sealed class WakeProbe : Behaviour
    {
        public WakeCount? Count { get; set; }

        protected override void Created() => Count!.Created++;

        protected override void Enabled() => Count!.Enabled++;

        protected override void Disabled() => Count!.Disabled++;
    }
}
