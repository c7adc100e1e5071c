using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Rivals;

/// <summary>
/// A computer-controlled leader. It waits for the match to start, then chases the nearest leader while
/// its ring is above its attack threshold, and otherwise wanders or goes recruiting; it dies when its
/// ring is empty.
/// </summary>
[TriggerLayers(GameLayers.Recruit, GameLayers.RecruitableBody, GameLayers.ShieldPickup, GameLayers.FireRatePickup, GameLayers.PlayerBullet, GameLayers.EnemyBullet)]
public sealed partial class EnemyAi : Behaviour, IFormation
{
    public enum EnemyAiType
    {
        RendomMoveEnemyAi = 0,
        FindNearestAliveEnemyAi = 1,
    }

    private const float ArrivalDistance = 1f;
    private const float ReachedChaseDistance = 2f;
    private static readonly int StartHash = Animator.StringToHash("Start");

    public EnemyAiType enemyAi;
    private NavAgent? agent;
    public Transform[] waypoint = [];
    private Vector3 target;
    public SphereCollider? myCollider;
    public CircleFormationEnemy? circleFormationEnemy;
    private Transform? NearAliveTarget;
    public int _ForAttackNumberOfFnd = 5;
    private DetectClosestEnemy? detectClosestEnemy;
    public GameObject? crown;
    private Animator? anim;
    public bool isGameStarted;
    private bool bulletcoll;
    private int count;
    private Action? _onGameStart;

    public GameObject? Crown
    {
        get => crown;
        set => throw new NotSupportedException("A leader's crown is scene data.");
    }

    /// <summary>The destination the agent was last sent to.</summary>
    public Vector3 Target => target;

    /// <summary>The last leader or figure chosen as destination.</summary>
    public Transform? NearAlive => NearAliveTarget;

    public int HitCount => count;

    public int GetChildCount() => circleFormationEnemy?.EnemyFriendList.Count ?? 0;

    protected override void FirstFrame()
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavAgent>();
        ActivePlayerNEnemyManager.Instance.Live()?.RegisterAsPlayerEnemy(GameObject);
        detectClosestEnemy = GetComponent<DetectClosestEnemy>();
        _onGameStart ??= OnGameStart;
        GameManager.onGameStart += _onGameStart;
    }

    protected override void Destroying()
    {
        if (_onGameStart is not null)
        {
            GameManager.onGameStart -= _onGameStart;
        }
    }

    protected override void Frame()
    {
        if (Vector3.Distance(Transform.Position, target) < ArrivalDistance)
        {
            UpDateDestination();
        }

        if (GetChildCount() <= 0)
        {
            Death();
        }
    }

    public void OnGameStart()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        isGameStarted = true;
        UpDateDestination();
        anim?.SetBool(StartHash, true);
    }

    public void UpDateDestination()
    {
        var n = GetChildCount();
        var registry = CollectableItemManager.Instance.Live();
        if (enemyAi == EnemyAiType.RendomMoveEnemyAi)
        {
            if (n > _ForAttackNumberOfFnd)
            {
                ChaseAndMaybeRaiseThreshold();
            }
            else if (waypoint.Length > 0)
            {
                var point = waypoint[World.Random.Range(0, waypoint.Length)];
                if (point is not null)
                {
                    SendTo(point.Position);
                }
            }

            if (registry is not null && registry.CollectMan.Count == 0)
            {
                Chase();
            }

            return;
        }

        if (n > _ForAttackNumberOfFnd)
        {
            ChaseAndMaybeRaiseThreshold();
        }
        else if (registry is not null)
        {
            if (registry.CollectMan.Count == 0)
            {
                Chase();
            }
            else
            {
                NearAliveTarget = registry.FindNearestAlive(Transform);
                if (NearAliveTarget is not null)
                {
                    SendTo(NearAliveTarget.Position);
                }
            }
        }
    }

    /// <summary>Leaves the match: its marker flagged, out of the roster and every finder, deactivated, counted toward the win.</summary>
    public void Death()
    {
        if (GetComponent<OffscreenMarker>() is { } marker)
        {
            marker.isUiActive = true;
        }

        ActivePlayerNEnemyManager.Instance.Live()?.UnRegisterAsPlayerEnemy(GameObject);
        GameObject.SetActive(false);
        GameManager.Instance.Live()?.WinGame();
    }

    private void ChaseAndMaybeRaiseThreshold()
    {
        if (Chase() && Vector3.Distance(Transform.Position, target) < ReachedChaseDistance)
        {
            _ForAttackNumberOfFnd += 4;
        }
    }

    private bool Chase()
    {
        if (detectClosestEnemy?.closestEnemy is not { } enemy || enemy.IsDestroyed)
        {
            return false;
        }

        NearAliveTarget = enemy.Transform;
        SendTo(enemy.Transform.Position);
        return true;
    }

    private void SendTo(Vector3 destination)
    {
        target = destination;

        // The agent walks to the nearest reachable walkable point. A figure that fell beyond the surface (in an
        // obstacle, past a wall) would keep that point more than the arrival distance away, and the leader
        // would never choose again: aim the arrival test at where the agent can get to.
        if (agent is not null && agent.SetDestination(target))
        {
            var reachable = agent.Destination;
            var gap = new Vector2(reachable.X - target.X, reachable.Z - target.Z);
            if (gap.Length() >= ArrivalDistance * 0.5f)
            {
                target = new Vector3(reachable.X, target.Y, reachable.Z);
            }
        }
    }
}
