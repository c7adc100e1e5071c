using Ringleader.Game.Platform;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>A bullet of the player side (layer 6). It ends at rival leaders, rival followers and bullet-stopping objects.</summary>
public sealed class Bullet : Behaviour
{
    public Transform? fvxPosition;

    private int _id;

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

    protected override void Enabled()
    {
        // A fresh lifetime on every launch; deactivation cancels it.
        Invoke(nameof(LifeOver), World.Random.Range(3f, 4f));
    }

    protected override void TriggerEnter(Collider other)
    {
        switch (other.GameObject.Layer)
        {
            case GameLayers.EnemyLeader:
            case GameLayers.EnemyFollower:
            case GameLayers.BulletStopper:
                End();
                break;
        }
    }

    private void LifeOver()
    {
        Id = -1;
        GameObject.SetActive(false);
    }

    private void End()
    {
        if (BulletFbx.Instance is { IsDestroyed: false } pool)
        {
            BulletImpact.ShowEffect(pool.GetBulletFvxObj(), fvxPosition, pool.Transform);
        }

        Id = -1;
        GameObject.SetActive(false);
    }
}
