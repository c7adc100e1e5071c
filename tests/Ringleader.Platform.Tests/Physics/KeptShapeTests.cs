/*
 * Checks that shapes and contact data carried over between physics steps match what a fresh
 * calculation would give. One test changes a small object tree in one way per row, then compares
 * each collider's kept shape with a newly computed one, both before and after a step. The other
 * lets a box rest on a floor, changes one of the two, and runs it beside a newly built world given
 * the same state. The rows come from the key list and the name list, which xUnit reads through the
 * static properties.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

/// <summary>
/// What the step keeps from one step to the next must never outlive what it was made of: a collider's world shape
/// its object's pose (its own or any ancestor's) and its own sizes, two boxes' contact axes both boxes' turns and sizes.
/// </summary>
public class KeptShapeTests
{
    /// <summary>
    /// Each entry assigns fixed values or a fixed parent, never an increment, so applying it a
    /// second time in the same test writes the same state again. Keep new entries that way. A new
    /// key becomes a test row by itself through Rows.
    /// </summary>
    private static readonly Dictionary<string, Action<Rig>> Changes = new()
    {
        ["nothing"] = _ => { },
        ["grandparent moves"] = r => r.Top.Transform.Position = new Vector3(2, 1, 0),
        ["parent turns"] = r => r.Middle.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0),
        ["parent grows"] = r => r.Middle.Transform.LocalScale = new Vector3(2, 1, 3),
        ["child moves"] = r => r.Child.Transform.LocalPosition = new Vector3(0, 0.5f, 1),
        ["child leaves"] = r => r.Child.Transform.SetParent(null, keepWorldPose: true),
        ["root joins"] = r => r.Root.Transform.SetParent(r.Middle.Transform, keepWorldPose: false),
        ["root turns"] = r => r.Root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0.4f),
        ["box size"] = r => r.ChildBox.Size = new Vector3(3, 2, 1),
        ["box centre"] = r => r.RootBox.Center = new Vector3(0, 1, 0),
        ["sphere radius"] = r => r.ChildSphere.Radius = 2.5f,
        ["sphere centre"] = r => r.RootSphere.Center = new Vector3(1, 0, 0),
    };

    public static TheoryData<string> Rows => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_kept_shape_is_the_shape_worked_out_anew_after_any_change(string change)
    {
        using var world = NewWorld();
        var rig = new Rig(world);
        // A step has to run before the change, so that the colliders have been through the physics
        // once and hold shapes that could go stale.
        world.Frame(Step);
        rig.AssertKept();

        Changes[change](rig);
        // Compared before any step runs: a shape read straight after the change must already
        // follow it, without waiting for the next frame.
        rig.AssertKept();
        world.Frame(Step);
        rig.AssertKept();

        // Read twice after a change: the second read is the kept one.
        Changes[change](rig);
        rig.AssertKept();
        rig.AssertKept();
    }

    public static TheoryData<string> Turns => ["none", "piece turns", "floor turns", "piece grows", "floor grows"];

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_resting_box_changed_between_steps_moves_as_one_made_that_way(string turn)
    {
        using var restedWorld = NewWorld();
        var rested = Resting(restedWorld);
        for (var i = 0; i < 60; i++)
        {
            restedWorld.Frame(Step);
        }

        // This world has never stepped, so it holds nothing from earlier steps. Giving it the
        // rested pose and velocity makes it the reference for how the changed pair should move.
        using var freshWorld = NewWorld();
        var fresh = Resting(freshWorld);
        fresh.Piece.Transform.Position = rested.Piece.Transform.Position;
        fresh.Piece.Transform.Rotation = rested.Piece.Transform.Rotation;
        fresh.Body.Velocity = rested.Body.Velocity;
        // The tuples hold references, so both worlds' own objects get the change. The row "none"
        // matches no case and checks that the copied state alone already gives equal motion.
        foreach (var s in new[] { rested, fresh })
        {
            switch (turn)
            {
                case "piece turns": s.Piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.5f, 0.3f); break;
                case "floor turns": s.Floor.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0.2f, 0.1f); break;
                // The height goes from 0.09 to 0.5. A piece lying flat on the floor has its centre
                // near y = 0.045, so its underside drops to about -0.2, inside the floor.
                case "piece grows": s.Piece.Size = new Vector3(0.9f, 0.5f, 0.3f); break;
                // The floor's centre stays at y = -0.5 while its half height goes from 0.5 to 0.8,
                // which lifts its top from 0 to 0.3.
                case "floor grows": s.Floor.Size = new Vector3(20, 1.6f, 20); break;
            }
        }

        for (var i = 0; i < 20; i++)
        {
            restedWorld.Frame(Step);
            freshWorld.Frame(Step);
            // Compared without a tolerance: both worlds must do the same arithmetic on the same
            // numbers, so even a slightly outdated axis shows up within the 20 steps.
            Assert.Equal(fresh.Piece.Transform.Position, rested.Piece.Transform.Position);
            Assert.Equal(fresh.Body.Velocity, rested.Body.Velocity);
        }
    }

    /// <summary>
    /// Builds the same scene on each call, which the comparison of the two worlds relies on. The
    /// floor's top lies at y = 0, and the piece starts with its underside at 0.2 - 0.045 = 0.155,
    /// so it falls before it rests. The piece hangs under a parent, so its world pose also depends
    /// on an ancestor.
    /// </summary>
    private static (BoxCollider Piece, Rigidbody Body, BoxCollider Floor) Resting(World world)
    {
        var floor = Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var prop = world.CreateObject("Prop");
        var piece = world.CreateObject("Piece", prop.Transform);
        piece.Transform.Position = new Vector3(0.3f, 0.2f, -0.1f);
        piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0);
        var box = piece.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.95f, 0.09f, 0.24f);
        var body = Body(box, Vector3.Zero, gravity: true);
        body.Drag = 1.2f;
        return (box, body, floor);
    }

    /// <summary>
    /// A chain of three objects, with box and sphere on the lowest, beside a parentless object with
    /// the same pair. A change can thus reach a shape from the collider, its object, its parent or
    /// its grandparent.
    /// </summary>
    private sealed class Rig
    {
        public Rig(World world)
        {
            Top = world.CreateObject("Top");
            Middle = world.CreateObject("Middle", Top.Transform);
            Middle.Transform.LocalPosition = new Vector3(1, 0, 0);
            Child = world.CreateObject("Child", Middle.Transform);
            Child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0, 0);
            ChildBox = Child.AddComponent<BoxCollider>();
            ChildSphere = Child.AddComponent<SphereCollider>();
            ChildSphere.IsTrigger = true;
            Root = world.CreateObject("Root");
            Root.Transform.Position = new Vector3(-3, 0, 0);
            RootBox = Root.AddComponent<BoxCollider>();
            RootSphere = Root.AddComponent<SphereCollider>();
            RootSphere.IsTrigger = true;
        }

        public GameObject Top { get; }

        public GameObject Middle { get; }

        public GameObject Child { get; }

        public GameObject Root { get; }

        public BoxCollider ChildBox { get; }

        public SphereCollider ChildSphere { get; }

        public BoxCollider RootBox { get; }

        public SphereCollider RootSphere { get; }

        public void AssertKept()
        {
            foreach (var c in new Collider[] { ChildBox, ChildSphere, RootBox, RootSphere })
            {
                var kept = c.CurrentShape();
                var anew = c.ComputeShape();
                // Comparing bytes covers the whole struct, not just the three values in the
                // message, and tells 0 from -0, which float equality does not. AsBytes throws if
                // the struct holds references, so WorldShape must stay free of them.
                Assert.True(
                    MemoryMarshal.AsBytes(new ReadOnlySpan<WorldShape>(in kept)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<WorldShape>(in anew))),
                    $"{c.GameObject.Name}'s {c.GetType().Name}: kept {kept.Center} / {kept.Half} / {kept.Radius}, anew {anew.Center} / {anew.Half} / {anew.Radius}");
            }
        }
    }
}
