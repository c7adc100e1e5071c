/*
 * Follows the on-screen joystick through one continuous gesture: touch, drags inside and past the
 * base, then lift. Each stage starts from the state the previous one left, so the order of the
 * events matters. Sizes are read from the base itself, which keeps the expected positions valid if
 * its dimensions change.
 */
using System.Numerics;
using Ringleader.Game.Control;

namespace Ringleader.Game.Tests.Control;

public class JoystickTests
{
    [Fact]
    public void The_base_appears_under_the_finger_and_the_knob_follows_within_it()
    {
        using var level = new LevelHost();
        level.Step();
        var stick = JoyStickController.Instance!;
        var stickBase = stick.backgroundJoystick!;
        Assert.False(stickBase.GameObject.ActiveSelf);
        var w = stickBase.Size.X;
        var h = stickBase.Size.Y;

        level.Input.Down(level.Next, 200f, 300f);
        level.Step();
        Assert.True(stick.Touched);
        Assert.True(stickBase.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(200f, 300f), stickBase.ScreenPosition);

        // The local point is measured from the pivot, so the touch-down point itself maps to (-1, -1), normalised.
        level.Input.Move(level.Next, 260f, 300f);
        level.Input.Move(level.Next + 1, 200f, 300f);
        level.Step(2);
        var diagonal = 1f / MathF.Sqrt(2f);
        Assert.Equal(new Vector3(-diagonal, -diagonal, 0f), stick.joyStickVector, new VectorTolerance(1e-4f));

        // A full width and height from the pivot is the opposite corner, which maps to (1, 1) and
        // is normalised to the other diagonal.
        level.Input.Move(level.Next, 200f + w, 300f + h);
        level.Step();
        Assert.Equal(new Vector3(diagonal, diagonal, 0f), stick.joyStickVector, new VectorTolerance(1e-4f));

        // The shipped base has its pivot at its lower-left corner and a range of 1: the knob sits under the finger.
        var inside = new Vector2(200f + (w * 0.5f) + 30f, 300f + (h * 0.5f) - 20f);
        level.Input.Move(level.Next, inside.X, inside.Y);
        level.Step();
        Assert.Equal(inside.X, stick.handleJoyStick!.ScreenPosition.X, 2);
        Assert.Equal(inside.Y, stick.handleJoyStick.ScreenPosition.Y, 2);

        // Far outside the base the vector is cut to length 1, so the knob stops at half the base's
        // width times handleRange.
        level.Input.Move(level.Next, 900f, 300f + (h * 0.5f));
        level.Step();
        Assert.Equal(1f, stick.joyStickVector.Length(), 4);
        Assert.Equal(w * 0.5f * stick.handleRange, stick.handleJoyStick.AnchoredPosition.Length(), 3);

        level.Input.Up(level.Next);
        level.Step();

        Assert.False(stick.Touched);
        // The lift must reset vector and knob as well as hide the base, or the next touch would
        // begin with the old direction.
        Assert.Equal(Vector3.Zero, stick.joyStickVector);
        Assert.Equal(Vector2.Zero, stick.handleJoyStick.AnchoredPosition);
        Assert.False(stickBase.GameObject.ActiveSelf);
    }
}
