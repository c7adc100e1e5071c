/*
 * Exercises the tween engine from pure arithmetic up to whole tweens. The first two tests call the
 * easing function and the loop locator directly; the others build their own TweenFixture, start
 * tweens on fresh objects, advance time with Run and read back the values the tweens wrote.
 * Settings such as ease, loops, delay and identifier are chained straight after creation, before
 * time moves. Completion is observed through a counter raised in the callback, and cleanup through
 * ActiveCount.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Tweening;

namespace Ringleader.Platform.Tests.Tweening;

public class TweenTimingTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The quadratic cases can be checked by hand: InQuad gives 0.5² = 0.25, OutQuad 1 − 0.5² =
    /// 0.75, and InOutQuad at 0.25 gives 2 × 0.25² = 0.125. OutBack passes 1 before it settles, so
    /// eased progress must not be clamped to the 0 to 1 range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutBack, 0.9f, 1.01431f)]
    public void Eases_shape_progress(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        // The ends are compared without a precision, unlike the midpoints: a curve that misses 0
        // or 1 by a rounding error would leave a tween off its start or target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void A_time_falls_in_the_loop_whose_span_holds_it_bit_for_bit_up_to_the_last_value_below_its_end()
    {
        // The smallest positive double, so a length of 2 * eps has just one representable time
        // strictly between its start and its end. The table also pins the edges: with finite loops
        // the end stays in the last loop at full length (3.0 with two loops of 0.5 gives loop 1,
        // within 0.5), endless loops roll over to the next at 0, and a negative time lands in loop
        // -1, measured from that loop's start.
        var eps = double.Epsilon;
        (double Time, double Length, int Loops, int Loop, double Within)[] cases =
        [
            (Math.BitDecrement(0.75), 0.75, 1, 0, Math.BitDecrement(0.75)),
            (0.75, 0.75, 1, 0, 0.75),
            (0.75, 0.75, -1, 1, 0),
            (Math.BitDecrement(1.0), 1.0, -1, 0, Math.BitDecrement(1.0)),
            (-0.0, 0.5, -1, 0, -0.0),
            (0.0, 0.5, 3, 0, 0.0),
            (-0.1, 0.5, -1, -1, -0.1 + 0.5),
            (1.25, 0.5, -1, 2, 0.25),
            (eps, 2 * eps, -1, 0, eps),
            (2 * eps, 2 * eps, -1, 1, 0),
            (3.0, 0.5, 2, 1, 0.5),
        ];
        foreach (var c in cases)
        {
            var (loop, within) = TweenCore.Locate(c.Time, c.Length, c.Loops);
            // Comparing the bits tells -0.0 from 0.0, which ordinary equality treats as the same,
            // so the negative zero case also checks that the sign survives.
            Assert.Equal((c.Loop, BitConverter.DoubleToInt64Bits(c.Within)), (loop, BitConverter.DoubleToInt64Bits(within)));
        }

        // The last time before a loop ends stays in it, for lengths of every size; the end starts the next.
        var random = new Random(7);
        for (var i = 0; i < 5000; i++)
        {
            // The exponent runs from -4 to just under 4, giving lengths from 0.0001 to nearly
            // 10,000 seconds; the fixed seed repeats the same lengths on every run.
            var length = Math.Pow(10, (random.NextDouble() * 8) - 4);
            Assert.Equal((0, Math.BitDecrement(length)), TweenCore.Locate(Math.BitDecrement(length), length, -1));
            Assert.Equal((1, 0.0), TweenCore.Locate(length, length, -1));
        }
    }

    [Fact]
    public void The_default_ease_is_out_quadratic_and_the_end_value_is_exact()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        f.Tweens.Move(t, new Vector3(0f, 0f, 61.3f), 1f).OnComplete(() => completed++);
        f.Run(0.5);
        // Half the time under an out quadratic covers 1 − 0.5² = 0.75 of the way, about 45.975. No
        // ease is set, so this depends on the default.
        Assert.Equal(61.3f * 0.75f, t.Position.Z, 3);
        f.Run(0.5);
        // No precision is given here: the last step must land on the target itself, not on a sum
        // that rounds close to it.
        Assert.Equal(61.3f, t.Position.Z);
        Assert.Equal(1, completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Each_shortcut_drives_its_own_value_to_the_target()
    {
        using var f = new TweenFixture();
        var parent = f.NewTransform("parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        // The parent sits at x = 10, so Move, which works in world space, has to leave the child
        // at local x = 1 − 10 = -9. Under an unmoved parent the two spaces would agree and a
        // mix-up would go unseen.
        var child = f.World.CreateObject("child", parent).Transform;
        var root = f.NewTransform("root");
        var camera = f.World.CreateObject("camera").AddComponent<Camera>();
        var image = f.NewImage();
        var rect = image.RectTransform;
        rect.AnchoredPosition = new Vector2(5f, 6f);

        f.Tweens.Move(child, new Vector3(1f, 2f, 3f), 1f);
        f.Tweens.MoveZ(root, 7f, 1f);
        f.Tweens.Scale(child, new Vector3(2f, 3f, 4f), 1f);
        f.Tweens.FieldOfView(camera, 61.3f, 1f);
        // The rectangle starts at (5, 6), so the check on (5, -40) also shows that the x part is
        // left alone.
        f.Tweens.AnchorPositionY(rect, -40f, 1f);
        f.Tweens.Tint(image, Color.Red.WithAlpha(0.5f), 1f);
        var last = 0f;
        // Float has no object to write to; the callback receives each value, and the last one must
        // be the exact end.
        f.Tweens.Float(3f, -3f, 1f, v => last = v);
        f.Run(1.0);

        Assert.Equal(new Vector3(0f, 0f, 7f), root.Position);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), child.Position) < 1e-4f, $"child at {child.Position}");
        Assert.Equal(new Vector3(-9f, 2f, 3f), child.LocalPosition);
        Assert.Equal(new Vector3(2f, 3f, 4f), child.LocalScale);
        Assert.Equal(61.3f, camera.FieldOfView);
        Assert.Equal(new Vector2(5f, -40f), rect.AnchoredPosition);
        Assert.Equal(Color.Red.WithAlpha(0.5f), image.Color);
        Assert.Equal(-3f, last);
    }

    [Fact]
    public void The_start_value_is_captured_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        var image = f.NewImage();
        f.Tweens.Fade(image, 0f, 1f).SetDelay(1f).SetEase(Ease.Linear);
        f.Run(0.5);
        Assert.Equal(1f, image.Color.A);
        // Changed while the delay still runs. At 1.5 s the fade is halfway from this 0.8 to 0,
        // hence 0.4; a start value taken at creation would give 0.5.
        image.Color = image.Color.WithAlpha(0.8f);
        f.Run(1.0);
        Assert.Equal(0.4f, image.Color.A, 3);
    }

    /// <summary>
    /// Each loop lasts one second. Yoyo runs odd loops backwards, counting from 0: at 3.25 loop 3
    /// gives 1 − 0.25 = 0.75, at 10.25 loop 10 gives 0.25. When the loops run out the value rests
    /// where the last one ended, so Yoyo ends at 0 after two loops and at 1 after three, while
    /// Restart stays at 1 without wrapping.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 1.5, 0.5, true)]
    [InlineData(2, LoopType.Restart, 2.5, 1.0, false)]
    [InlineData(2, LoopType.Yoyo, 1.25, 0.75, true)]
    [InlineData(2, LoopType.Yoyo, 3.0, 0.0, false)]
    [InlineData(3, LoopType.Yoyo, 3.0, 1.0, false)]
    [InlineData(-1, LoopType.Yoyo, 3.25, 0.75, true)]
    [InlineData(-1, LoopType.Yoyo, 10.25, 0.25, true)]
    [InlineData(-1, LoopType.Restart, 5.25, 0.25, true)]
    public void Loops_restart_or_go_back_and_forth(int loops, LoopType type, double time, float expected, bool stillActive)
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        var tween = f.Tweens.MoveLocalX(t, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        f.Run(time);
        Assert.Equal(expected, t.LocalPosition.X, 3);
        Assert.Equal(stillActive, tween.IsActive);
        // Completion belongs to the whole run, not to each loop: at 1.5 s of two loops the first
        // has ended and the count is still 0.
        Assert.Equal(stillActive ? 0 : 1, completed);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_goes_on_from_it()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var tween = f.Tweens.MoveLocalX(t, 1f, 1f).SetEase(Ease.Linear).SetId("walk");
        f.Run(0.25);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        f.Run(1.0);
        Assert.Equal(0.25f, t.LocalPosition.X, 3);
        // The paused second is not caught up: 0.25 s before the pause and 0.25 s after it make
        // 0.5. Pausing and resuming work both through the handle and by identifier.
        f.Tweens.Play("walk");
        f.Run(0.25);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        f.Tweens.Pause("walk");
        f.Run(1.0);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        // A paused tween still counts as tweening, because pausing does not remove it.
        Assert.True(f.Tweens.IsTweening("walk"));
    }

    [Fact]
    public void Killing_by_identifier_stops_every_holder_without_completing()
    {
        using var f = new TweenFixture();
        var image = f.NewImage("tapToPlay");
        var other = f.NewTransform();
        var completed = 0;
        var fade = f.Tweens.Fade(image, 0f, 1f).SetLoops(-1, LoopType.Yoyo).SetId("tapToPlay").OnComplete(() => completed++);
        f.Tweens.CreateSequence().Append(f.Tweens.MoveLocalX(other, 5f, 1f)).SetId("tapToPlay").OnComplete(() => completed++);
        f.Tweens.Scale(other, 2f, 1f).SetId("another");
        f.Run(0.25);
        var alpha = image.Color.A;

        // Two holders are counted, the fade and the sequence. The move inside the sequence does
        // not carry the identifier and is not counted, but goes with its sequence, as the active
        // count of 0 below shows.
        Assert.Equal(2, f.Tweens.Kill("tapToPlay"));
        f.Run(1.0);
        Assert.Equal(alpha, image.Color.A);
        Assert.Equal(0, completed);
        Assert.False(fade.IsActive);
        Assert.False(f.Tweens.IsTweening("tapToPlay"));
        Assert.Equal(0, f.Tweens.ActiveCount);
        // The tween under the other identifier must run on untouched to its end.
        Assert.Equal(2f, other.LocalScale.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        var tween = f.Tweens.MoveLocalY(t, 4f, 2f).OnComplete(() => completed++);
        f.Run(0.5);
        // Time stands at 0.5 s of 2 s. The jump to 4 and the callback both happen inside this
        // call, since no further Run follows.
        tween.Kill(complete: true);
        Assert.Equal(4f, t.LocalPosition.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_zero_duration_tween_applies_at_once_and_completes_on_the_next_update()
    {
        using var f = new TweenFixture();
        var image = f.NewImage();
        var completed = 0;
        // The callback is attached only after Fade has returned, so a completion raised inside
        // Fade would miss it; that is why completing waits for the next update although the value
        // is already there.
        f.Tweens.Fade(image, 0f, 0f).OnComplete(() => completed++);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0, completed);
        f.Run(TweenFixture.Dt);
        Assert.Equal(1, completed);

        // Delayed, or moved into a sequence, it waits its turn instead.
        var t = f.NewTransform();
        f.Tweens.Scale(t, 0f, 0f).SetDelay(0.5f);
        // The delay is set after the tween was created, so the scale must read as untouched once
        // SetDelay has returned. The same holds for a tween handed to Append.
        Assert.Equal(1f, t.LocalScale.X);
        var u = f.NewTransform("u");
        f.Tweens.CreateSequence().AppendInterval(1f).Append(f.Tweens.Scale(u, 0f, 0f));
        Assert.Equal(1f, u.LocalScale.X);
        f.Run(0.5);
        Assert.Equal(0f, t.LocalScale.X);
        Assert.Equal(1f, u.LocalScale.X);
        f.Run(0.5);
        Assert.Equal(0f, u.LocalScale.X);
    }

    [Fact]
    public void Tweens_run_on_inactive_targets_and_drop_silently_with_destroyed_ones()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        f.Tweens.MoveLocalX(t, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        t.GameObject.SetActive(false);
        f.Run(0.5);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);

        f.World.Destroy(t.GameObject);
        // Runs well past the tween's end, so a completion count of 0 shows that it was dropped,
        // not merely late.
        f.Run(1.0);
        Assert.Equal(0, completed);
        Assert.Equal(0, f.Tweens.ActiveCount);

        var owner = f.NewTransform("owner");
        var values = 0;
        // With no target of its own, this tween lives only as long as the object it is linked to.
        f.Tweens.Float(0f, 1f, 1f, _ => values++).SetLink(owner.GameObject);
        f.Run(0.25);
        f.World.Destroy(owner.GameObject);
        // One step lets the engine notice the destroyed owner. The count is taken after it, so
        // only calls in later steps would fail the test.
        f.Run(TweenFixture.Dt);
        var seen = values;
        f.Run(0.5);
        Assert.Equal(seen, values);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var first = f.Tweens.MoveLocalX(t, 1f, TweenFixture.Dt);
        f.Run(TweenFixture.Dt * 2);
        Assert.False(first.IsActive);
        // Without a pooled slot the next tween could not reuse one, and the stale handle would
        // have nothing to disturb.
        Assert.True(f.Tweens.PooledCount > 0);

        var second = f.Tweens.MoveLocalY(t, 1f, 1f);
        first.Kill();
        // Each call would show if it reached the second tween: Kill or Pause would stop it from
        // playing, and endless loops would keep it active after its one second.
        first.SetLoops(-1).Pause();
        Assert.True(second.IsPlaying);
        f.Run(1.0);
        Assert.Equal(1f, t.LocalPosition.Y);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        using var f = new TweenFixture();
        var scaled = f.NewTransform("scaled");
        var unscaled = f.NewTransform("unscaled");
        f.World.Time.TimeScale = 0f;
        f.Tweens.MoveLocalX(scaled, 1f, 1f);
        f.Tweens.MoveLocalX(unscaled, 1f, 1f).SetUnscaled();
        f.Run(1.0);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(1f, unscaled.LocalPosition.X);
    }

    [Fact]
    public void Rotations_spin_about_a_world_axis_or_turn_the_shortest_way()
    {
        using var f = new TweenFixture();
        var spinner = f.NewTransform("spinner");
        spinner.EulerAngles = new Vector3(20f, 0f, 0f);
        f.Tweens.RotateAround(spinner, Vector3.UnitY, 360f, 3f).SetEase(Ease.Linear).SetLoops(-1);
        f.Run(0.75);
        // A turn of 360° in 3 s passes 90° at 0.75 s. The 20° tilt must survive, which holds for a
        // spin about the world's vertical axis but not about the object's own tilted one.
        Assert.Equal(90f, spinner.EulerAngles.Y, 2);
        Assert.Equal(20f, spinner.EulerAngles.X, 2);
        // Three seconds are one whole loop, so the yaw comes back to 90 across the restart.
        f.Run(3.0);
        Assert.Equal(90f, spinner.EulerAngles.Y, 2);

        var turner = f.NewTransform("turner");
        turner.EulerAngles = new Vector3(0f, 350f, 0f);
        f.Tweens.Rotate(turner, new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        f.Run(0.5);
        // The short way from 350 to 10 passes 0 at the middle, where the long way would read 180.
        // DeltaAngle is used because a yaw of 359.99 is just as close to 0 as 0.01.
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(0f, turner.EulerAngles.Y)) < 0.05f, $"yaw {turner.EulerAngles.Y}");
        f.Run(0.5);
        Assert.Equal(10f, turner.EulerAngles.Y, 2);
    }
}
