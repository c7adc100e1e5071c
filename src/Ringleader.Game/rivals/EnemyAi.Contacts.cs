using Ringleader.Game.Combat;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Platform;
using Ringleader.Platform.Mathx;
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

        if (layer == GameLayers.ShieldPickup)
        {
            ring?.AllShieldSetactive(true);
            go.SetActive(false);
        }

        if (layer == GameLayers.FireRatePickup)
        {
            ring?.EnemyFndFireRate();
            go.SetActive(false);
        }

        if (layer == GameLayers.PlayerBullet && !bulletcoll)
        {
            CountHit();
            if (count >= PlayerHitsPerFollower)
            {
                LoseFollower();
            }
        }

        if (layer == GameLayers.EnemyBullet && go.GetComponent<EnemyBullet>() is { } bullet)
        {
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

    private void CountHit()
    {
        bulletcoll = true;
        count++;
        Invoke(nameof(WaitBulletCollideActive), HitGuardSeconds);
    }

    private void WaitBulletCollideActive() => bulletcoll = false;

    private void LoseFollower()
    {
        BloodStock.Instance.Live()?.Splash(Transform.Position);
        if (CollectableItemPooling.Instance.Live()?.GetDeathItemFbxObj() is { } body)
        {
            body.SetActive(true);
            body.Transform.SetPositionAndRotation(DeathManAlive.FallSpot(World, Transform.Position), EulerMath.FromEuler(0f, World.Random.Range(0f, 360f), 0f));
        }

        count = 0;
        if (GetChildCount() > 0)
        {
            circleFormationEnemy?.RemovePlayerFriend();
        }
    }
}
