/*
 * Loads shipped levels and checks that the running match agrees with its level file and that its
 * parts refer to one another correctly. The large theory covers every level: pools, registries,
 * the player's ring, then each rival's ring, and last a long wait before the first touch in which
 * no crowd may change. The other tests use one chosen level to follow a bullet to the floor, a
 * rival to a figure it cannot reach, and a pooled body through its fall, rise, walk and reuse.
 * Objects are found through static Instance properties, so a LevelHost must exist and have stepped
 * before they are read.
 */
using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Content;

public class MatchSceneTests
{
    /// <summary>
    /// Scene numbers start at 1, while the loaded list starts at 0; that is why the theory reads
    /// the file at scene - 1.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i <= LevelFolder.Load(LevelFolder.DefaultPath).Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_holds_filled_pools_registries_and_rivals_with_rings_and_finders(int scene)
    {
        using var level = new LevelHost(scene);
        level.Step(2);
        // The file is loaded a second time as the source of the expected counts, so editing a
        // level needs no change here.
        var file = LevelFolder.Load(LevelFolder.DefaultPath)[scene - 1].Level;

        Assert.NotNull(ActivePlayerNEnemyManager.Instance);
        Assert.NotNull(DestoyableObjManager.Instance);
        Assert.Equal(file.Recruits.Count, GameManager.Instance!.totallSpown);
        Assert.Equal(file.Match.MaxSpawns, GameManager.Instance.MaxSpown);
        AssertBullets(BulletContoller.Instance!.BulletPfrbabs, file.Pools.Bullets, GameLayers.PlayerBullet);
        AssertBullets(EnemyBulletContoller.Instance!.EnemyBulletPfrbabs, file.Pools.EnemyBullets, GameLayers.EnemyBullet);
        Assert.Equal(file.Pools.BulletEffects, BulletFbx.Instance!.BulletFbxPfrbabs.Count);
        Assert.Equal(file.Pools.EnemyBulletEffects, EnemyBulletFbx.Instance!.EnemyBulletFbxPfrbabs.Count);
        Assert.All(BulletFbx.Instance.BulletFbxPfrbabs, e => Assert.True(e.GetComponent<ParticleEffect>() is { DeactivateWhenDone: true }));
        var bodies = CollectableItemPooling.Instance!.DeathItemFbxPfrbabs;
        Assert.Equal(file.Pools.Bodies, bodies.Count);
        // A pooled body must have itself as target, not another copy, and its sphere must be a
        // trigger.
        Assert.All(bodies, b => Assert.True(b.GetComponent<DeathManAlive>() is { } d && d.target == b.Transform && b.GetComponent<SphereCollider>()!.IsTrigger));

        var player = level.Leader;
        Assert.NotNull(player.detectClosest);
        var follower = level.Ring.playerFriendList[0];
        // Id ties the follower to its crowd, and the fire point must be the muzzle of this very
        // follower; a reference shared between copies would fail here.
        Assert.True(follower.GetComponent<PlayerFriend>() is { } mine && mine.Id == level.Ring.id && mine._firePoint == CharacterRig.Muzzle(follower));
        Assert.True(level.Ring.playerFriendShield[0].GetComponent<Shield>() is { damageShield: not null } shield && shield.Id == level.Ring.id);
        // The player's leader has to be the first entry in the registry, ahead of the rivals.
        Assert.Same(player.GameObject, ActivePlayerNEnemyManager.Instance!.PlayerEnemyList[0]);
        Assert.NotNull(player.crown!.GetComponent<Crown>());

        var rivals = new List<EnemyAi>();
        level.World.FindComponents(rivals);
        Assert.Equal(file.Rivals.Count, rivals.Count);
        // Starts with the player's ring id, so a rival that shares it fails just like two rivals
        // sharing one. Add returns false on a repeat.
        var ids = new HashSet<int> { level.Ring.id };
        foreach (var rival in rivals)
        {
            var go = rival.GameObject;
            Assert.Equal(GameLayers.EnemyLeader, go.Layer);
            Assert.True(rival.myCollider is { IsTrigger: true } && rival.myCollider.GameObject == go);
            Assert.True(go.GetComponent<NavAgent>()!.StoppingDistance < 1f);
            Assert.True(go.GetComponent<Rigidbody>() is { IsKinematic: true });
            Assert.NotNull(rival.crown!.GetComponent<Crown>());
            // The links are checked both ways: the leader and its detector point to the same ring,
            // and the ring points back to the leader.
            var ring = rival.circleFormationEnemy!;
            Assert.Same(ring, go.GetComponent<DetectClosestEnemy>()!.circleFormationEnemy);
            Assert.Same(rival, ring.enemyAi);
            Assert.True(ids.Add(ring.id), $"crowd id {ring.id} repeats");
            // The pool is filled to the ring's maximum, while the list of followers in use begins
            // at the starting number, which the label must show as well.
            Assert.Equal(ring._numberOfMaxEnemyfnd, ring.poolEnemyFriendList.Count);
            Assert.Equal(ring._numberOfFnd, ring.EnemyFriendList.Count);
            Assert.Equal(ring._numberOfFnd.ToString(System.Globalization.CultureInfo.InvariantCulture), ring.enemyNumber!.Text);
            Assert.Same(go.Transform, ring.enemyNumber.Transform.Parent);
            // Reading the first follower and the first shield assumes that every rival starts with
            // at least one; an empty ring would throw here.
            var member = ring.EnemyFriendList[0];
            Assert.Equal(GameLayers.EnemyFollower, member.Layer);
            Assert.Same(ring.Transform, member.Transform.Parent);
            Assert.True(member.GetComponent<EnemyFriend>() is { } friend && friend.Id == ring.id && friend._firePoint == CharacterRig.Muzzle(member));
            Assert.True(ring.EnemyFriendShield[0].GetComponent<Shield>() is { damageShield: not null } rivalShield && rivalShield.Id == ring.id);
            // Each rival has to be in the shared registry and also in the list the player's own
            // detector searches.
            Assert.Contains(go, ActivePlayerNEnemyManager.Instance.PlayerEnemyList);
            Assert.Contains(go, player.detectClosest!.allEnemieList);
        }

        // Each crowd has its own colour.
        var colours = rivals.Select(r => r.Transform.Find(CharacterPart.Body.ToString())!.GameObject.GetComponent<MeshRenderer>()!.Color).ToList();
        // Equal counts before and after Distinct mean that no two rivals share a body colour; the
        // player's colour is not part of this.
        Assert.Equal(colours.Count, colours.Distinct().Count());
        Assert.Equal(file.Recruits.Count, CollectableItemManager.Instance!.CollectMan.Count);

        // Recruits pace clear of the rings: before the first touch nobody gains or loses a member.
        level.Step(300);
        // The numbers are compared with the starting values, so a member gained and a member lost
        // both fail.
        Assert.Equal(file.Player!.Ring.NumberOfFnd, level.Ring.playerFriendList.Count);
        Assert.All(rivals, r => Assert.Equal(r.circleFormationEnemy!._numberOfFnd, r.GetChildCount()));
        Assert.Equal(file.Recruits.Count, CollectableItemManager.Instance.CollectMan.Count);
    }

