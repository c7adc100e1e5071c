using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>A bullet of the player side (layer 6). It ends at rival leaders, rival followers and bullet-stopping objects.</summary>
[TriggerLayers(GameLayers.EnemyLeader, GameLayers.EnemyFollower, GameLayers.BulletStopper)]
public sealed class Bullet : PooledBullet
{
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

    private void End()
    {
        var pool = BulletFbx.Instance.Live();
        EndWithEffect(pool?.GetBulletFvxObj(), pool?.Transform);
    }
}
