/*
 * Tests BoomExplode, the part that makes a drum or box blow up after enough bullet hits. Prop
 * assembles one from a root, a solid body that takes the bullets and a trigger sphere that is the
 * blast. Hit fires a motionless bullet into it, while other tests call Explode or BulletContact
 * directly to leave the shooting out. The results are read from the prop, from its sphere and from
 * DestoyableObjManager's list, which holds the body and not the root.
 */
using System.Numerics;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Game.Tests.Rivals;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Props;

public class ExplosiveTests
{
    /// <summary>
    /// Body must be created before Blast, since a test reaches it as child 0. The boom's fields are
    /// filled in before the world's next step, when the parts first run together.
    /// </summary>
    private static BoomExplode Prop(RivalWorld world, Vector3 at, ObjectType type = ObjectType.durm)
    {
        var root = world.World.CreateObject("Drum");
        root.Transform.Position = at;
        var body = world.World.CreateObject("Body", root.Transform);
        body.Layer = GameLayers.BulletStopper;
        body.AddComponent<BoxCollider>();
        body.AddComponent<Destractible>().DestroyedVersion = new Template("Broken", _ => { });
        body.AddComponent<ContactRelay>();
        var blast = world.World.CreateObject("Blast", root.Transform);
        blast.Layer = GameLayers.Blast;
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.Radius = 2.5f;
        sphere.IsTrigger = true;
        var boom = root.AddComponent<BoomExplode>();
        boom._objectType = type;
        boom.radius = 3f;
        boom.sphereCollider = sphere;
        return boom;
    }

    private static void Hit(RivalWorld world, BoomExplode prop, bool playerSide, int id)
    {
        world.Combat.Fire(playerSide, prop.Transform.Position, id, speed: 0f);
        world.Step();
    }

    /// <summary>
    /// Nine hits, five from the player's side and four from rivals, add up to one count without
    /// exploding. The tenth sets the prop off and leaves its shooter's Id, 7, on it, and the body
    /// leaves the list.
    /// </summary>
    [Fact]
    public void The_tenth_hit_of_either_side_explodes_it_once_and_its_id_names_the_tenth_shooter()
    {
        using var world = new RivalWorld();
        var prop = Prop(world, new Vector3(0, 0.5f, 0));
        world.Step(2);
        Assert.Contains(prop.Transform.GetChild(0).GameObject, DestoyableObjManager.Instance!.DestoyableObj);
        for (var i = 0; i < 9; i++)
        {
            Hit(world, prop, playerSide: i % 2 == 0, id: 4);
        }

        Assert.False(prop.HasExploded);
        Assert.False(prop.sphereCollider!.IsEnabled);
        Hit(world, prop, playerSide: false, id: 7);
        Assert.True(prop.HasExploded);
        Assert.Equal(7, prop.Id);
        Assert.Empty(DestoyableObjManager.Instance!.DestoyableObj);
        Assert.True(prop.sphereCollider.IsEnabled);
        world.StepSeconds(0.3f);
        Assert.False(prop.sphereCollider.IsEnabled);

        // Twelve more contacts would be enough to reach ten again if counting went on after the
        // explosion. The bullets are fired far away and handed in directly, so physics adds no
        // contacts of its own.
        for (var i = 0; i < 12; i++)
        {
            prop.BulletContact(world.Combat.Fire(playerSide: true, new Vector3(30, 30, 30), 1, 0f).GetComponent<Collider>()!);
        }

        Assert.Equal(7, prop.Id);
        Assert.False(prop.sphereCollider.IsEnabled);
    }

    /// <summary>
    /// With frames of 5 ms, 38 frames make 0.19 s, when the sphere is still on, and 42 make 0.21 s,
    /// when it is off.
    /// </summary>
    [Fact]
    public void A_drum_s_blast_stays_open_for_0_2_s()
    {
        using var world = new RivalWorld(frameDelta: 0.005f);
        var prop = Prop(world, Vector3.Zero);
        world.Step(8);
        prop.Explode();
        world.Step(38);
        Assert.True(prop.sphereCollider!.IsEnabled);
        world.Step(4);
        Assert.False(prop.sphereCollider.IsEnabled);
    }

    /// <summary>
    /// Neither contact counts: the first object has the player bullet layer but no bullet
    /// component, and the second is on a different layer as well.
    /// </summary>
    [Fact]
    public void Only_bullets_on_their_own_layer_count()
    {
        using var world = new RivalWorld();
        var prop = Prop(world, Vector3.Zero);
        world.Step(2);
        var fake = world.World.CreateObject("fake");
        fake.Layer = GameLayers.PlayerBullet;
        var collider = fake.AddComponent<SphereCollider>();
        prop.BulletContact(collider);
        fake.Layer = GameLayers.Recruit;
        prop.BulletContact(collider);
        Assert.Equal(0, prop.HitCount);
    }

    /// <summary>
    /// Both crowds stand 1.5 units from the drum, one on each side, so distance cannot explain the
    /// difference. Only the Id can.
    /// </summary>
    [Fact]
    public void The_blast_fells_other_crowds_and_spares_the_crowd_that_set_it_off()
    {
        using var world = new RivalWorld();
        var owner = world.Rival("Owner", new Vector3(-1.5f, 0, 0), id: 1, size: 2, waypoints: new Vector3(0, 0, 30));
        var other = world.Rival("Other", new Vector3(1.5f, 0, 0), id: 2, size: 2, waypoints: new Vector3(0, 0, 30));
        owner.circleFormationEnemy!._radious = 0.5f;
        other.circleFormationEnemy!._radious = 0.5f;
        var prop = Prop(world, new Vector3(0, 0.5f, 0));
        world.Step(2);
        // No shot is fired here, so the Id that a last hit would have left is set by hand to the
        // owner's ring.
        prop.Id = 1;
        prop.Explode();
        world.Step(3);
        Assert.Equal(2, owner.GetChildCount());
        Assert.True(other.GetChildCount() < 2);
    }

    /// <summary>
    /// The neighbour, 2 units away and within the radius of 3, is broken and leaves the list but
    /// does not explode in turn, so boxes start no chain. The crate stands on the positive Z side,
    /// so a push outward gives it a positive Z speed.
    /// </summary>
    [Fact]
    public void A_box_keeps_its_trigger_spawns_nothing_but_breaks_neighbours_and_pushes_bodies()
    {
        using var world = new RivalWorld();
        var box = Prop(world, Vector3.Zero, ObjectType.box);
        var neighbour = Prop(world, new Vector3(2, 0, 0));
        var crate = world.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 0, 2);
        crate.AddComponent<SphereCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        world.Step(2);
        // The sphere's state is compared with what it was before, since the point is that a box
        // leaves it alone.
        var wasEnabled = box.sphereCollider!.IsEnabled;
        box.Explode();
        world.Step(2);
        Assert.Equal(wasEnabled, box.sphereCollider.IsEnabled);
        Assert.False(neighbour.HasExploded);
        Assert.Empty(DestoyableObjManager.Instance!.DestoyableObj);
        Assert.True(rb.Velocity.Z > 0);
    }
}
