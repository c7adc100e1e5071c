using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Control;

/// <summary>The camera rig: after every frame it moves toward the leader at a bounded speed; the ring widens
/// and narrows the view through it.</summary>
public class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;

    /// <summary>The rig's greatest speed toward the leader, units per second.</summary>
    public float followSmooth;

    public Camera? cam;

    /// <summary>The field of view the ring's steps accumulate on; clamped into 70…100 after each step.</summary>
    public float startFOV = 60f;

    public void AddCameraFov(float Fov) => StepFov(Fov);

    public void RemoveCameraFov(float Fov) => StepFov(-Fov);

    protected override void Created()
    {
        Instance = this;
        World.Time.TargetFrameRate = 60;
    }

    protected override void AfterFrame()
    {
        if (PlayerController.Instance.Live() is not { } leader)
        {
            return;
        }

        var from = Transform.Position;
        var to = leader.Transform.Position;
        var offset = to - from;
        var distance = offset.Length();
        var reach = followSmooth * World.Time.DeltaTime;
        Transform.Position = distance <= reach || distance == 0f ? to : from + (offset * (reach / distance));
    }

    private void StepFov(float change)
    {
        startFOV += change;

        // The tween aims at the value before the clamp, as the ring's steps expect.
        if (cam is not null)
        {
            World.Tweens.FieldOfView(cam, startFOV, 1f);
        }

        startFOV = Math.Clamp(startFOV, 70f, 100f);
    }
}
