/*
 * Drops shield and fire rate pickups onto the player's and rivals' crowds and checks who gains,
 * how often, and when the pickup comes back. Drop creates a pickup and runs the step in which it
 * is touched, MoveTo shifts it afterwards, and AssertPresent tells a pickup on show from one that
 * is taken. A taken pickup stays active with its looks and collider switched off and returns after
 * twenty seconds, about 1000 steps of 0.02 s.
 */
using System.Numerics;
using Ringleader.Content.Templates;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Pickups;

/// <summary>Pickups dropped into the first shipped level before the match starts, where nothing moves.</summary>
public class PickupTests
{
    private static readonly Vector3 Aside = new(12f, 0f, -17f);

    private static GameObject Drop(LevelHost level, Template template, Vector3 at)
    {
        // Uses just the x and z of the given point, so a pickup aimed at a character still starts
        // at its own resting height.
        var go = level.World.Instantiate(template, new Vector3(at.X, PickupTemplate.RestHeight, at.Z), Quaternion.Identity);
        level.Step();
        return go;
    }

    /// <summary>
    /// Keeps the current height, because the pickup bobs up and down and a test further on checks
    /// that height.
    /// </summary>
    private static void MoveTo(GameObject pickup, Vector3 at) => pickup.Transform.Position = new Vector3(at.X, pickup.Transform.Position.Y, at.Z);

    /// <summary>
    /// Renderer, collider and icon have to change together: a collider left on would let an
    /// invisible pickup be taken.
    /// </summary>
    private static void AssertPresent(GameObject pickup, bool present)
    {
        Assert.Equal(present, pickup.GetComponent<MeshRenderer>()!.IsEnabled);
        Assert.Equal(present, pickup.GetComponent<BoxCollider>()!.IsEnabled);
        Assert.Equal(present, pickup.Transform.Find(PickupTemplate.IconName)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leader_and_follower_on_the_power_up_in_one_step_take_it_once_and_it_returns_after_twenty_seconds()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;
        var text = ScaleupFireRate.Instance!;
        var between = (level.Leader.Transform.Position + ring.playerFriendList[0].Transform.Position) * 0.5f;
        var before = ring.fireRatePlayerFnd;

        var pickup = Drop(level, PickupTemplate.FireRate, between);
        var power = pickup.GetComponent<PowerUp>()!;
        Assert.True(power.IsTaken);
        // One increment off the starting value proves a single take; if leader and follower had
        // both counted, it would be two.
        Assert.Equal(before - ring.fireRateInc, ring.fireRatePlayerFnd, 5);
        Assert.Equal(1, text.NextSlot);
        Assert.Equal("SHOOTING +1", text.Canvases[0].GetComponent<TextLabel>()!.Text);
        Assert.False(text.Canvases[1].ActiveSelf);
        AssertPresent(pickup, present: false);

        // Moved away from the crowd so that nobody takes it again the moment it returns. The
        // checks then fall at 19.88 s and 20.04 s after the take.
        MoveTo(pickup, Aside);
        level.Step(994);
        Assert.True(power.IsTaken);
        AssertPresent(pickup, present: false);
        level.Step(8);
        Assert.False(power.IsTaken);
        AssertPresent(pickup, present: true);

        // Back, it can be taken again at once; its bobbing has gone on while it was away.
        Assert.InRange(pickup.Transform.Position.Y, PickupTemplate.RestHeight, 0.8f);
        MoveTo(pickup, level.Leader.Transform.Position);
        level.Step();
        Assert.Equal(before - (2 * ring.fireRateInc), ring.fireRatePlayerFnd, 5);
    }

    [Fact]
    public void A_shield_pickup_raises_the_shields_of_the_followers_held_then_only()
    {
        using var level = new LevelHost();
        level.Step(2);
        var ring = level.Ring;
        var held = ring.playerFriendList.Count;
        var pickup = Drop(level, PickupTemplate.Shield, ring.playerFriendList[1].Transform.Position);
        Assert.True(pickup.GetComponent<CollectAbleShield>()!.IsTaken);
        // The shield list is longer than the crowd, so the check stops at the followers held; the
        // next entry belongs to the follower added below.
        Assert.All(ring.playerFriendShield.Take(held), s => Assert.True(s.ActiveSelf));

        ring.AddPlayerFriend();
        Assert.False(ring.playerFriendShield[held].ActiveSelf);
    }

    /// <summary>
    /// The rows cover both kinds of pickup, each taken once by a follower and once by the leader of
    /// the first rival crowd.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_rival_follower_or_leader_takes_a_pickup_for_its_own_ring_and_it_returns(bool fireRate, bool byLeader)
    {
        using var level = new LevelHost(twoRivals: true);
        level.Step(2);
        var rivals = new List<EnemyAi>();
        level.World.FindComponents(rivals);
        var ring = rivals[0].circleFormationEnemy!;
        var other = rivals[1].circleFormationEnemy!;
        var rate = ring.enemyFndFireRate;
        var at = byLeader ? rivals[0].Transform.Position : ring.EnemyFriendList[0].Transform.Position;

        var pickup = Drop(level, fireRate ? PickupTemplate.FireRate : PickupTemplate.Shield, at);
        if (fireRate)
        {
            Assert.Equal(rate - ring.enemyfirerateInc, ring.enemyFndFireRate, 5);
            // The slot counter belongs to the player's "SHOOTING +1" texts, so a rival's pickup
            // must leave it at 0.
            Assert.Equal(0, ScaleupFireRate.Instance!.NextSlot);
        }
        else
        {
            Assert.All(ring.EnemyFriendShield.Take(ring.EnemyFriendList.Count), s => Assert.True(s.ActiveSelf));
            // The second rival crowd is there to show that the shields went to the taker's ring
            // and not to rivals in general.
            Assert.DoesNotContain(other.EnemyFriendShield, s => s.ActiveSelf);
        }

        Assert.True(pickup.ActiveSelf);
        AssertPresent(pickup, present: false);
        MoveTo(pickup, Aside);
        level.Step(1002);
        AssertPresent(pickup, present: true);
    }
}
