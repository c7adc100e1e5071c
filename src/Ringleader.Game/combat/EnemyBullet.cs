using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>
/// A bullet of a rival ring (layer 7). It ends at the player's leader and followers, at bullet-stopping
/// objects and at followers of other rival rings; any rival leader swallows it without an effect.
/// </summary>
[TriggerLayers(GameLayers.BulletStopper, GameLayers.PlayerLeader, GameLayers.PlayerFollower, GameLayers.EnemyFollower, GameLayers.EnemyLeader)]
public sealed class EnemyBullet : PooledBullet
{
    private Collider? _own;

    protected override void Enabled() => Invoke(nameof(LifeOver), 2f);

    protected override void Disabled()
    {
        // The pool hands this bullet to every rival ring in turn: a pair ignored for one ring must not
        // shield that ring's followers from the next ring that fires it.
        if ((_own ??= GetComponent<Collider>()) is { } own)
        {
            World.Physics.ClearIgnoredPairs(own);
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        switch (go.Layer)
        {
            case GameLayers.BulletStopper:
            case GameLayers.PlayerLeader:
            case GameLayers.PlayerFollower:
                End();
                break;
            case GameLayers.EnemyFollower:
                if (go.GetComponent<EnemyFriend>() is { } follower && follower.Id != Id)
                {
                    End();
                }

                break;
            case GameLayers.EnemyLeader:
                GameObject.SetActive(false);
                break;
        }
    }

    private void End()
    {
        var pool = EnemyBulletFbx.Instance.Live();
        EndWithEffect(pool?.GetBulletFvxObj(), pool?.Transform);
    }
}
