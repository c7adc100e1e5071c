/*
 * Two inputs drive the follower: its ring's orders and the things that touch it. Enabling starts a
 * repeating shot timer that keeps ticking, and orders only set the target and the flag that let a
 * tick launch a pooled bullet. Touches are sorted by layer and handed to FollowerCore, which
 * changes the hit count and guards by reference and schedules their release by method name.
 * Disabling cancels the shot timer and drops the guards and aim.
 */
using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>
/// A follower of a rival ring: it aims and fires on its ring's orders, counts hostile hits (bullets of
/// its own ring never count) and falls after enough of them, leaving a body.
/// </summary>
[TriggerLayers(GameLayers.PlayerBullet, GameLayers.EnemyBullet, GameLayers.Blast, GameLayers.Recruit, GameLayers.RecruitableBody)]
public sealed class EnemyFriend : Behaviour
{
    private static readonly int FireHash = Animator.StringToHash("fire");
    private static readonly int IdleHash = Animator.StringToHash("Idle");

    public int Id { get; set; }

    public int count;
    public int enemyFndBulletabsorb = 10;
    public Transform? _firePoint;
    public CircleFormationEnemy? circleFormationEnemy;
    public Animator? animator;
    public Rigidbody? rb;
    public Transform? closeEnemy;
    public bool IsFire;
    public bool collPlayer;
    public bool bulletcoll;

    private AimMemo _aim;

    protected override void Created() => circleFormationEnemy = GetComponentInParent<CircleFormationEnemy>(includeInactive: true);

    protected override void FirstFrame()
    {
        animator = GetComponent<Animator>();
        animator?.SetBool(IdleHash, true);
    }

    protected override void Enabled() => Fire();

    protected override void Disabled() => FollowerCore.Rest(this, nameof(SpawnBullet), ref bulletcoll, ref collPlayer, ref _aim);

    /// <summary>Starts the shot timer: first shot after 0.25 s, then every p in [r − 0.1, r] seconds.</summary>
    public void Fire()
    {
        // The interval is drawn once per call and then kept; with no ring, r is 0.5 and it falls
        // between 0.4 and 0.5 s.
        var r = circleFormationEnemy?.enemyFndFireRate ?? 0.5f;
        InvokeRepeating(nameof(SpawnBullet), 0.25f, World.Random.Range(r - 0.1f, r));
    }

    public void FireRate()
    {
        // The running timer goes first, or Fire would start a second one beside it.
        CancelInvoke(nameof(SpawnBullet));
        if (circleFormationEnemy is { } ring)
        {
            // The limit is written back to the ring, so its other followers read it too: 0.1
            // becomes 0.2 and 0.7 becomes 0.5.
            ring.enemyFndFireRate = Math.Clamp(ring.enemyFndFireRate, FollowerFire.MinInterval, FollowerFire.MaxInterval);
        }

        Fire();
    }

    public void SpawnBullet()
    {
        if (IsFire && EnemyBulletContoller.Instance.Live() is { } pool)
        {
            // Launch returns null without a bullet, muzzle or target, and rb then keeps the last
            // body launched.
            rb = FollowerFire.Launch(pool.TakeBullet(out var stamped), stamped, pool.Transform, _firePoint, Transform.Position, closeEnemy, Id) ?? rb;
        }
    }

    public void EnemysFndAttack(bool action, GameObject closestEnemy)
    {
        if (action)
        {
            var target = closestEnemy.Transform;
            // Aim runs on every attack order because it stands first; only its false result on a
            // follower already firing skips the rest.
            if (!_aim.Aim(Transform, target) && IsFire)
            {
                return;
            }

            closeEnemy = target;
            IsFire = true;
            animator?.SetBool(FireHash, true);
        }
        else
        {
            // closeEnemy stays set; lowering this flag is what stops the shots.
            IsFire = false;
            _aim.Forget();
            ResetRotation();
        }
    }

    public void ResetRotation()
    {
        if (circleFormationEnemy?.enemyAi is { IsDestroyed: false } leader)
        {
            _aim.Hold(Transform, leader.Transform.Rotation);
        }

        animator?.SetBool(FireHash, false);
    }

    public void EnemysFndidle(bool action)
    {
        // False changes nothing here; Idle is raised only on the first frame.
        if (action)
        {
            animator?.SetBool(IdleHash, false);
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        switch (go.Layer)
        {
            case GameLayers.PlayerBullet when !bulletcoll:
                CountHit();
                break;
            case GameLayers.EnemyBullet when go.GetComponent<EnemyBullet>() is { } bullet:
                if (bullet.Id == Id)
                {
                    if (GetComponent<Collider>() is { } own)
                    {
                        // The ring's own bullet passes through; the pair is cleared when that
                        // bullet is disabled.
                        World.Physics.IgnoreCollision(own, other);
                    }
                }
                else
                {
                    // A bullet that has already ended carries −1, which still differs from a crowd
                    // id of 0 or more, so the hit counts.
                    CountHit();
                }

                break;
            case GameLayers.Blast when FollowerCore.IsHostileBlast(go, Id):
                Fall();
                break;
            case GameLayers.Recruit when !collPlayer:
                FollowerCore.TakeRecruit(this, go, circleFormationEnemy, ref collPlayer);
                break;
            case GameLayers.RecruitableBody:
                FollowerCore.TakeBody(go, circleFormationEnemy);
                break;
        }
    }

    private void CountHit()
    {
        // With the default of 10, nine hits only count and the tenth fells; the fall sets count
        // back to 0.
        if (FollowerCore.CountHit(this, ref count, ref bulletcoll, enemyFndBulletabsorb))
        {
            Fall();
        }
    }

    /// <summary>
    /// The null name leaves the body's name as it is. RemovePlayerFriend is not told who fell, so
    /// the ring decides which member leaves.
    /// </summary>
    private void Fall() => FollowerCore.Fall(this, ref count, Id, null, circleFormationEnemy);

    // Named in FollowerCore: the timers that lower the guards.
    private void WaitSecond() => collPlayer = false;

    private void WaitBulletCollideActive() => bulletcoll = false;
}
