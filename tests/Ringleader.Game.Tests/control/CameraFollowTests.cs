/*
 * Tests CameraFollow on a small rig: how field-of-view steps are tweened and stored, and how the
 * rig moves toward the leader. Each test gets its scene from Rig and owns the returned host.
 * Frames last 0.02 s, which the expected distances are worked out from.
 */
using System.Numerics;
using Ringleader.Game.Control;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Control;

public class CameraFollowTests
{
    /// <summary>
    /// The stored value is held to 70 to 100 while the tween target is not. So 100 + 1.3 tweens to
    /// 101.3 but stores 100, and 70 - 1.3 tweens to 68.7 but stores 70.
    /// </summary>
    [Theory]
    [InlineData(60f, 1.3f, 61.3f, 70f)]
    [InlineData(70f, 1.3f, 71.3f, 71.3f)]
    [InlineData(100f, 1.3f, 101.3f, 100f)]
    [InlineData(70f, -1.3f, 68.7f, 70f)]
    [InlineData(85f, -1.3f, 83.7f, 83.7f)]
    public void A_field_of_view_step_tweens_to_the_unclamped_sum_and_stores_it_clamped(float start, float step, float tweened, float stored)
    {
        using var host = Rig(out var follow, out _);
        follow.startFOV = start;

        if (step > 0)
        {
            follow.AddCameraFov(step);
        }
        else
        {
            follow.RemoveCameraFov(-step);
        }

        // The stored value changes at once, before any frame runs; the camera needs the tween to
        // end, which 1.1 s covers.
        Assert.Equal(stored, follow.startFOV, 4);
        host.StepSeconds(1.1f);
        Assert.Equal(tweened, follow.cam!.FieldOfView, 3);
    }

    [Fact]
    public void Two_gains_from_the_constructed_value_run_to_61_3_then_71_3()
    {
        using var host = Rig(out var follow, out _);

        follow.AddCameraFov(1.3f);
        host.StepSeconds(1.1f);
        Assert.Equal((61.3f, 70f), (follow.cam!.FieldOfView, follow.startFOV), new PairTolerance(1e-3f));
        // The second gain starts from the stored 70, not from the 61.3 on screen, so the view
        // jumps ten degrees further than one step.
        follow.AddCameraFov(1.3f);
        host.StepSeconds(1.1f);

        Assert.Equal((71.3f, 71.3f), (follow.cam.FieldOfView, follow.startFOV), new PairTolerance(1e-3f));
    }

    [Fact]
    public void The_rig_closes_on_the_leader_at_follow_speed_and_never_overshoots()
    {
        using var host = Rig(out var follow, out var leader);
        leader.Transform.Position = new Vector3(3f, 0f, 4f);

        // Speed 5 over 0.02 s moves 0.1 units a frame. The leader is 5 away along (0.6, 0.8),
        // giving (0.06, 0.08); 25 frames cover half the way and 50 all of it, so the last 35 must
        // leave the rig still.
        host.StepFrame();
        Assert.Equal(new Vector3(0.06f, 0f, 0.08f), follow.Transform.Position, new VectorTolerance(1e-5f));
        host.StepFrames(24);
        Assert.Equal(new Vector3(3f, 0f, 4f) * 0.5f, follow.Transform.Position, new VectorTolerance(1e-4f));
        host.StepFrames(60);

        Assert.Equal(leader.Transform.Position, follow.Transform.Position);
    }

    private static HeadlessHost Rig(out CameraFollow follow, out PlayerController leader)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.02f });
        CameraFollow? madeFollow = null;
        PlayerController? madeLeader = null;
        host.LoadScene(new SceneDefinition("rig", world =>
        {
            madeLeader = world.CreateObject("Leader").AddComponent<PlayerController>();
            var rig = world.CreateObject("Rig");
            madeFollow = rig.AddComponent<CameraFollow>();
            madeFollow.followSmooth = 5f;
            madeFollow.cam = world.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        }));
        follow = madeFollow!;
        leader = madeLeader!;
        return host;
    }

    private sealed class PairTolerance(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y)
            => MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Pairs that are equal within a tolerance must share a hash code, and a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
