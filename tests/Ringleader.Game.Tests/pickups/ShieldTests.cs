/*
 * Covers which bullets break a shield and what a broken shield leaves behind. RaisedShield builds
 * a trigger box with a ring Id and a shard template, then steps the world once so that the shield
 * is running before a test uses it. One test fires motionless bullets onto it, the other breaks it
 * directly through ShieldDeactive and follows the shards over time.
 */
using System.Numerics;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Tests.Combat;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Pickups;

public class ShieldTests
{
    /// <summary>
    /// An empty template is enough, since the test finds the shards by this name.
    /// </summary>
    private static readonly Template Shards = new("Shards", _ => { });

    private static Shield RaisedShield(CombatWorld world, int id)
    {
        var go = world.World.CreateObject("Shield");
        go.Layer = GameLayers.Shield;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var shield = go.AddComponent<Shield>();
        shield.Id = id;
        shield.damageShield = Shards;
        world.Step();
        return shield;
    }

    /// <summary>
    /// The shield's ring is 1, so bullets with Id 2 or 3 break it from either side and those with
    /// Id 1 do not. Speed 0 keeps the bullet on the shield for the step.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, false)]
    [InlineData(false, 3, true)]
    public void Only_a_bullet_of_another_ring_breaks_a_shield(bool playerSide, int bulletId, bool breaks)
    {
        using var world = new CombatWorld();
        var shield = RaisedShield(world, id: 1);
        var bullet = world.Fire(playerSide, Vector3.Zero, bulletId, speed: 0f);
        world.Step();
        Assert.Equal(breaks, !shield.GameObject.ActiveSelf);

        // A rival bullet of the shield's own ring never meets that shield again; a player one simply passes.
        var ignored = world.World.Physics.GetIgnoreCollision(shield.GetComponent<Collider>()!, bullet.GetComponent<Collider>()!);
        Assert.Equal(!playerSide && !breaks, ignored);
    }

    /// <summary>
    /// The checks at 2.9 s and 3.1 s bracket the three seconds. The shards are then switched off
    /// but not destroyed, so the second break can show the same object again and the world's object
    /// count stays as it was.
    /// </summary>
    [Fact]
    public void A_broken_shield_leaves_its_shards_for_three_seconds_and_the_next_break_reuses_them()
    {
        using var world = new CombatWorld();
        var shield = RaisedShield(world, id: 1);
        shield.Transform.Position = new Vector3(2f, 0f, 1f);
        shield.ShieldDeactive();
        Assert.False(shield.GameObject.ActiveSelf);
        var shards = world.World.Objects.Single(o => o.Name == Shards.Name);
        Assert.True(shards.ActiveSelf);
        Assert.Equal(shield.Transform.Position, shards.Transform.Position);

        world.StepSeconds(2.9f);
        Assert.True(shards.ActiveSelf);
        world.StepSeconds(0.2f);
        Assert.False(shards.ActiveSelf);
        Assert.False(shards.IsDestroyed);

        shield.GameObject.SetActive(true);
        var objects = world.World.Objects.Count;
        shield.ShieldDeactive();
        Assert.True(shards.ActiveSelf);
        Assert.Equal(objects, world.World.Objects.Count);
    }
}
