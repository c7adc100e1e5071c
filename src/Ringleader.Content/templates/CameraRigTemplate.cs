using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Control;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>The rig that trails the leader, with the main camera hanging behind and above it, tilted down, yaw 0
/// (screen up is world +Z); the camera draws the rivals' off-screen markers.</summary>
public static class CameraRigTemplate
{
    public const string Name = "CameraRig";

    public static Template Create(CameraRigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template(Name, go =>
        {
            var view = go.World.CreateObject("Main Camera", go.Transform);
            view.Transform.LocalPosition = new Vector3(0f, settings.Height, -settings.Distance);
            view.Transform.LocalRotation = EulerMath.FromEuler(settings.Pitch, 0f, 0f);
            var camera = view.AddComponent<Camera>();
            camera.FieldOfView = settings.FieldOfView;
            camera.IsMain = true;
            view.AddComponent<CameraShake>();
            view.AddComponent<OffscreenMarkersCameraScript>();

            var follow = go.AddComponent<CameraFollow>();
            follow.followSmooth = settings.FollowSmooth;
            follow.startFOV = settings.StartFov;
            follow.cam = camera;
        });
    }
}
