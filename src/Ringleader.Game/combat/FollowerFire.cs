using Ringleader.Game.Shared;
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Combat;

/// <summary>How followers of both sides shoot: launching a pooled bullet, facing a target.</summary>
internal static class FollowerFire
{
    public const float MinInterval = 0.2f;
    public const float MaxInterval = 0.5f;

    /// <summary>
    /// Puts the bullet at the muzzle facing its way and sends it at three times the distance to the target
    /// per second, stamped with the shooter's crowd id. <paramref name="stamped"/> is the bullet's own behaviour,
    /// as its pool noted it. Returns the bullet's rigid body.
    /// </summary>
    public static Rigidbody? Launch(GameObject? bullet, PooledBullet? stamped, Transform poolObject, Transform? firePoint, Vector3 shooterPosition, Transform? target, int id)
    {
        if (bullet is null || firePoint is null || target is null)
        {
            return null;
        }

        if (stamped is not null)
        {
            stamped.Id = id;
        }

        var t = bullet.Transform;
        t.SetParent(firePoint, keepWorldPose: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        bullet.SetActive(true);
        t.Position = firePoint.Position;
        bullet.World.Audio.PlayAt(GameSounds.Shot, firePoint.Position);
        var body = stamped is not null ? stamped.Body : bullet.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.FreezeRotation = true;
            var d = Vector3.Distance(shooterPosition, target.Position);
            body.Velocity = t.Forward * d * 3f;
        }

        t.SetParent(poolObject, keepWorldPose: true);
        return body;
    }

    /// <summary>Turns <paramref name="follower"/> so its forward points at <paramref name="point"/>.</summary>
    public static void Face(Transform follower, Vector3 point)
    {
        var direction = point - follower.Position;
        if (direction.LengthSquared() > 1e-8f)
        {
            follower.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        }
    }
}
