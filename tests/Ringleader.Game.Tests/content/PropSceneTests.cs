/*
 * Tests breakable props and pickups in the shipped levels. Two tests walk through all levels,
 * checking how each prop is built and registered, and that nothing starts within firing reach of a
 * crowd. The other two work in the default level: one shoots a drum until it breaks, the other
 * calls Explode directly and compares two blasts. Props are found as BoomExplode components, whose
 * body and blast are separate children.
 */
using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Game.Pickups;
using Ringleader.Game.Props;
using Ringleader.Game.Rivals;

namespace Ringleader.Game.Tests.Content;

public class PropSceneTests
{
    [Fact]
    public void Every_shipped_level_registers_its_props_as_breakable_bullet_stoppers()
    {
        var levels = LevelFolder.Load(LevelFolder.DefaultPath);
        for (var i = 0; i < levels.Count; i++)
        {
            var props = levels[i].Level.Props;
            // A rule for level content: a level with a seventh prop, or with fewer than two, fails
            // here although it might load and play.
            Assert.InRange(props.Count, 2, 6);
            Assert.Contains(props, p => p.Kind == "drum");
            // The list counts from 0 and LevelHost's scenes from 1, hence i + 1.
            using var level = new LevelHost(scene: i + 1);
            level.Step(2);
            var booms = new List<BoomExplode>();
            level.World.FindComponents(booms);
            Assert.Equal(props.Count, booms.Count);
            var registered = DestoyableObjManager.Instance!.DestoyableObj;
            foreach (var boom in booms)
            {
                // The body child, not the prop's root, carries the bullet-stopping layer and is
                // what the registry holds.
                var body = boom.Transform.Find(PropTemplate.BodyName)!.GameObject;
                Assert.Equal(GameLayers.BulletStopper, body.Layer);
                Assert.Contains(body, registered);
                Assert.Same(boom.Transform.Find(PropTemplate.BlastName)!.GameObject, boom.sphereCollider!.GameObject);
                Assert.Equal(GameLayers.Blast, boom.sphereCollider.GameObject.Layer);
                // The blast sphere must be off at the start, with the prop still whole.
                Assert.False(boom.sphereCollider.IsEnabled);
                Assert.True(level.World.Navigation.IsWalkable(boom.Transform.Position));
            }
        }
    }

    [Fact]
    public void Ten_bullets_set_a_level_drum_off_and_it_breaks_into_debris()
    {
        using var level = new LevelHost();
        level.Step(2);
        var booms = new List<BoomExplode>();
        level.World.FindComponents(booms);
        var drum = booms.First(b => b._objectType == ObjectType.durm);
        var body = drum.Transform.Find(PropTemplate.BodyName)!.GameObject;
        var registry = DestoyableObjManager.Instance!.DestoyableObj;
        // Height 0.7 and 2.5 units back along Z: flying at 25 units a second along +Z, the bullet
        // reaches the drum's centre line in about 0.1 seconds, well placed to hit the body.
        var from = drum.Transform.Position + new Vector3(0f, 0.7f, -2.5f);

        for (var shot = 0; shot < 10; shot++)
        {
            // Checked before every shot, so after nine hits the drum must still be whole; the
            // tenth, which has no check after it inside the loop, is the one that sets it off.
            Assert.False(drum.HasExploded);
            var bullet = BulletContoller.Instance!.GetBulletObj()!;
            bullet.Transform.Position = from;
            bullet.Transform.Rotation = Quaternion.Identity;
            // An arbitrary shooter id, which must turn up on the drum after the blast.
            bullet.GetComponent<Bullet>()!.Id = 5;
            bullet.SetActive(true);
            bullet.GetComponent<Ringleader.Platform.Physics.Rigidbody>()!.Velocity = new Vector3(0f, 0f, 25f);
            level.Step(10);
            // An inactive bullet has ended its flight, so the next shot does not overlap with this
            // one.
            Assert.False(bullet.ActiveSelf);
        }

        Assert.True(drum.HasExploded);
        Assert.Equal(5, drum.Id);
        // The destroyed body must leave the registry too, or the registry would go on offering a
        // target that no longer exists.
        Assert.True(body.IsDestroyed);
        Assert.DoesNotContain(body, registry);
        Assert.Contains(level.World.Objects, o => o.Name.StartsWith("DrumDebris", StringComparison.Ordinal) && !o.IsDestroyed);
    }

