using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>Turns its object every frame to face the way the main camera faces (not toward the camera), without roll.</summary>
public sealed class BillBoard : Behaviour
{
    protected override void Frame()
    {
        if (World.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var q = camera.Transform.Rotation;
        var t = Transform;
        t.LookAt(t.Position + Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
        var euler = t.EulerAngles;
        t.EulerAngles = new Vector3(euler.X, euler.Y, 0f);
    }
}
