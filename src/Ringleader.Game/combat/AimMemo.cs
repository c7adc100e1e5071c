using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>
/// What a follower's last aim was worked out from. A ring's finder repeats its attack order every frame; when
/// neither the follower, its ring nor the target has moved since, the aim would come out the same, so the order
/// costs nothing.
/// </summary>
internal struct AimMemo
{
    private Transform? _target;
    private Vector3 _from;
    private Vector3 _at;
    private Quaternion _parent;
    private Quaternion _local;

    /// <summary>Turns <paramref name="follower"/> to face <paramref name="target"/>; false when it already did, from the same places.</summary>
    public bool Aim(Transform follower, Transform target)
    {
        var from = follower.Position;
        var at = target.Position;
        var parent = follower.Parent?.Rotation ?? Quaternion.Identity;
        if (ReferenceEquals(_target, target) && from == _from && at == _at && parent == _parent && follower.LocalRotation == _local)
        {
            return false;
        }

        // As FollowerFire.Face, from the position already read: turning a follower does not move it.
        var direction = at - from;
        if (direction.LengthSquared() > 1e-8f)
        {
            follower.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        }

        (_target, _from, _at, _parent, _local) = (target, from, at, parent, follower.LocalRotation);
        return true;
    }

    public void Forget() => _target = null;
}
