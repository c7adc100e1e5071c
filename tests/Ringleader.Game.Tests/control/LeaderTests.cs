/*
 * Tests how PlayerController turns finger drags into velocity and facing, and how the leader slows
 * without them. Most tests step the level five times first so that it has settled, then set a
 * velocity or schedule touches and read the rigid body. One step is 0.02 s.
 */
using System.Numerics;
using Ringleader.Game.Control;

namespace Ringleader.Game.Tests.Control;

public class LeaderTests
{
    [Fact]
    public void The_first_steered_step_has_no_drag_and_stops_a_coasting_leader()
    {
        using var level = new LevelHost();
        level.Step(5);
        var body = level.Leader.rb!;
        body.Velocity = new Vector3(6f, 0f, 4f);

        level.Input.Down(level.Next, 300f, 400f);
        level.Step();

        Assert.Equal(Vector2.Zero, new Vector2(body.Velocity.X, body.Velocity.Z));
        Assert.Equal(new Vector2(300f, 400f), level.Leader.lastMousePos);

        // With no drag the facing target is the one for angle 0 (world +X); one step turns 0.02 × 9 of the way.
        var forward = level.Leader.Transform.Forward;
        // The leader starts facing +Z, a quarter turn away. Going 0.18 of that is 16.2 degrees,
        // whose sine is about 0.28.
        Assert.Equal(MathF.Sin(0.18f * MathF.PI / 2f), forward.X, 2);
    }

    [Fact]
    public void Coasting_divides_the_velocity_by_one_and_a_half_each_physics_step()
    {
        using var level = new LevelHost();
        level.Step(5);
        var body = level.Leader.rb!;
        body.Velocity = new Vector3(6f, 0f, -3f);

        level.Step(3);

        // Three steps divide by 1.5 cubed, 3.375, so (6, -3) falls to about (1.78, -0.89).
        var expected = new Vector2(6f, -3f) / MathF.Pow(1.5f, 3);
        Assert.Equal(expected.X, body.Velocity.X, 3);
        Assert.Equal(expected.Y, body.Velocity.Z, 3);
    }

    /// <summary>
    /// Only the drag's direction counts: one pixel gives the same full speed as a hundred.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(-100f, 0f, -1f, 0f)]
    [InlineData(0f, -60f, 0f, -1f)]
    [InlineData(50f, 50f, 0.70710677f, 0.70710677f)]
    public void Screen_right_and_up_run_the_leader_toward_world_plus_x_and_plus_z_at_full_speed(float dx, float dy, float x, float z)
    {
        using var level = new LevelHost();
        level.Step(5);
        var start = level.Leader.Transform.Position;
        level.Input.Down(level.Next, 270f, 400f);
        level.Input.Move(level.Next + 1, 270f + dx, 400f + dy);

        level.Step(40);

        var leader = level.Leader;
        var speed = leader.MainSpeed;
        Assert.Equal(x * speed, leader.rb!.Velocity.X, 2);
        Assert.Equal(z * speed, leader.rb.Velocity.Z, 2);
        Assert.Equal(x, leader.Transform.Forward.X, 2);
        Assert.Equal(z, leader.Transform.Forward.Z, 2);
        var moved = leader.Transform.Position - start;
        // Of the 40 steps the first only sets the anchor, so 39 run at speed, 0.78 s in all. The
        // sum projects the movement onto the expected direction.
        Assert.Equal(39 * 0.02f * speed, (x * moved.X) + (z * moved.Z), 1);
    }

    [Fact]
    public void A_lift_seen_by_a_physics_step_clears_the_anchor_and_the_next_touch_anchors_afresh()
    {
        using var level = new LevelHost();
        level.Input.Down(level.Next, 270f, 400f);
        level.Input.Move(level.Next + 1, 370f, 400f);
        level.Step(10);
        level.Input.Up(level.Next);
        // The lift needs a step of its own; a new touch before it could be taken for the same drag
        // and keep the old anchor.
        level.Step();
        Assert.Equal(Vector2.Zero, level.Leader.lastMousePos);

        level.Input.Down(level.Next, 100f, 100f);
        level.Step();

        Assert.Equal(new Vector2(100f, 100f), level.Leader.lastMousePos);
        Assert.True(JoyStickController.Instance!.Touched);
    }
}
