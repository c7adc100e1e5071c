using Ringleader.Game.Platform;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>
/// A bullet of a rival ring (layer 7). It ends at the player's leader and followers, at bullet-stopping
/// objects and at followers of other rival rings; any rival leader swallows it without an effect.
/// </summary>
public sealed class EnemyBullet : Behaviour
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

    protected override void Enabled() => Invoke(nameof(LifeOver), 2f);

    protected override void Disabled()
    {
        // The pool hands this bullet to every rival ring in turn: a pair ignored for one ring must not
        // shield that ring's followers from the next ring that fires it.
        if (GetComponent<Collider>() is { } own)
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

    private void LifeOver()
    {
        Id = -1;
        GameObject.SetActive(false);
    }

    private void End()
    {
        if (EnemyBulletFbx.Instance is { IsDestroyed: false } pool)
        {
            BulletImpact.ShowEffect(pool.GetBulletFvxObj(), fvxPosition, pool.Transform);
        }

        Id = -1;
        GameObject.SetActive(false);
    }
}
