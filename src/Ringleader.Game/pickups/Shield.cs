using Ringleader.Game.Combat;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Pickups;

/// <summary>A shield beside a follower slot: the first bullet of another ring breaks it.</summary>
[TriggerLayers(GameLayers.PlayerBullet, GameLayers.EnemyBullet)]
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

    /// <summary>Breaks the shield: it goes down and leaves its damage effect for 3 s.</summary>
    public void ShieldDeactive()
    {
        GameObject.SetActive(false);
        World.Audio.PlayAt(GameSounds.ShieldBreak, Transform.Position);
        if (damageShield is not null)
        {
            // Pooled rather than made and destroyed, so a break allocates nothing once the scene is warm.
            EffectPool.Spawn(World, damageShield, Transform.Position, Transform.Rotation, DamageEffectSeconds);
        }
    }
}
