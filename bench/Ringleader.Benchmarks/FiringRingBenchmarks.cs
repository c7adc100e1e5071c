/*
 * Builds an arena in code with two opposing rings, lets them fight, and measures a frame of that
 * fight. Setup loads the scene through Build, which places the managers and pools first and then
 * calls Rival twice; Rival records each ring in the shared list. Only after ten frames are the
 * rivals told that the game has started, and 600 more frames bring the fight to its running state.
 * The measured frame steps the world and then tops up both rings from that same list, so losses do
 * not wear the fight down.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Pickups;
using Ringleader.Game.Props;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Benchmarks;

/// <summary>
/// Two rival rings face each other and fire without pause: every frame has shots, hits, falls (bodies
/// from the pool) and followers rejoining, which is the steady state of a fight.
/// </summary>
[MemoryDiagnoser]
public class FiringRingBenchmarks
{
    private readonly List<CircleFormationEnemy> _rings = [];
    private World _world = null!;

    [Params(40)]
    public int RingSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogEcho = null, Seed = 7 });
        _world.LoadSceneNow(new SceneDefinition("fight", Build));
        for (var i = 0; i < 10; i++)
        {
            _world.Frame(1f / 60f);
        }

        // The list was filled while the scene loaded; each ring reaches its rival through the
        // enemyAi link that Rival set.
        for (var i = 0; i < _rings.Count; i++)
        {
            _rings[i].enemyAi!.OnGameStart();
        }

        // Past the first fall and the first bodies standing up, so every path has run once.
        for (var i = 0; i < 600; i++)
        {
            // Warms up with the benchmark method itself, not bare world frames, so the rings are
            // also refilled during these ten seconds of game time.
            Frame();
        }

        var flying = EnemyBulletContoller.Instance!.EnemyBulletPfrbabs.Count(b => b.ActiveSelf);
        var bodies = CollectableItemPooling.Instance!.DeathItemFbxPfrbabs.Count(b => b.ActiveSelf);
        Console.WriteLine($"// steady state: {flying} bullets in flight, {bodies} bodies in the arena");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _world.Frame(1f / 60f);
        for (var i = 0; i < _rings.Count; i++)
        {
            var ring = _rings[i];
            // Refilling is part of the measured time. The loop ends only because AddPlayerFriend
            // lengthens EnemyFriendList, so a ring limit below RingSize could keep it from ending;
            // Rival sets the limit ten higher.
            while (ring.EnemyFriendList.Count < RingSize)
            {
                ring.AddPlayerFriend();
            }
        }
    }

    /// <summary>
    /// Makes the template for either side's bullet: same trigger sphere, but a different layer and
    /// component. The method shares its name with the Bullet component; inside AddComponent the
    /// name is read as the type.
    /// </summary>
    private static Template Bullet(bool player) => new(player ? "Bullet" : "EnemyBullet", root =>
    {
        root.Layer = player ? GameLayers.PlayerBullet : GameLayers.EnemyBullet;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.IsTrigger = true;
        // A child of the bullet, so the impact point travels with it.
        var impact = root.World.CreateObject("impact", root.Transform).Transform;
        if (player)
        {
            root.AddComponent<Bullet>().fvxPosition = impact;
        }
        else
        {
            root.AddComponent<EnemyBullet>().fvxPosition = impact;
        }
    });

    /// <summary>
    /// An empty template: effects are still created as objects, but bring no components of their
    /// own to the measurement.
    /// </summary>
    private static readonly Template Effect = new("Effect", _ => { });

    private static readonly Template Body = new("Body", root =>
    {
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var body = root.AddComponent<DeathManAlive>();
        // Target, start and end are all the body's own transform, so the three points coincide
        // wherever the body lies.
        body.target = root.Transform;
        body.startPosition = root.Transform;
        body.endPosition = root.Transform;
    });

    private static readonly Template Follower = new("EnemyFriend", root =>
    {
        root.Layer = GameLayers.EnemyFollower;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        root.AddComponent<Animator>();
        var muzzle = root.World.CreateObject("muzzle", root.Transform).Transform;
        // Set 0.4 forward, beyond the follower's own 0.3 collider radius.
        muzzle.LocalPosition = new Vector3(0, 0.5f, 0.4f);
        root.AddComponent<EnemyFriend>()._firePoint = muzzle;
    });

    private void Build(World w)
    {
        GameLayers.SkipIdlePairs(w.Physics);
        var managers = w.CreateObject("Managers");
        managers.AddComponent<ActivePlayerNEnemyManager>();
        managers.AddComponent<DestoyableObjManager>();
        managers.AddComponent<CollectableItemManager>();
        managers.AddComponent<GameManager>().TargerDeath = 99;
        var bullets = w.CreateObject("bullets").AddComponent<EnemyBulletContoller>();
        bullets._EnemyBulletPrefab = Bullet(false);
        bullets.amountBullet = 300;
        w.CreateObject("playerBullets").AddComponent<BulletContoller>()._bulletPrefab = Bullet(true);
        w.CreateObject("effects").AddComponent<EnemyBulletFbx>().EnemyBulletfbx = Effect;
        w.CreateObject("playerEffects").AddComponent<BulletFbx>().Bulletfbx = Effect;
        w.CreateObject("bodies").AddComponent<CollectableItemPooling>().deathItem = Body;

        // The leaders stand 8 units apart on the X axis. Their ids must differ, as must the names,
        // which also label each rival's waypoint and ring.
        Rival(w, "A", new Vector3(-4, 0, 0), 1);
        Rival(w, "B", new Vector3(4, 0, 0), 2);
    }

    private void Rival(World w, string name, Vector3 at, int id)
    {
        var go = w.CreateObject(name);
        go.Layer = GameLayers.EnemyLeader;
        go.Transform.Position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var finder = go.AddComponent<DetectClosestEnemy>();
        go.AddComponent<NavAgent>();
        var ai = go.AddComponent<EnemyAi>();
        ai.myCollider = sphere;
        // Far above the 50 followers a ring is allowed here (RingSize 40 plus 10), so a ring's
        // size cannot reach this number.
        ai._ForAttackNumberOfFnd = 1000;
        var far = w.CreateObject(name + " waypoint").Transform;
        // Each waypoint lies 30 units along Z from its own leader, so the two leaders' routes run
        // parallel.
        far.Position = at + new Vector3(0, 0, 30);
        ai.waypoint = [far];
        var ring = w.CreateObject(name + " ring").AddComponent<CircleFormationEnemy>();
        ring.id = id;
        ring._numberOfFnd = RingSize;
        ring._numberOfMaxEnemyfnd = RingSize + 10;
        ring._enemyFndPrebabs = Follower;
        ring.enemyAi = ai;
        // Ring, rival and finder are separate components that need each other, so the links are
        // closed by hand once all of them exist.
        ai.circleFormationEnemy = ring;
        finder.circleFormationEnemy = ring;
        _rings.Add(ring);
    }
}
