/*
 * Sets up matches for the rival tests on top of a CombatWorld, which owns the object world and is
 * stepped and disposed through this class. The constructor adds the match manager, after which a
 * test calls Rival, PlayerLeader or Recruitable to place what it needs. These calls only build and
 * link objects. A ring has its followers only after frames have been stepped, so tests call Step
 * before they read its lists.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Game.Tests.Combat;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Rivals;

/// <summary>The combat arena plus a match manager, rival leaders with rings, and a stand-in player leader.</summary>
internal sealed class RivalWorld : IDisposable
{
    private readonly CombatWorld _combat;

    /// <summary>
    /// The combat world has to come first, because World reads through it. The two limits are set
    /// after the manager is added but before a caller can step a frame.
    /// </summary>
    public RivalWorld(int targerDeath = 2, int maxSpown = 0, float frameDelta = 0.02f)
    {
        _combat = new CombatWorld(poolSize: 12, frameDelta: frameDelta);
        Game = World.CreateObject("GameManager").AddComponent<GameManager>();
        Game.TargerDeath = targerDeath;
        Game.MaxSpown = maxSpown;
    }

    public GameManager Game { get; }

    public World World => _combat.World;

    public CombatWorld Combat => _combat;

    /// <summary>
    /// Each read builds a new Template, so two rings do not share one. The build callback runs once
    /// per copy and gives each follower its own muzzle.
    /// </summary>
    public static Template Follower => new("EnemyFriend", root =>
    {
        root.Layer = GameLayers.EnemyFollower;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var muzzle = root.World.CreateObject("muzzle", root.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0, 1, 0.4f);
        root.AddComponent<Ringleader.Platform.Animation.Animator>();
        // The fire point is assigned while the template is still building. Created runs only after
        // the build callback has returned, so it can already see the muzzle.
        root.AddComponent<EnemyFriend>()._firePoint = muzzle;
    });

    /// <summary>A rival leader with its finder, agent, trigger sphere and a ring of <paramref name="size"/> followers.</summary>
    public EnemyAi Rival(string name, Vector3 position, int id, int size, EnemyAi.EnemyAiType type = EnemyAi.EnemyAiType.RendomMoveEnemyAi, int max = 10, params Vector3[] waypoints)
    {
        var go = World.CreateObject(name);
        go.Layer = GameLayers.EnemyLeader;
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.8f;
        sphere.IsTrigger = true;
        var finder = go.AddComponent<DetectClosestEnemy>();
        go.AddComponent<NavAgent>();
        var ai = go.AddComponent<EnemyAi>();
        ai.enemyAi = type;
        ai.myCollider = sphere;
        ai.crown = World.CreateObject(name + " crown", go.Transform);
        // Waypoints are world positions on objects without a parent, so they do not move with the
        // leader. ToArray makes the markers now; the bare Select would make them anew on each
        // walk.
        ai.waypoint = waypoints.Select(w =>
        {
            var marker = World.CreateObject(name + " waypoint").Transform;
            marker.Position = w;
            return marker;
        }).ToArray();

        var ring = World.CreateObject(name + " ring").AddComponent<CircleFormationEnemy>();
        // The id tells this ring's bullets from others, so rivals in one test need different ids.
        ring.id = id;
        ring._numberOfFnd = size;
        ring._numberOfMaxEnemyfnd = max;
        ring._enemyFndPrebabs = Follower;
        // Leader, ring and finder need references to one another. They are linked here, before the
        // first frame, in which the ring may already use them.
        ring.enemyAi = ai;
        ai.circleFormationEnemy = ring;
        finder.circleFormationEnemy = ring;
        return ai;
    }

    /// <summary>A stand-in for the player's leader: layer 8, a finder, no ring.</summary>
    public GameObject PlayerLeader(Vector3 position)
    {
        var go = World.CreateObject("Player");
        go.Layer = GameLayers.PlayerLeader;
        go.Transform.Position = position;
        go.AddComponent<DetectClosest>();
        go.AddComponent<StandInLeader>().Size = 4;
        // The registration is made by hand, and the manager's Instance must already exist because
        // it is used without a null check.
        ActivePlayerNEnemyManager.Instance!.RegisterAsPlayerEnemy(go);
        return go;
    }

    /// <summary>
    /// The figure is a bare transform without collider or behaviour, so it can be found as
    /// recruitable only through the manager it is registered with.
    /// </summary>
    public Transform Recruitable(Vector3 position)
    {
        var t = World.CreateObject("figure").Transform;
        t.Position = position;
        CollectableItemManager.Instance!.RegisterAsAlive(t);
        return t;
    }

    public void Step(int frames = 1) => _combat.Step(frames);

    public void StepSeconds(float seconds) => _combat.StepSeconds(seconds);

    public void Dispose() => _combat.Dispose();
}
