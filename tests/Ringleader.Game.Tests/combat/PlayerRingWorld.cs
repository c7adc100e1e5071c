/*
 * Sets up a player's ring facing one rival on top of CombatWorld, for tests of targeting, hits and
 * recruiting. The constructor creates the leader with its finder, the rival and the ring, enters
 * both leaders in the roster, then runs two frames so the ring has its members and the finder its
 * enemies. Tests drive time through Combat and read the outcome from Ring, Finder and Friends.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Combat;

/// <summary>The combat arena with a player ring of <see cref="PlayerFriend"/>s around a stand-in leader and one stand-in rival.</summary>
internal sealed class PlayerRingWorld : IDisposable
{
    public PlayerRingWorld(int members = 3, Vector3? rivalAt = null)
    {
        Combat = new CombatWorld(poolSize: 20);
        var w = Combat.World;
        w.CreateObject("GameManager").AddComponent<GameManager>().TargerDeath = 9;

        var leader = w.CreateObject("Player");
        leader.Layer = GameLayers.PlayerLeader;
        Finder = leader.AddComponent<DetectClosest>();
        leader.AddComponent<StandInLeader>().Size = members;

        var rival = w.CreateObject("Rival");
        rival.Layer = GameLayers.EnemyLeader;
        // The default of 6 lies inside the starting attack range of 10, so the ring attacks unless
        // a test moves the rival away.
        rival.Transform.Position = rivalAt ?? new Vector3(0, 0, 6);
        rival.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        rival.AddComponent<StandInLeader>().Size = 1;
        Rival = rival;

        // The roster exists already, since the CombatWorld constructor has loaded the scene that
        // holds it.
        var roster = ActivePlayerNEnemyManager.Instance!;
        roster.RegisterAsPlayerEnemy(leader);
        roster.RegisterAsPlayerEnemy(rival);

        Ring = w.CreateObject("Ring").AddComponent<CircleFormation>();
        // Eight copies are pooled but just the requested members are handed out, which leaves room
        // for recruits.
        Ring._numberOfMaxPlayerfnd = 8;
        Ring._numberOfFnd = members;
        Ring._playerFndPrebabs = Follower;
        Combat.Step(2);
    }

    public CombatWorld Combat { get; }

    public World World => Combat.World;

    public CircleFormation Ring { get; }

    public DetectClosest Finder { get; }

    public GameObject Rival { get; }

    /// <summary>
    /// Evaluated afresh on each use, so it follows members who join or leave; call ToList to keep a
    /// fixed set.
    /// </summary>
    public IEnumerable<PlayerFriend> Friends => Ring.playerFriendList.Select(m => m.GetComponent<PlayerFriend>()!);

    /// <summary>
    /// Its trigger sphere lets bullets and recruits touch the follower, and the muzzle child gives
    /// PlayerFriend the fire point it shoots from.
    /// </summary>
    public static Template Follower => new("PlayerFriend", root =>
    {
        root.Layer = GameLayers.PlayerFollower;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        root.AddComponent<Animator>();
        var muzzle = root.World.CreateObject("muzzle", root.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0, 1, 0.4f);
        root.AddComponent<PlayerFriend>()._firePoint = muzzle;
    });

    public GameObject Breakable(Vector3 at)
    {
        var go = World.CreateObject("Drum");
        go.Transform.Position = at;
        // Goes through the registry, from which the finder learns of it by the next frame. It has
        // no collider, so it can be aimed at but not hit.
        DestoyableObjManager.Instance!.RegisterAsDestouableObj(go);
        return go;
    }

    public void Dispose() => Combat.Dispose();
}
