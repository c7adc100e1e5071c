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

    public readonly bool Holds(Transform follower, Transform target)
        => ReferenceEquals(_target, target) && follower.Position == _from && target.Position == _at
            && follower.LocalRotation == _local && ParentRotation(follower) == _parent;

    public void Aim(Transform follower, Transform target)
    {
        FollowerFire.Face(follower, target.Position);
        _target = target;
        _from = follower.Position;
        _at = target.Position;
        _local = follower.LocalRotation;
        _parent = ParentRotation(follower);
    }

    public void Forget() => _target = null;

    private static Quaternion ParentRotation(Transform follower) => follower.Parent?.Rotation ?? Quaternion.Identity;
}
