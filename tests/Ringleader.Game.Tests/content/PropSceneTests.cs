using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Platform;
using Ringleader.Game.Props;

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
            Assert.InRange(props.Count, 2, 4);
            Assert.Contains(props, p => p.Kind == "drum");
            using var level = new LevelHost(scene: i + 1);
            level.Step(2);
            var booms = new List<BoomExplode>();
            level.World.FindComponents(booms);
            Assert.Equal(props.Count, booms.Count);
            var registered = DestoyableObjManager.Instance!.DestoyableObj;
            foreach (var boom in booms)
            {
                var body = boom.Transform.Find(PropTemplate.BodyName)!.GameObject;
                Assert.Equal(GameLayers.BulletStopper, body.Layer);
                Assert.Contains(body, registered);
                Assert.Same(boom.Transform.Find(PropTemplate.BlastName)!.GameObject, boom.sphereCollider!.GameObject);
                Assert.Equal(GameLayers.Blast, boom.sphereCollider.GameObject.Layer);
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
        var from = drum.Transform.Position + new Vector3(0f, 0.7f, -2.5f);

        for (var shot = 0; shot < 10; shot++)
        {
            Assert.False(drum.HasExploded);
            var bullet = BulletContoller.Instance!.GetBulletObj()!;
            bullet.Transform.Position = from;
            bullet.Transform.Rotation = Quaternion.Identity;
            bullet.GetComponent<Bullet>()!.Id = 5;
            bullet.SetActive(true);
            bullet.GetComponent<Ringleader.Platform.Physics.Rigidbody>()!.Velocity = new Vector3(0f, 0f, 25f);
            level.Step(10);
            Assert.False(bullet.ActiveSelf);
        }

        Assert.True(drum.HasExploded);
        Assert.Equal(5, drum.Id);
        Assert.True(body.IsDestroyed);
        Assert.DoesNotContain(body, registry);
        Assert.Contains(level.World.Objects, o => o.Name.StartsWith("DrumDebris", StringComparison.Ordinal) && !o.IsDestroyed);
    }
}
