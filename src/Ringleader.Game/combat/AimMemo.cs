using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Combat;

/// <summary>
/// What a follower's last aim was worked out from. A ring's finder repeats its attack order every frame; when
/// neither the follower, its ring nor the target has moved since, the aim would come out the same, so the order
/// costs nothing. A stand-down order turns it back to its leader's rotation, which is remembered the same way.
/// </summary>
internal struct AimMemo
{
    private Transform? _target;
    private Vector3 _from;
    private Vector3 _at;
    private Quaternion _parent;
    private Quaternion _local;

    // Set while the last turn was a hold at _leader (then _parent and _local are the hold's).
    private bool _held;
    private Quaternion _leader;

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
        _held = false;
        return true;
    }

    /// <summary>
    /// Gives <paramref name="follower"/> the world rotation <paramref name="rotation"/>. The local rotation that comes
    /// out depends on that and the parent's rotation alone, so while both and the follower's own rotation are what
    /// the last hold left, setting it again would write the same bits and is skipped.
    /// </summary>
    public void Hold(Transform follower, Quaternion rotation)
    {
        if (follower.Parent is not { } parentTransform)
        {
            follower.Rotation = rotation;
            _held = false;
            return;
        }

        var parent = parentTransform.Rotation;
        if (_held && Bitwise.Same(rotation, _leader) && Bitwise.Same(parent, _parent) && Bitwise.Same(follower.LocalRotation, _local))
        {
            return;
        }

        follower.Rotation = rotation;
        _target = null;
        (_held, _leader, _parent, _local) = (true, rotation, parent, follower.LocalRotation);
    }

    public void Forget() => _target = null;
}