    /// <summary>
    /// Checks the size of the pool and then its first copy in detail. The layer also decides
    /// whether Bullet or EnemyBullet is looked up. A pool of 0 would pass the count and then throw
    /// on copies[0].
    /// </summary>
    private static void AssertBullets(List<GameObject> copies, int amount, int layer)
    {
        Assert.Equal(amount, copies.Count);
        var bullet = copies[0];
        Assert.Equal(layer, bullet.Layer);
        Assert.False(bullet.ActiveSelf);
        Assert.True(bullet.GetComponent<SphereCollider>() is { IsTrigger: true });
        Assert.NotNull(bullet.GetComponent<Rigidbody>());
        var tip = layer == GameLayers.PlayerBullet ? bullet.GetComponent<Bullet>()!.fvxPosition : bullet.GetComponent<EnemyBullet>()!.fvxPosition;
        Assert.Same(bullet.Transform, tip!.Parent);
    }

    [Fact]
    public void Walls_obstacles_and_the_floor_stop_bullets_and_the_leaders_solid_box_stays_out_of_contacts()
    {
        // Level 2 is used for its obstacles: Obstacle_0 must stop bullets and Obstacle_4 must stay
        // on layer 0, so reordering that level's obstacles affects this test.
        using var level = new LevelHost(2);
        level.Step();
        var arena = level.World.Objects.First(o => o.Name == "Arena").Transform;
        Assert.Equal(GameLayers.BulletStopper, arena.Find("Floor")!.GameObject.Layer);
        Assert.Equal(GameLayers.BulletStopper, arena.Find("WallNorth")!.GameObject.Layer);
        Assert.Equal(GameLayers.BulletStopper, arena.Find("Obstacle_0")!.GameObject.Layer);
        Assert.Equal(0, arena.Find("Obstacle_4")!.GameObject.Layer);

        // A shot that drops short ends on the floor, in sparks.
        level.Step();
        var bullet = BulletContoller.Instance!.GetBulletObj()!;
        // The bullet is placed before it is activated, so it does not start from wherever its last
        // use left it. From height 1 at 5 units a second it takes about 0.2 seconds to come down
        // to height 0.
        bullet.Transform.Position = new Vector3(3f, 1f, -3f);
        bullet.SetActive(true);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -5f, 0f);
        level.Step(10);
        Assert.False(bullet.ActiveSelf);
        // The bullet going inactive is not enough, as it might have run out by itself; an active
        // effect shows that it hit something.
        Assert.Contains(BulletFbx.Instance!.BulletFbxPfrbabs, e => e.ActiveSelf);

