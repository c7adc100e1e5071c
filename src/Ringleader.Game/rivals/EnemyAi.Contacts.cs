/*
 * Handles what a rival leader touches: the layer of the other object decides whether the ring
 * gains a follower, gets a shield or fire-rate effect, or takes a hit. Player and rival bullets
 * add to one shared count, and reaching the limit for the bullet that just hit costs a follower
 * and restarts the count. The leader does not die here; Frame sees to that once GetChildCount is
 * zero.
 */
using Ringleader.Game.Combat;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Rivals;

public sealed partial class EnemyAi
{
    private const int PlayerHitsPerFollower = 5;
    private const int RivalHitsPerFollower = 4;
    private const float HitGuardSeconds = 0.15f;

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        var ring = circleFormationEnemy;
        var layer = go.Layer;
        if (layer == GameLayers.Recruit)
        {
            ring?.AddPlayerFriend();
        }

        if (layer == GameLayers.RecruitableBody)
        {
            ring?.AddPlayerFriend();
            DeathManAlive.CollectFrom(go);
        }

        // TakePickup runs only when the layer matches, and its false keeps a pickup that is
        // already away from granting the effect.
        if (layer == GameLayers.ShieldPickup && TakePickup(go))
        {
            ring?.AllShieldSetactive(true);
        }

        if (layer == GameLayers.FireRatePickup && TakePickup(go))
        {
            ring?.EnemyFndFireRate();
        }

        if (layer == GameLayers.PlayerBullet && !bulletcoll)
        {
            CountHit();
            // Rival hits are in this count too: after three player hits, a rival hit makes 4 and
            // costs a follower, while a fourth player hit does not.
            if (count >= PlayerHitsPerFollower)
            {
                LoseFollower();
            }
        }

        if (layer == GameLayers.EnemyBullet && go.GetComponent<EnemyBullet>() is { } bullet)
        {
            // A bullet with this ring's own id is not counted; a leader without a ring counts
            // every enemy bullet.
            if (ring is not null && bullet.Id == ring.id)
            {
                if (myCollider is not null)
                {
                    World.Physics.IgnoreCollision(myCollider, other);
                }

                return;
            }

            CountHit();
            if (count >= RivalHitsPerFollower)
            {
                LoseFollower();
            }
        }
    }

    /// <summary>
    /// Takes a pickup the way every other toucher takes it, so it returns after its 20 s; an object on a pickup
    /// layer that is no pickup is switched off. False when the pickup is already away.
    /// </summary>
    private static bool TakePickup(GameObject pickup)
    {
        if (pickup.GetComponent<CollectAbleShield>() is { } shields)
        {
            if (shields.IsTaken)
            {
                return false;
            }

            shields.Deactive();
            return true;
        }

        if (pickup.GetComponent<PowerUp>() is { } power)
        {
            if (power.IsTaken)
            {
                return false;
            }

            power.Deactive();
            return true;
        }

        pickup.SetActive(false);
        return true;
    }

    private void CountHit()
    {
        bulletcoll = true;
        count++;
        // Until this runs, TriggerEnter skips player bullets, so a burst within 0.15 s counts
        // once.
        Invoke(nameof(WaitBulletCollideActive), HitGuardSeconds);
    }

    private void WaitBulletCollideActive() => bulletcoll = false;

    private void LoseFollower()
    {
        BloodStock.Instance.Live()?.Splash(Transform.Position);
        CollectableItemPooling.Instance.Live()?.LayBody(Transform.Position, circleFormationEnemy?.id ?? -1);

        count = 0;
        // An empty ring has nobody to remove, but the splash, body and reset still happen.
        if (GetChildCount() > 0)
        {
            circleFormationEnemy?.RemovePlayerFriend();
        }
    }
}