    [Fact]
    public void Every_shipped_level_starts_with_props_and_rivals_out_of_reach_and_floats_both_pickups()
    {
        var levels = LevelFolder.Load(LevelFolder.DefaultPath);
        for (var i = 0; i < levels.Count; i++)
        {
            using var level = new LevelHost(scene: i + 1);
            level.Step(2);
            var name = levels[i].FileName;

            // Followers fire before the first touch: nothing may be in reach of a ring on the start screen.
            var props = new List<BoomExplode>();
            level.World.FindComponents(props);
            var rivals = new List<EnemyAi>();
            level.World.FindComponents(rivals);
            var player = level.Leader.Transform.Position;
            // The reach is read from the running detector, and one unit is added as a margin: for
            // a reach of 8, a prop at 8.9 fails and one at 9.1 passes.
            var reach = level.Leader.detectClosest!.fireAttackDistance;
            foreach (var prop in props)
            {
                Assert.True(Vector3.Distance(player, prop.Transform.Position) > reach + 1f, $"{name}: {prop.Name} is in the player's reach");
                foreach (var rival in rivals)
                {
                    // Rivals are measured with their own reach, which may differ from the
                    // player's.
                    var rivalReach = rival.GetComponent<DetectClosestEnemy>()!.fireAttackDistance;
                    Assert.True(Vector3.Distance(rival.Transform.Position, prop.Transform.Position) > rivalReach + 1f, $"{name}: {prop.Name} is in {rival.Name}'s reach");
                }
            }

            Assert.All(rivals, r => Assert.True(Vector3.Distance(player, r.Transform.Position) > reach + 1f, $"{name}: {r.Name} is in the player's reach"));

            var power = new List<PowerUp>();
            level.World.FindComponents(power);
            var shields = new List<CollectAbleShield>();
            level.World.FindComponents(shields);
            // These two checks come first because Assert.All passes on an empty list, so a level
            // without pickups would otherwise go unnoticed.
            Assert.NotEmpty(power);
            Assert.NotEmpty(shields);
            Assert.All(power, p => Assert.Equal(GameLayers.FireRatePickup, p.GameObject.Layer));
            Assert.All(shields, p => Assert.Equal(GameLayers.ShieldPickup, p.GameObject.Layer));
            // Being an enabled trigger lets a pickup be touched, and the walkable check makes sure
            // that it does not float over a blocked spot.
            Assert.All(power, p => Assert.True(p.boxCollider is { IsTrigger: true, IsEnabled: true } && level.World.Navigation.IsWalkable(p.Transform.Position), name));
            Assert.All(shields, p => Assert.True(p.boxCollider is { IsTrigger: true, IsEnabled: true } && level.World.Navigation.IsWalkable(p.Transform.Position), name));
        }
    }

    [Fact]
    public void A_drum_goes_off_with_a_flash_and_a_shake_and_throws_its_debris_at_random()
    {
        using var level = new LevelHost();
        level.Step(2);
        var booms = new List<BoomExplode>();
        level.World.FindComponents(booms);
        // The level must hold at least two drums, since the last line compares two layouts.
        var drums = booms.Where(b => b._objectType == ObjectType.durm).Take(2).ToList();
        var objects = level.World.Objects.Count;
        var layouts = new List<Vector3[]>();
        foreach (var drum in drums)
        {
            // Remembers debris that is already active, so that Single below finds the heap
            // belonging to this drum even if the first one is still lying there.
            var lying = level.World.Objects.Where(o => o.Name == "DrumDebris" && o.ActiveSelf).ToList();
            drum.Id = 1;
            drum.Explode();
            var debris = level.World.Objects.Single(o => o.Name == "DrumDebris" && o.ActiveSelf && !lying.Contains(o));
            var pieces = debris.GetComponent<DebrisScatter>()!.Pieces;
            Assert.All(pieces, p => Assert.True(p.Velocity.Y > 0f));
            // As many distinct speeds as pieces means that no two pieces were thrown equally fast.
            Assert.True(pieces.Select(p => p.Velocity.Length()).Distinct().Count() == pieces.Length);
            // Positions are read before the next step, so a difference between the two drums comes
            // from how the debris was laid out, not from how far it has flown.
            layouts.Add([.. pieces.Select(p => p.Transform.LocalPosition)]);
            Assert.Contains(level.World.Objects, o => o.Name == "DrumExplosion" && o.ActiveSelf);
            level.Step();
            Assert.True(level.World.Rendering.MainCamera!.GetComponent<CameraShake>()!.IsShaking);
            // Lets the first blast play on before the second drum goes off.
            level.Step(60);
        }

        // Made while the level loaded: the blasts made no object of their own.
        Assert.Equal(objects, level.World.Objects.Count(o => !o.IsDestroyed) + drums.Count);
        // The arrays are compared element by element, so one differing piece is enough.
        Assert.NotEqual(layouts[0], layouts[1]);
    }
}