        var rival = level.World.FindComponent<EnemyAi>()!;
        var solid = rival.Transform.Find(LeaderTemplate.SolidName)!.GameObject;
        Assert.Equal(0, solid.Layer);
        // As with the player, the rival's solid box is a child on layer 0 that belongs to the
        // root's rigidbody.
        Assert.Same(rival.GetComponent<Rigidbody>(), solid.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_recruiting_rival_sent_for_a_figure_beyond_the_floor_arrives_near_it_and_chooses_again()
    {
        using var level = new LevelHost(2);
        level.Step(2);
        var rival = Rival(level, EnemyAi.EnemyAiType.FindNearestAliveEnemyAi);
        rival._ForAttackNumberOfFnd = 100;
        var registry = CollectableItemManager.Instance!;
        // Emptying the registry leaves the figure registered below as the one choice, so the
        // rival's target is known.
        registry.CollectMan.Clear();
        var fallen = level.World.CreateObject("fell into a crate").Transform;
        fallen.Position = new Vector3(9f, 0f, 9f);
        registry.RegisterAsAlive(fallen);
        rival.OnGameStart();
        // Gives the rival time to come as near as the floor allows; it cannot stand on the point
        // itself.
        level.Step(250);

        var figure = level.World.CreateObject("figure").Transform;
        figure.Position = new Vector3(14f, 0f, -2f);
        registry.UnRegisterAsAlive(fallen);
        registry.RegisterAsAlive(figure);
        level.Step(2);

        // A rival still waiting to reach the first figure would keep that old target; taking the
        // new figure's exact position within two frames shows that the first trip had ended.
        Assert.Equal(figure.Position, rival.Target);
    }

    [Fact]
    public void A_body_falls_gets_up_facing_its_walk_and_paces_on_the_floor_and_a_reused_one_lies_where_it_is_put()
    {
        using var level = new LevelHost(1);
        level.Step(2);
        var body = CollectableItemPooling.Instance!.GetDeathItemFbxObj()!;
        var animator = body.GetComponent<Animator>()!;
        // The yaw of 130 degrees is deliberately off the walking direction: Forward.X starts at
        // about 0.77 in size, so finding it near 0 later proves that the body turned.
        body.Transform.SetPositionAndRotation(new Vector3(2f, 0f, -5f), EulerMath.FromEuler(0f, 130f, 0f));
        body.SetActive(true);
        // The steps add up: lying at frame 10, standing up at 110, recruitable and turned at 160,
        // walking at 220. Changing the length of one phase shifts the checks after it.
        level.Step(10);
        Assert.Equal(CharacterPose.Death, CharacterRig.PoseOf(animator));

        level.Step(100);
        Assert.Equal(CharacterPose.StandUp, CharacterRig.PoseOf(animator));
        level.Step(50);
        Assert.Equal(GameLayers.RecruitableBody, body.Layer);
        Assert.Equal(0f, body.Transform.Forward.X, 2);
        level.Step(60);
        var walked = body.Transform.Position - new Vector3(2f, 0f, -5f);
        // More than half a unit along Z with almost no drift in X means a straight walk from where
        // the body was put down.
        Assert.True(walked.Z > 0.5f && MathF.Abs(walked.X) < 1e-3f, $"walked {walked}");
        Assert.Equal(CharacterPose.Run, CharacterRig.PoseOf(animator));

        body.SetActive(false);
        body.Transform.Position = new Vector3(-6f, 0f, 4f);
        body.SetActive(true);
        // 75 frames is less than the 110 at which the first run was getting up, so a body that
        // starts afresh must still lie exactly where it was put, on layer 0. One that kept its
        // earlier state would be walking or recruitable.
        level.Step(75);
        Assert.Equal(new Vector3(-6f, 0f, 4f), body.Transform.Position);
        Assert.Equal(0, body.Layer);
    }

    /// <summary>
    /// Takes the first rival of the wanted type and throws when the level has none, so a caller
    /// must choose a level that contains one.
    /// </summary>
    private static EnemyAi Rival(LevelHost level, EnemyAi.EnemyAiType type)
    {
        var rivals = new List<EnemyAi>();
        level.World.FindComponents(rivals);
        return rivals.First(r => r.enemyAi == type);
    }
}
