using Ringleader.Game.Control;
using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>
/// A follower of the player's ring: it aims and fires on the ring's orders, counts rival hits and falls
/// after enough of them or in a hostile blast, leaving a body; it recruits what it touches.
/// </summary>
[TriggerLayers(GameLayers.EnemyBullet, GameLayers.Blast, GameLayers.Recruit, GameLayers.RecruitableBody)]
public sealed class PlayerFriend : Behaviour
{
    private static readonly int FireHash = Animator.StringToHash("fire");
    private static readonly int RunHash = Animator.StringToHash("Run");
    private static readonly int WinHash = Animator.StringToHash("Win");

    /// <summary>How much a bullet fall shrinks the leader's trigger sphere, and the least radius it keeps.</summary>
    private const float SphereShrink = 0.08f;
    private const float MinimumSphereRadius = 0.25f;

    public Animator? animator;

    public int Id { get; set; }

    public int count;
    public Rigidbody? rb;
    public Transform? closeEnemy;
    public int PlayerFndBulletAbsorb = 10;
    public Transform? _firePoint;
    public bool collPlayer;
    public bool IsFire;
    public bool bulletcoll;

    private AimMemo _aim;

    protected override void FirstFrame() => animator = GetComponent<Animator>();

    protected override void Enabled() => Fire();

    protected override void Disabled() => FollowerCore.Rest(this, nameof(SpawnBullet), ref bulletcoll, ref collPlayer, ref _aim);

    /// <summary>Starts the shot timer: first shot after 0.5 s, then every p in [r, r + 0.1] seconds.</summary>
    public void Fire()
    {
        var r = CircleFormation.circleFormationInstance.Live()?.fireRatePlayerFnd ?? 0.5f;
        InvokeRepeating(nameof(SpawnBullet), 0.5f, World.Random.Range(r, r + 0.1f));
    }

    public void FireRate()
    {
        CancelInvoke(nameof(SpawnBullet));
        if (CircleFormation.circleFormationInstance.Live() is { } ring)
        {
            ring.fireRatePlayerFnd = Math.Clamp(ring.fireRatePlayerFnd, FollowerFire.MinInterval, FollowerFire.MaxInterval);
        }

        Fire();
    }

    public void SpawnBullet()
    {
        if (IsFire && BulletContoller.Instance.Live() is { } pool)
        {
            rb = FollowerFire.Launch(pool.TakeBullet(out var stamped), stamped, pool.Transform, _firePoint, Transform.Position, closeEnemy, Id) ?? rb;
        }
    }

    public void PlayerFndAttack(bool action, GameObject closestEnemy)
    {
        if (action)
        {
            var target = closestEnemy.Transform;
            if (!_aim.Aim(Transform, target) && IsFire)
            {
                return;
            }

            closeEnemy = target;
            IsFire = true;
            Anim()?.SetBool(FireHash, true);
        }
        else
        {
            IsFire = false;
            _aim.Forget();
            ResetRotation();
        }
    }

    public void ResetRotation()
    {
        if (PlayerController.Instance.Live() is { } leader)
        {
            _aim.Hold(Transform, leader.Transform.Rotation);
        }

        Anim()?.SetBool(FireHash, false);
    }

    public void PlayerFndWin(bool action)
    {
        if (Anim() is { } a)
        {
            a.Speed = World.Random.Range(0.75f, 1.5f);
            a.SetBool(WinHash, action);
        }
    }

    public void StartShooting(bool action) => Anim()?.SetBool(RunHash, action);

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        var ring = CircleFormation.circleFormationInstance.Live();
        switch (go.Layer)
        {
            case GameLayers.EnemyBullet when !bulletcoll:
                if (FollowerCore.CountHit(this, ref count, ref bulletcoll, PlayerFndBulletAbsorb))
                {
                    Fall(byBullet: true);
                }

                break;
            case GameLayers.Blast when FollowerCore.IsHostileBlast(go, Id):
                Fall(byBullet: false);
                break;
            case GameLayers.Recruit when !collPlayer:
                FollowerCore.TakeRecruit(this, go, ring, ref collPlayer);
                break;
            case GameLayers.RecruitableBody:
                FollowerCore.TakeBody(go, ring);
                break;
        }
    }

    // The animator may be asked for before the first frame (the ring lays out members on its own first frame).
    private Animator? Anim() => animator ??= GetComponent<Animator>();

    private void Fall(bool byBullet)
    {
        // The leader's reach shrinks first; nothing the fall does reads it.
        if (byBullet && PlayerController.Instance.Live()?.myCollider is { } sphere)
        {
            sphere.Radius = MathF.Max(MinimumSphereRadius, sphere.Radius - SphereShrink);
        }

        FollowerCore.Fall(this, ref count, Id, "Player Dead body", CircleFormation.circleFormationInstance.Live());
    }

    // Named in FollowerCore: the timers that lower the guards.
    private void WaitSecond() => collPlayer = false;

    private void WaitBulletCollideActive() => bulletcoll = false;
}
