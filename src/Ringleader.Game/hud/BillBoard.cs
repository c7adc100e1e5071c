using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>Turns its object every frame to face the way the main camera faces (not toward the camera), without roll.</summary>
public sealed class BillBoard : Behaviour
{
    // What the last turn was worked out from, and the local rotation it left: the turn is a function of the
    // camera's rotation, the object's position and its parent's rotation alone, so while none of them has moved
    // and nothing else has turned the object, doing it again would write the same bits.
    private bool _turned;
    private Quaternion _camera;
    private Vector3 _position;
    private Quaternion _parent;
    private Quaternion _local;

    protected override void Frame()
    {
        if (World.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var q = camera.Transform.Rotation;
        var t = Transform;
        var position = t.Position;
        var parent = t.Parent?.Rotation ?? Quaternion.Identity;
        if (_turned && Bitwise.Same(q, _camera) && Bitwise.Same(position, _position) && Bitwise.Same(parent, _parent) && Bitwise.Same(t.LocalRotation, _local))
        {
            return;
        }

        var target = position + Vector3.Transform(Vector3.UnitZ, q);
        t.LookAt(target, Vector3.Transform(Vector3.UnitY, q));
        var euler = t.EulerAngles;
        t.EulerAngles = new Vector3(euler.X, euler.Y, 0f);

        // A look that was too short to turn leaves the old rotation in play; that is not a function of the inputs.
        _turned = (target - position).LengthSquared() >= 1e-12f;
        (_camera, _position, _parent, _local) = (q, position, parent, t.LocalRotation);
    }
}
