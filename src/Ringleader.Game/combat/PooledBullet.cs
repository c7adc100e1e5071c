using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>What the bullets of both sides share: the impact point, the crowd id and how a bullet ends.</summary>
public abstract class PooledBullet : Behaviour
{
    public Transform? fvxPosition;

    private int _id;
    private Rigidbody? _body;

    /// <summary>Crowd id of the ring that fired it; −1 once it has ended.</summary>
    public int Id
    {
        get => _id;
        set
        {
            _id = value;
            if (value != -1)
            {
                ShooterId = value;
            }
        }
    }

    /// <summary>The id of the last launch, kept after the bullet ends: a prop that the bullet stopped reads
    /// it on the same contact, when the bullet's own handler may already have cleared <see cref="Id"/>.</summary>
    public int ShooterId { get; private set; } = -1;

    /// <summary>The object's rigid body, as <see cref="GameObject.GetComponent{T}"/> finds it: kept from one launch to the next
    /// until it is removed.</summary>
    public Rigidbody? Body => _body is { IsDestroyed: false } ? _body : _body = GetComponent<Rigidbody>();

    /// <summary>The lifetime's end (called by name from a timer that deactivation cancels).</summary>
    protected void LifeOver()
    {
        Id = -1;
        GameObject.SetActive(false);
    }

    /// <summary>Ends with an impact effect from <paramref name="effect"/>'s pool, parked under <paramref name="poolObject"/>.</summary>
    protected void EndWithEffect(GameObject? effect, Transform? poolObject)
    {
        if (poolObject is not null)
        {
            BulletImpact.ShowEffect(effect, fvxPosition, poolObject);
        }

        World.Audio.PlayAt(GameSounds.Hit, Transform.Position);

        Id = -1;
        GameObject.SetActive(false);
    }
}
