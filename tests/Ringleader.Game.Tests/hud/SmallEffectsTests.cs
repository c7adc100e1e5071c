/*
 * Checks small visual effects on bare worlds built in code, without a level: billboards that turn
 * with the camera, a delayed colour fade, and blood that removes itself and is handed out from a
 * limited stock. Each test creates its objects, steps the headless host and reads transforms,
 * colours or the destroyed flag. The timed tests fix the frame length at one sixtieth of a second
 * and look a few frames either side of each deadline, so their margins depend on that constant.
 */
using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Hud;

public class SmallEffectsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_billboard_faces_the_way_a_rolled_camera_faces_and_keeps_no_roll()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 8f, -6f);
        // The roll of 25 degrees is the part the board must drop; the pitch of 35 and the turn of
        // 20 are the parts it must take over.
        camera.Transform.Rotation = EulerMath.FromEuler(35f, 20f, 25f);
        var board = host.World.CreateObject("Board").AddComponent<BillBoard>();
        board.Transform.Position = new Vector3(-4f, 1f, 5f);
        host.StepFrame();

        var euler = board.Transform.EulerAngles;
        // DeltaAngle measures the signed distance from zero, so a roll that reads as 359.9999
        // counts as -0.0001 and not as nearly a full turn.
        Assert.Equal(0f, EulerMath.DeltaAngle(0f, euler.Z), 3);
        Assert.Equal(35f, EulerMath.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(20f, EulerMath.DeltaAngle(0f, euler.Y), 2);
        // Rolling turns the camera about its own forward axis, so the two forward directions agree
        // even though the rotations differ.
        Assert.Equal(camera.Transform.Forward, board.Transform.Forward, new VectorTolerance(1e-4f));
    }

    [Theory]
    [InlineData("camera turns")]
    [InlineData("board moves")]
    [InlineData("parent turns")]
    [InlineData("board turned by another")]
    [InlineData("nothing")]
    public void A_billboard_that_has_turned_before_comes_out_bit_for_bit_as_one_turning_for_the_first_time(string change)
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Rotation = EulerMath.FromEuler(35f, 20f, 25f);
        var parent = host.World.CreateObject("Blood");
        parent.Transform.Position = new Vector3(-4f, 0f, 5f);
        parent.Transform.Rotation = EulerMath.FromEuler(0f, 70f, 0f);
        var board = host.World.CreateObject("Spray", parent.Transform).AddComponent<BillBoard>();
        board.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // Two frames make sure the board has already turned, and may hold remembered results,
        // before the change is made.
        host.StepFrames(2);

        // The case "nothing" matches no branch on purpose: a board whose surroundings stand still
        // must also agree with a new one.
        switch (change)
        {
            case "camera turns":
                camera.Transform.Rotation = EulerMath.FromEuler(35f, 21f, 25f);
                break;
            case "board moves":
                board.Transform.LocalPosition = new Vector3(0.3f, 0.9f, 0f);
                break;
            case "parent turns":
                parent.Transform.Rotation = EulerMath.FromEuler(0f, 80f, 0f);
                break;
            case "board turned by another":
                board.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 40f);
                break;
        }

        // The new board shares the parent and local position and first turns in the same frame, so
        // its local rotation is what a calculation without any history gives.
        var fresh = host.World.CreateObject("Fresh", parent.Transform).AddComponent<BillBoard>();
        fresh.Transform.LocalPosition = board.Transform.LocalPosition;
        host.StepFrame();

        // Compares bits instead of using a tolerance, which would hide a small error carried over
        // from earlier frames.
        Assert.True(Bitwise.Same(fresh.Transform.LocalRotation, board.Transform.LocalRotation), $"{board.Transform.LocalRotation} vs {fresh.Transform.LocalRotation}");
    }

    [Fact]
    public void A_colour_fade_with_fadeSpeed_2_starts_3_s_after_the_first_frame_and_ends_on_its_colour_half_a_second_later()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = Frame });
        var go = host.World.CreateObject("Debris");
        var renderer = go.AddComponent<MeshRenderer>();
        var start = new Color(0.9f, 0.4f, 0.2f, 1f);
        var end = new Color(0.1f, 0.1f, 0.1f, 0.3f);
        renderer.Color = start;
        var fade = go.AddComponent<PropertyBlock>();
        fade.fadeSpeed = 2f;
        fade.fadeColor = end;

        host.StepFrame();
        var first = host.World.Time.Time;
        // Stops at the first frame within one and a half frames of the 3 s mark, so the wait is
        // still running whichever way the summed frame times round.
        host.RunUntil(() => host.World.Time.Time >= first + 3f - (Frame * 1.5f));
        Assert.Equal(start, renderer.Color);

        // The frame in which the wait ends takes the first step.
        host.StepFrames(2);
        Assert.NotEqual(start, renderer.Color);
        // A speed of 2 makes the fade last 1 / 2 = 0.5 s. This stops between one and a half and
        // two and a half frames short of its end, and the four frames below carry it safely over.
        host.RunUntil(() => host.World.Time.Time >= first + 3.5f - (Frame * 2.5f));
        Assert.False(fade.IsDone);
        Assert.NotEqual(end, renderer.Color);

        host.StepFrames(4);
        Assert.True(fade.IsDone);
        Assert.Equal(end, renderer.Color);

        // Once per component: activating the object again starts nothing.
        go.SetActive(false);
        go.SetActive(true);
        // Puts the starting colour back so that a second fade would be visible; 5 s is longer than
        // the 3.5 s that wait and fade would take together.
        renderer.Color = start;
        host.StepSeconds(5f);
        Assert.Equal(start, renderer.Color);
    }

    [Fact]
    public void Blood_is_gone_3_s_after_each_activation_and_never_outlives_its_first_removal()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = Frame });
        var blood = host.World.InstantiateInactive(new Template("Blood", go => go.AddComponent<Blood>()));
        // Waits longer than the blood's 3 s life while it is inactive, to show that the countdown
        // begins with activation and not with creation.
        host.StepSeconds(5f);
        Assert.False(blood.IsDestroyed);

        blood.SetActive(true);
        host.StepSeconds(2.9f);
        Assert.False(blood.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(blood.IsDestroyed);

        // Switched off and on again within its time, it still goes when the first removal is due.
        var again = host.World.InstantiateInactive(new Template("Blood", go => go.AddComponent<Blood>()));
        again.SetActive(true);
        host.StepSeconds(1f);
        again.SetActive(false);
        again.SetActive(true);
        // This is 3.1 s after the first activation but 2.1 s after the second. A countdown
        // restarted by the second would leave the object alive here.
        host.StepSeconds(2.1f);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void The_blood_stock_spends_one_effect_per_splash_and_then_shows_none()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = Frame });
        var stock = host.World.CreateObject("BloodStock").AddComponent<BloodStock>();
        stock.bloodPrefab = new Template("Blood", go => go.AddComponent<Blood>());
        stock.amountBlood = 2;
        // The prefab and amount have to be set before this first frame, in which the stock gets
        // ready to hand out effects.
        host.StepFrame();
        Assert.Equal(2, stock.Remaining);

        var first = stock.Splash(new Vector3(1f, 0f, 2f));
        Assert.NotNull(first);
        Assert.True(first!.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 2f), first.Transform.Position);
        Assert.NotNull(stock.Splash(Vector3.Zero));
        // The two splashes above used up the amount of 2, so callers of Splash must be ready for
        // null.
        Assert.Null(stock.Splash(Vector3.Zero));

        host.StepSeconds(3.1f);
        Assert.True(first.IsDestroyed);
    }
}
