/*
 * Drives the leader with keys, gamepad stick and finger, and checks that the body's velocity and
 * the on-screen joystick agree. Input is scheduled for coming frames through level.Next, and takes
 * effect only when the level is stepped. JoyStickController reports which device steers, while
 * PlayerController holds the finger's anchor in lastMousePos.
 */
using System.Numerics;
using Ringleader.Game.Control;
using Ringleader.Platform.Input;

namespace Ringleader.Game.Tests.Control;

public class DeviceSteeringTests
{
    /// <summary>
    /// Directions are normalised, so a partial push still gives full speed: (-0.9, 0.3) has length
    /// 0.949 and becomes (-0.949, 0.316). Opposite keys cancel, two keys for one direction do not
    /// add up, and a push of (0.2, 0.1), length 0.22, is too small to steer.
    /// </summary>
    [Theory]
    [InlineData("D", 0f, 0f, 1f, 0f)]
    [InlineData("Left", 0f, 0f, -1f, 0f)]
    [InlineData("W+D", 0f, 0f, 0.70710677f, 0.70710677f)]
    [InlineData("S+Down", 0f, 0f, 0f, -1f)]
    [InlineData("A+D", 0f, 0f, 0f, 0f)]
    [InlineData("", -0.9f, 0.3f, -0.9486833f, 0.31622776f)]
    [InlineData("", 0.2f, 0.1f, 0f, 0f)]
    public void Keys_and_the_stick_run_the_leader_their_way_at_full_speed_and_the_knob_shows_it(string keys, float padX, float padY, float x, float z)
    {
        using var level = new LevelHost();
        level.Step(5);
        foreach (var key in Keys(keys))
        {
            level.Input.KeyDown(level.Next, key);
        }

        level.Input.MoveStick(level.Next, padX, padY);
        level.Step(30);

        var leader = level.Leader;
        var stick = JoyStickController.Instance!;
        Assert.Equal(x * leader.MainSpeed, leader.rb!.Velocity.X, 2);
        Assert.Equal(z * leader.MainSpeed, leader.rb.Velocity.Z, 2);
        var steering = x != 0f || z != 0f;
        Assert.Equal(steering, stick.Touched);
        Assert.Equal(steering, stick.backgroundJoystick!.GameObject.ActiveSelf);
        if (steering)
        {
            // The stick works in screen axes, so the leader's world Z appears as the vector's Y.
            var direction = new Vector3(x, z, 0f);
            Assert.Equal(direction, Vector3.Normalize(stick.joyStickVector), new VectorTolerance(1e-4f));
            var knob = stick.handleJoyStick!.ScreenPosition;
            var centre = stick.DeviceAnchor;
            var shown = Vector2.Normalize(knob - centre);
            Assert.Equal(direction, new Vector3(shown, 0f), new VectorTolerance(1e-3f));
            Assert.Equal(new Vector2(level.World.Screen.Width * stick.deviceStickPlace.X, level.World.Screen.Height * stick.deviceStickPlace.Y), centre);
        }
    }

    [Fact]
    public void The_device_used_last_steers_and_a_finger_still_down_takes_over_again_from_where_it_is()
    {
        using var level = new LevelHost();
        level.Step(5);
        var leader = level.Leader;
        var stick = JoyStickController.Instance!;

        // A finger drags right ...
        level.Input.Down(level.Next, 270f, 400f);
        // The move comes one frame after the touch, so the anchor is taken at 270 and the drag is
        // 100 to the right.
        level.Input.Move(level.Next + 1, 370f, 400f);
        level.Step(10);
        Assert.True(leader.rb!.Velocity.X > 0f);

        // ... the keys overrule it ...
        level.Input.KeyDown(level.Next, Key.Up);
        level.Step(10);
        Assert.Equal(SteeringDevice.Keys, stick.steeringDevice);
        Assert.Equal(leader.MainSpeed, leader.rb.Velocity.Z, 2);

        // ... and when they let go the finger steers again, anchored where it now rests: no drag yet.
        level.Input.KeyUp(level.Next, Key.Up);
        // Had the old anchor at 270 been kept, the finger resting at 370 would at once run the
        // leader right; the zero speed below rules that out.
        level.Step(3);
        Assert.Equal(SteeringDevice.Pointer, stick.steeringDevice);
        Assert.True(stick.Touched);
        Assert.Equal(new Vector2(370f, 400f), leader.lastMousePos);
        Assert.Equal(0f, new Vector2(leader.rb.Velocity.X, leader.rb.Velocity.Z).Length(), 3);

        // A stick pushed while the finger is down takes over; the finger's lift leaves it the stick.
        level.Input.MoveStick(level.Next, 0f, -1f);
        level.Step(3);
        // Lifting the finger after the stick has taken over must not clear the steering, hence the
        // steps between the two events.
        level.Input.Up(level.Next);
        level.Step(3);
        Assert.Equal(SteeringDevice.Gamepad, stick.steeringDevice);
        Assert.Equal(-leader.MainSpeed, leader.rb.Velocity.Z, 2);

        level.Input.MoveStick(level.Next, 0f, 0f);
        level.Step(3);
        Assert.False(stick.Touched);
        Assert.Equal(SteeringDevice.None, stick.steeringDevice);
        Assert.False(stick.backgroundJoystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Steering_keys_leave_the_ring_alone_unless_the_debug_keys_are_on()
    {
        using var level = new LevelHost();
        level.Step(5);
        var members = level.Ring.playerFriendList.Count;
        // LevelHost starts with the debug keys usable, so they are switched off before the same
        // key is tried as steering alone.
        level.World.Input.DebugKeysEnabled = false;
        level.Press(Key.A);
        level.Step(2);
        Assert.Equal(members, level.Ring.playerFriendList.Count);

        level.World.Input.DebugKeysEnabled = true;
        level.Press(Key.A);
        Assert.Equal(members + 1, level.Ring.playerFriendList.Count);
    }

    private static IEnumerable<Key> Keys(string keys)
    {
        // Names must match Key members exactly or Enum.Parse throws. Empty entries are dropped, so
        // a stick-only row presses nothing.
        foreach (var name in keys.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            yield return Enum.Parse<Key>(name);
        }
    }
}
