/*
 * Checks that a body hanging under other objects travels by its world velocity, even when the tree
 * above it changes between steps. Each row runs four steps on a new rig and applies its change
 * after the second. The rig notes both bodies' world positions just before a step and compares
 * them just after, so a jump caused by the change itself is not counted as motion.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

/// <summary>
/// A body under a parent moves in world space: whatever happens to its parents between steps, each step carries it
/// from where it stands by its velocity, and its local position is worked out under the parent it has now.
/// </summary>
public class MovedChildTests
{
    private static readonly Dictionary<string, Action<Rig>> Changes = new()
    {
        ["nothing"] = _ => { },
        ["parent moves"] = r => r.Parent.Transform.Position += new Vector3(3, 0, -1),
        ["parent turns"] = r => r.Parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.3f, 0),
        ["parent grows"] = r => r.Parent.Transform.LocalScale = new Vector3(2, 0.5f, 3),
        ["grandparent moves"] = r => r.Top.Transform.Position += new Vector3(0, 2, 4),
        ["another parent"] = r => r.Body.Transform.SetParent(r.Other.Transform, keepWorldPose: true),
        ["a sibling moves"] = r => r.Sibling.Transform.Position += new Vector3(1, 1, 1),
    };

    public static TheoryData<string> Rows => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_step_carries_a_child_body_by_its_velocity_from_where_it_stands(string change)
    {
        using var world = NewWorld();
        var rig = new Rig(world);
        for (var i = 0; i < 4; i++)
        {
            rig.StepAndCheck(world);
            // The change falls between two checked steps: two steps run on the first tree, so
            // anything kept from it is in place, and two run on the changed one.
            if (i == 1)
            {
                Changes[change](rig);
            }
        }
    }

    /// <summary>Two bodies under a parent under a top object, and another parent beside it.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// In world space, this moves a body by (0.04, 0, 0.02) per step. Taken as local under the
        /// parent's 0.4 radian turn, it would land about 0.018 away, far beyond the allowed 1e-4.
        /// </summary>
        private static readonly Vector3 Velocity = new(2, 0, 1);

        public Rig(World world)
        {
            Top = world.CreateObject("top");
            Top.Transform.Position = new Vector3(1, 0, 2);
            Parent = world.CreateObject("parent");
            Parent.Transform.SetParent(Top.Transform, keepWorldPose: false);
            Parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0);
            Other = world.CreateObject("other");
            Other.Transform.SetParent(Top.Transform, keepWorldPose: false);
            Other.Transform.LocalPosition = new Vector3(-5, 1, 3);
            // The scale makes "another parent" a real test: with the world pose kept, the local
            // position must be worked out anew for a different offset, turn and size.
            Other.Transform.LocalScale = new Vector3(1.5f);
            Body = Child(world, "body", new Vector3(0.5f, 0, 0));
            // The bodies start about 4 units apart with radius 0.2, so they don't touch; a contact
            // could alter the velocities the check counts on.
            Sibling = Child(world, "sibling", new Vector3(0, 0, 4));
        }

        public GameObject Top { get; }

        public GameObject Parent { get; }

        public GameObject Other { get; }

        public GameObject Body { get; }

        public GameObject Sibling { get; }

        public void StepAndCheck(World world)
        {
            var body = Body.Transform.Position;
            var sibling = Sibling.Transform.Position;
            world.Frame(Step);
            AssertNear(body + (Velocity * Step), Body.Transform.Position);
            AssertNear(sibling + (Velocity * Step), Sibling.Transform.Position);
        }

        /// <summary>
        /// Allows for rounding, since a world position passes through the parents' turns and
        /// scales. The limit is small beside the step's length of about 0.045.
        /// </summary>
        private static void AssertNear(Vector3 expected, Vector3 actual)
            => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

        /// <summary>
        /// Reads Parent, so the constructor must have set it first. The local position is set after
        /// joining the parent, which makes it an offset in the parent's space.
        /// </summary>
        private GameObject Child(World world, string name, Vector3 local)
        {
            var go = world.CreateObject(name);
            go.Transform.SetParent(Parent.Transform, keepWorldPose: false);
            go.Transform.LocalPosition = local;
            go.AddComponent<SphereCollider>().Radius = 0.2f;
            PhysicsFixture.Body(go.GetComponent<SphereCollider>()!, Velocity);
            return go;
        }
    }
}
