/*
 * Checks tween sequences by building them on a TweenFixture's engine, running its world for a set
 * time and comparing the target with the value the timeline should have then. A step is either
 * appended at the current end or inserted at a given time, and the tests follow both through
 * loops, yoyo, pausing, killing and reuse of pooled parts. The fixture's 1/16 s frames add up
 * exactly, so halves and quarters of a second are hit exactly and some checks need no tolerance.
 * ExpectedAngle and ExpectedX work out the hand timeline separately, as a reference for the first
 * test.
 */
using System.Numerics;
using Ringleader.Platform.Tweening;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Not zero, so a restart that went back to 0 instead of the hand's own starting x would be
    /// noticed.
    /// </summary>
    private const float X0 = 10f;

    /// <summary>The hand tutorial: turns appended, slides inserted; one loop lasts 2.55 s.</summary>
    private static Sequence HandTimeline(TweenEngine tweens, RectTransform hand)
        => tweens.CreateSequence()
            .Append(tweens.RotateLocal(hand.Transform, new Vector3(0f, 0f, -35f), 0.5f).SetEase(Ease.InOutQuad))
            .Insert(0.2f, tweens.AnchorPositionX(hand, -120f, 1f).SetEase(Ease.InSine))
            .Append(tweens.RotateLocal(hand.Transform, new Vector3(0f, 0f, 35f), 0.5f).SetEase(Ease.InOutQuad))
            .Insert(1.55f, tweens.AnchorPositionX(hand, 120f, 1f).SetEase(Ease.InSine))
            .SetLoops(-1, LoopType.Restart);

    /// <summary>
    /// The first turn runs from 0 to 0.5. The slide inserted at 0.2 ends at 1.2, so the second turn
    /// is appended there and runs to 1.7. Between and after the turns the angle holds.
    /// </summary>
    private static float ExpectedAngle(double t)
    {
        float E(double x) => Easing.Evaluate(Ease.InOutQuad, (float)x);
        return t < 0.5 ? -35f * E(t / 0.5) : t < 1.2 ? -35f : t < 1.7 ? -35f + (70f * E((t - 1.2) / 0.5)) : 35f;
    }

    /// <summary>
    /// The slides run from 0.2 to 1.2 and from 1.55 to 2.55. Each lasts 1 s, so the time since its
    /// start is also its progress.
    /// </summary>
    private static float ExpectedX(double t)
    {
        float E(double x) => Easing.Evaluate(Ease.InSine, (float)x);
        return t < 0.2 ? X0 : t < 1.2 ? X0 + ((-120f - X0) * E(t - 0.2)) : t < 1.55 ? -120f : -120f + (240f * E(t - 1.55));
    }

    [Fact]
    public void The_hand_timeline_runs_its_steps_where_they_belong_and_restarts_from_its_first_values()
    {
        using var f = new TweenFixture();
        var hand = f.NewImage("hand").RectTransform;
        hand.AnchoredPosition = new Vector2(X0, 0f);
        var sequence = HandTimeline(f.Tweens, hand);
        Assert.Equal(2.55f, sequence.Length, 5);

        var elapsed = 0.0;
        // Each time is a multiple of 1/16 s, since Run steps whole frames. 2.5625 lies just 0.0125
        // s into the second loop and catches a restart that keeps old values.
        foreach (var at in new[] { 0.125, 0.5, 0.75, 1.25, 1.5, 1.625, 2.0, 2.5, 2.5625, 2.75, 3.75, 5.0 })
        {
            f.Run(at - elapsed);
            elapsed = at;
            // Folds the time into one loop, for example 5.0 to 2.45.
            var inLoop = at % 2.55;
            Assert.Equal(ExpectedAngle(inLoop), hand.Rotation, 0.05f);
            Assert.Equal(ExpectedX(inLoop), hand.AnchoredPosition.X, 0.05f);
        }

        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void An_appended_step_starts_after_inserts_and_an_insert_past_the_end_extends_it()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var s = f.Tweens.CreateSequence()
            .Append(f.Tweens.MoveLocalX(t, 1f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, f.Tweens.MoveLocalY(t, 1f, 2f).SetEase(Ease.Linear));
        // The inserted step runs from 0.5 to 2.5, past the appended one's end at 1, so it sets the
        // length.
        Assert.Equal(2.5f, s.Length);
        s.AppendInterval(0.5f).Append(f.Tweens.MoveLocalZ(t, 1f, 1f).SetEase(Ease.Linear));
        // The pause fills 2.5 to 3 and the z move runs from 3 to 4.
        Assert.Equal(4f, s.Length);

        f.Run(3.5);
        // At 3.5 s, x and y are done and z is halfway.
        Assert.Equal(new Vector3(1f, 1f, 0.5f), t.LocalPosition);
        // Once a sequence has started to play, it refuses further steps.
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }

    [Fact]
    public void Callbacks_fire_once_per_loop_and_completion_once_at_the_end()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var calls = 0;
        var completed = 0;
        f.Tweens.CreateSequence()
            .AppendCallback(() => calls++)
            .Append(f.Tweens.MoveLocalX(t, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls += 10)
            .SetLoops(3)
            .OnComplete(() => completed++);
        f.Run(1.5);
        // One loop lasts 1 s. The first gives 1 + 10 and the second has fired only its opening
        // callback: 11 + 1 = 12.
        Assert.Equal(12, calls);
        Assert.Equal(0, completed);
        f.Run(2.0);
        // Three whole loops give 3 × 11 = 33. The run goes 0.5 s past the end, so a callback
        // firing again would show.
        Assert.Equal(33, calls);
        Assert.Equal(1, completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_captured_start_values()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.LocalPosition = new Vector3(2f, 0f, 0f);
        f.Tweens.CreateSequence()
            .Append(f.Tweens.MoveLocalX(t, 4f, 1f).SetEase(Ease.Linear))
            .Append(f.Tweens.Scale(t, 3f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
        f.Run(2.5);
        // One pass lasts 2 s, so at 2.5 s playback is on its way back at 1.5: the move is still at
        // its end and the scale is halfway between 1 and 3.
        Assert.Equal(4f, t.LocalPosition.X);
        Assert.Equal(2f, t.LocalScale.X, 3);
        f.Run(1.0);
        // At 3.5 s playback is back at 0.5: x is halfway between 2 and 4, and the scale has
        // returned to its start.
        Assert.Equal(3f, t.LocalPosition.X, 3);
        Assert.Equal(1f, t.LocalScale.X);
        f.Run(0.5);
        Assert.Equal(2f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_paused_sequence_keeps_its_place_and_a_destroyed_step_target_drops_it()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var s = f.Tweens.CreateSequence()
            .Append(f.Tweens.MoveLocalX(t, 1f, 1f).SetEase(Ease.Linear))
            .Append(f.Tweens.MoveLocalX(t, 0f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        f.Run(0.5);
        s.Pause();
        f.Run(3.0);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        s.Play();
        f.Run(1.0);
        // The 3 s spent paused do not count. Playback is at 1.5 s, with the second step halfway
        // from 1 back to 0.
        Assert.Equal(0.5f, t.LocalPosition.X, 3);

        f.World.Destroy(t.GameObject);
        // The sequence is checked after more frames have run, by which time it must have dropped
        // itself because its target is gone.
        f.Run(0.25);
        Assert.False(s.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_killed_before_its_first_update_gives_each_of_its_steps_back_once()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var walk = f.Tweens.CreateSequence()
            .Append(f.Tweens.MoveLocalX(t, 1f, 1f))
            .Append(f.Tweens.MoveLocalX(t, 0f, 1f));
        walk.Kill();
        // A frame passes before new tweens are made, so that they can take up the steps the killed
        // sequence gave back.
        f.Run(TweenFixture.Dt);

        // Were a step pooled twice, two of these would share one core, and the begun one would refuse the other's steps.
        var first = f.Tweens.CreateSequence().Append(f.Tweens.MoveLocalX(t, 2f, 1f)).SetLoops(-1, LoopType.Restart);
        var second = f.Tweens.CreateSequence().Append(f.Tweens.MoveLocalZ(t, 2f, 1f)).SetLoops(-1, LoopType.Restart);
        // Starts the first two sequences before the third is made, so a core shared with a running
        // sequence would come to light.
        f.Run(TweenFixture.Dt);
        var third = f.Tweens.CreateSequence().Append(f.Tweens.MoveLocalY(t, 3f, 1f));
        f.Run(TweenFixture.Dt * 2);

        Assert.True(first.IsActive && second.IsActive && third.IsActive);
        Assert.True(t.LocalPosition.X > 0f && t.LocalPosition.Z > 0f, "both loops move their own axis");
    }

    /// <summary>A sequence keeps its steps' times from its start: a step's own handle must not re-time it after that.</summary>
    [Fact]
    public void A_step_handle_changes_nothing_once_its_sequence_has_it()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var x = f.Tweens.MoveLocalX(t, 1f, 1f).SetEase(Ease.Linear);
        // The 3 s move along y keeps the sequence running after the x step has ended, so the later
        // check reads x in mid-sequence.
        f.Tweens.CreateSequence()
            .Append(x)
            .Insert(0f, f.Tweens.MoveLocalY(t, 1f, 3f).SetEase(Ease.Linear));
        f.Run(0.5);
        Assert.Equal(0.5f, t.LocalPosition.X);

        // The handle reports itself inactive, and the loops and delay asked for through it are
        // ignored.
        Assert.False(x.SetLoops(2).SetDelay(1f).IsActive);
        f.Run(1.0);
        // At 1.5 s the x step has been done since 1 s. A delay of 1 s would have left it at 0.5.
        Assert.Equal(1f, t.LocalPosition.X);
    }

    [Fact]
    public void A_sequence_made_from_a_finished_ones_parts_plays_to_its_own_times()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Tweens.CreateSequence()
            .Append(f.Tweens.MoveLocalX(t, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(f.Tweens.MoveLocalX(t, 2f, 0.25f).SetEase(Ease.Linear));
        // Runs past the 0.5 s total, so the sequence has finished and its parts are free for the
        // next one.
        f.Run(0.75);
        Assert.Equal(0, f.Tweens.ActiveCount);

        // The pooled cores come back with the first sequence's steps' times; these steps are longer.
        f.Tweens.CreateSequence()
            .Append(f.Tweens.MoveLocalX(t, 4f, 1f).SetEase(Ease.Linear))
            .Append(f.Tweens.MoveLocalX(t, 0f, 1f).SetEase(Ease.Linear));
        f.Run(0.5);
        // The move starts from the 2 left by the first sequence and is halfway to 4. With the old
        // 0.25 s length it would already have ended.
        Assert.Equal(3f, t.LocalPosition.X, 4);
        f.Run(1.0);
        // At 1.5 s the second step is halfway from 4 to 0.
        Assert.Equal(2f, t.LocalPosition.X, 4);
    }
}
