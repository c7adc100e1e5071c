using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Props;

/// <summary>
/// An explosive prop: the tenth bullet of either side sets it off. It breaks what can be broken within its
/// radius, pushes rigid bodies away and, for a drum, opens its blast trigger for 0.2 s; the crowd whose
/// bullet landed the tenth hit is spared by the blast.
/// </summary>
[TriggerLayers(GameLayers.PlayerBullet, GameLayers.EnemyBullet)]
public sealed class BoomExplode : Behaviour
{
    private const int HitsToExplode = 10;
    private const float BlastSeconds = 0.2f;

    public ObjectType _objectType = ObjectType.durm;
    public Template? boomParticale;
    public float radius = 5f;
    public int force = 500;
    private int count;
    private bool isdestroy;
    public SphereCollider? sphereCollider;

    public int Id { get; set; } = -1;

    public int HitCount => count;

    public bool HasExploded => isdestroy;

    private readonly List<Collider> _hits = [];

    protected override void FirstFrame()
    {
        if (_objectType == ObjectType.durm && sphereCollider is not null)
        {
            sphereCollider.IsEnabled = false;
        }

        // Made while the level loads, so the explosion itself makes nothing new.
        EffectPool.Reserve(World, boomParticale, 1);
    }

    protected override void TriggerEnter(Collider other) => BulletContact(other);

    /// <summary>Counts a bullet touching the prop (its own collider or a part that relays contacts here).</summary>
    public void BulletContact(Collider other)
    {
        var go = other.GameObject;
        PooledBullet? bullet = go.Layer switch
        {
            GameLayers.PlayerBullet => go.GetComponent<Bullet>(),
            GameLayers.EnemyBullet => go.GetComponent<EnemyBullet>(),
            _ => null,
        };
        if (bullet is null)
        {
            return;
        }

        var bulletId = bullet.ShooterId;

        count++;
        if (count < HitsToExplode || isdestroy)
        {
            return;
        }

        Id = bulletId;
        Explode();
        isdestroy = true;
        count = 0;
    }

    /// <summary>Sets the prop off: a drum's blast window and effect, then its neighbours broken and bodies pushed.</summary>
    public void Explode()
    {
        var centre = Transform.Position;
        World.Audio.PlayAt(GameSounds.Explosion, centre);
        if (_objectType == ObjectType.durm)
        {
            if (sphereCollider is not null)
            {
                sphereCollider.IsEnabled = true;
                Invoke(nameof(CloseBlast), BlastSeconds);
            }

            if (boomParticale is not null)
            {
                EffectPool.Spawn(World, boomParticale, centre, Transform.Rotation);
            }
        }

        var physics = World.Physics;
        var hits = DestoyableObjManager.Instance.Live()?.BlastHits ?? _hits;
        var n = physics.OverlapSphere(centre, radius, hits);
        for (var i = 0; i < n; i++)
        {
            var hit = hits[i];
            if (!hit.IsDestroyed && hit.GetComponent<Destractible>() is { } breakable)
            {
                breakable.Destroyed();
            }
        }

        n = physics.OverlapSphere(centre, radius, hits);
        for (var i = 0; i < n; i++)
        {
            var hit = hits[i];
            if (!hit.IsDestroyed && hit.GetComponent<Rigidbody>() is { } body)
            {
                body.AddExplosionForce(force, centre, radius, ForceMode.Force);
            }
        }
    }

    private void CloseBlast()
    {
        if (sphereCollider is not null)
        {
            sphereCollider.IsEnabled = false;
        }
    }
}
