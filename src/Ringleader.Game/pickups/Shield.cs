using Ringleader.Game.Combat;
using Ringleader.Game.Platform;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Pickups;

/// <summary>A shield beside a follower slot: the first bullet of another ring breaks it.</summary>
public sealed class Shield : Behaviour
{
    private const float DamageEffectSeconds = 3f;

    public int Id;

    public Template? damageShield;

    protected override void TriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.Layer == GameLayers.PlayerBullet && go.GetComponent<Bullet>() is { } bullet)
        {
            if (bullet.Id != Id)
            {
                ShieldDeactive();
            }
        }
        else if (go.Layer == GameLayers.EnemyBullet && go.GetComponent<EnemyBullet>() is { } rivalBullet)
        {
            if (rivalBullet.Id == Id)
            {
                if (GetComponent<Collider>() is { } own)
                {
                    World.Physics.IgnoreCollision(own, other);
                }
            }
            else
            {
                ShieldDeactive();
            }
        }
    }

    public void ShieldDeactive()
    {
        GameObject.SetActive(false);
        World.Audio.PlayAt(GameSounds.ShieldBreak, Transform.Position);
        if (damageShield is not null)
        {
            var effect = World.Instantiate(damageShield, Transform.Position, Transform.Rotation);
            World.Destroy(effect, DamageEffectSeconds);
        }
    }
}
