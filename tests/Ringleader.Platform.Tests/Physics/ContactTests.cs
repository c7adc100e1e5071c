/*
 * Checks how bodies meet solid colliders: resting, sliding along walls, following walls that move,
 * and no longer touching once layers or ignored pairs say so. Each test builds a small scene, runs
 * a fixed number of frames and compares the final position and velocity with values worked out
 * from the shapes' sizes. Changes to the scene are made between frames, after the physics has
 * already run with the old state, so contact data kept from earlier steps has to be brought up to
 * date.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class ContactTests
{
    private const float Frame60 = 1f / 60f;

    /// <summary>
    /// The centre at -0.5 and the height of 1 put the top at y = 0, so a body's rest height equals
    /// half its own height.
    /// </summary>
    private static BoxCollider Floor(World world) => Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 200));

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("scaled", 1f)]
    public void A_dropped_body_comes_to_rest_on_the_floor_without_sinking_or_jitter(string shape, float restHeight)
    {
        using var world = NewWorld();
        Floor(world);
        var go = world.CreateObject("body");
        go.Transform.Position = new Vector3(0, 3, 0);
        if (shape == "sphere")
        {
            go.AddComponent<SphereCollider>();
        }
        else
        {
            go.AddComponent<BoxCollider>();
            go.Transform.LocalScale = shape == "scaled" ? new Vector3(1, 2, 1) : Vector3.One;
        }

        var body = go.AddComponent<Rigidbody>();
        // Three seconds let the fall and the landing finish; the two seconds after that are
        // measured for drift.
        for (var i = 0; i < 180; i++)
        {
            world.Frame(Frame60);
        }

        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            world.Frame(Frame60);
            low = MathF.Min(low, go.Transform.Position.Y);
            high = MathF.Max(high, go.Transform.Position.Y);
        }

        Assert.Equal(restHeight, low, 1e-3f);
        Assert.True(high - low < 1e-5f, $"jitter {high - low}");
        Assert.True(body.Velocity.Length() < 1e-3f, $"velocity {body.Velocity}");
    }

    /// <summary>A body driven into a thin wall at an angle slides along it; a fast one does not pass through it.</summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(60f, 0f)]
    [InlineData(40f, 30f)]
    public void A_body_driven_into_a_wall_stops_at_its_face_and_slides_along_it(float vx, float vz)
    {
        // The wall's near face is at 2.1 - 0.1 = 2, so a sphere of radius 0.5 must stop with its
        // centre at 1.5. At speed 60 it covers 1 unit a frame, five times the wall's thickness, so
        // testing end positions alone could miss the wall.
        using var world = NewWorld();
        Floor(world);
        Box(world, "wall", new Vector3(2.1f, 1, 0), new Vector3(0.2f, 2, 200));
        var sphere = Sphere(world, "body", new Vector3(0, 0.5f, 0), 0.5f);
        var body = Body(sphere, new Vector3(vx, 0, vz), gravity: true);

        for (var i = 0; i < 60; i++)
        {
            world.Frame(Frame60);
        }

        var p = sphere.Transform.Position;
        Assert.InRange(p.X, 1.49f, 1.5f + 1e-4f);
        Assert.Equal(0.5f, p.Y, 1e-3f);
        // The speed along the wall must survive the contact, so z is simply speed times elapsed
        // time.
        Assert.Equal(vz * world.Time.Time, p.Z, 0.05f);
        Assert.Equal(0f, body.Velocity.X, 1e-4f);
        Assert.Equal(vz, body.Velocity.Z, 1e-4f);
    }

    /// <summary>Triggers made before the walls come or go meanwhile, so every slot is numbered anew but the walls stay.</summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 5)]
    [InlineData(true, 1)]
    public void A_wall_still_stops_a_body_when_earlier_colliders_come_and_go(bool activeFirst, int every)
    {
        using var world = NewWorld();
        var earlier = new[] { Sphere(world, "earlier", new Vector3(50, 0, 50), 0.5f, trigger: true), Sphere(world, "earliest", new Vector3(-50, 0, 50), 0.5f, trigger: true) };
        earlier[0].GameObject.SetActive(activeFirst);
        Box(world, "post", new Vector3(-3, 0, 0), new Vector3(1, 1, 1));
        Box(world, "wall", new Vector3(2.1f, 0, 0), new Vector3(0.2f, 2, 8));
        Box(world, "block", new Vector3(0, 0, -6), new Vector3(2, 1, 1));
        var sphere = Sphere(world, "body", Vector3.Zero, 0.5f);
        var body = Body(sphere, new Vector3(3f, 0, 2f));

        for (var i = 0; i < 60; i++)
        {
            // The two triggers take turns: with every = 5, frame 0 switches the first, frame 5 the
            // second and frame 10 the first again. The starting state given by activeFirst decides
            // whether the first change removes a collider or adds one.
            if (i % every == 0)
            {
                var go = earlier[i / every % 2].GameObject;
                go.SetActive(!go.ActiveSelf);
            }

            world.Frame(Frame60);
        }

        var p = sphere.Transform.Position;
        Assert.InRange(p.X, 1.49f, 1.5f + 1e-4f);
        Assert.Equal(2f * world.Time.Time, p.Z, 0.05f);
        Assert.Equal(0f, body.Velocity.X, 1e-4f);
    }

    /// <summary>
    /// A standing wall that is moved (a leader's shield): a jump into other cells of the static grid, small steps
    /// within its cells, steps across them, and a jump away. The body must meet the wall where it stands now.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 3.4f)]
    [InlineData(4.6f, -0.01f, 3.8f)]
    [InlineData(5.4f, -0.05f, 3.8f)]
    [InlineData(30f, 0f, 9f)]
    public void A_moved_wall_stops_a_body_where_it_stands_now(float to, float step, float expectedX)
    {
        // The wall's final x less 0.1 for its half width and 0.5 for the radius gives the stop.
        // From 4.6, twenty steps of -0.01 end at 4.4, so the body stops at 3.8. In the last case
        // the wall leaves the path and the body travels 6 × 1.5 = 9 unhindered.
        using var world = NewWorld();
        Box(world, "post", new Vector3(-6, 0, -6), new Vector3(1, 1, 1));
        var wall = Box(world, "wall", new Vector3(to < 10 ? 20 : 4, 0, 0), new Vector3(0.2f, 2, 8));
        var sphere = Sphere(world, "body", Vector3.Zero, 0.5f);
        var body = Body(sphere, new Vector3(6f, 0, 0));

        for (var i = 0; i < 90; i++)
        {
            if (i == 5)
            {
                wall.Transform.Position = new Vector3(to, 0, 0);
            }
            else if (i > 5 && i <= 25)
            {
                // Frames 6 to 25 make twenty steps. The body is then only at about 2.6, so the
                // wall has come to rest before they meet and does not push it.
                wall.Transform.Position += new Vector3(step, 0, 0);
            }

            world.Frame(Frame60);
        }

        Assert.Equal(expectedX, sphere.Transform.Position.X, 0.02f);
        Assert.Equal(expectedX < 9f ? 0f : 6f, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Angular_velocity_turns_a_body_unless_its_rotation_is_frozen()
    {
        using var world = NewWorld();
        var spinning = Body(Sphere(world, "spin", Vector3.Zero, 0.5f), Vector3.Zero);
        var frozen = Body(Sphere(world, "frozen", new Vector3(5, 0, 0), 0.5f), Vector3.Zero);
        // Without this the spin would slow down and fall short of 90 degrees, which a quarter turn
        // per second reaches in the one second that the 50 steps add up to.
        spinning.AngularDrag = 0;
        spinning.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        frozen.AngularVelocity = spinning.AngularVelocity;
        frozen.FreezeRotation = true;

        for (var i = 0; i < 50; i++)
        {
            world.Frame(Step);
        }

        Assert.Equal(90f, spinning.Transform.EulerAngles.Y, 0.05f);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
    }

    /// <summary>
    /// A body resting on the floor, then a change to whether the two may touch: the pushes must follow it from
    /// the next step on, as a body and floor made that way would. Layer 3 never meets layer 0.
    /// </summary>
    [Theory]
    [InlineData("box", "nothing", false)]
    [InlineData("box", "floor to layer 3", true)]
    [InlineData("box", "body to layer 3", true)]
    [InlineData("box", "layers 0 and 3 meet, floor to layer 3", false)]
    [InlineData("box", "ignored", true)]
    [InlineData("box", "ignored, then not", false)]
    [InlineData("sphere", "floor to layer 3", true)]
    [InlineData("sphere", "ignored", true)]
    [InlineData("sphere", "ignored, then not", false)]
    public void A_resting_body_falls_through_the_floor_once_they_may_no_longer_touch(string shape, string change, bool falls)
    {
        using var world = NewWorld();
        world.Physics.SetLayerCollision(0, 3, false);
        var floor = Floor(world);
        Collider solid = shape == "box" ? Box(world, "body", new Vector3(0, 0.5f, 0), Vector3.One) : Sphere(world, "body", new Vector3(0, 0.5f, 0), 0.5f);
        Body(solid, Vector3.Zero, gravity: true);
        for (var i = 0; i < 30; i++)
        {
            world.Frame(Frame60);
        }

        // The contact must be established before the change, or the test would not show that an
        // existing one is dropped.
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1e-3f);
        switch (change)
        {
            case "floor to layer 3": floor.GameObject.Layer = 3; break;
            case "body to layer 3": solid.GameObject.Layer = 3; break;
            case "layers 0 and 3 meet, floor to layer 3":
                world.Physics.SetLayerCollision(0, 3, true);
                floor.GameObject.Layer = 3;
                break;
            case "ignored":
            case "ignored, then not":
                world.Physics.IgnoreCollision(solid, floor);
                break;
        }

        // A frame passes with the pair ignored before that is undone, so the last case tests
        // taking the contact up again and not two calls that cancel out.
        world.Frame(Frame60);
        if (change == "ignored, then not")
        {
            world.Physics.IgnoreCollision(solid, floor, ignore: false);
        }

        for (var i = 0; i < 30; i++)
        {
            world.Frame(Frame60);
        }

        var y = solid.Transform.Position.Y;
        if (falls)
        {
            // At -0.5 the centre is level with the middle of the floor slab, which a body still
            // held up could not reach.
            Assert.True(y < -0.5f, $"still at {y}");
        }
        else
        {
            // The tolerance is wider than before the change, leaving room for a small drop while
            // the pair was ignored.
            Assert.Equal(0.5f, y, 1e-2f);
        }
    }
}
