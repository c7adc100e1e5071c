/*
 * Checks which body a collider reports as its own after some object above it, or its own object,
 * gets a new parent. The collider sits three levels below body a; one part of the chain is moved
 * under body b, under a plain object or to the root, and the owner is read again after a frame.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

/// <summary>A collider below where the hierarchy changes belongs to the nearest live body above it afterwards.</summary>
public class BodyOwnerTests
{
    [Theory]
    [InlineData("middle", "b", "b")]
    [InlineData("middle", "plain", "-")]
    [InlineData("middle", "-", "-")]
    [InlineData("middle", "under b", "b")]
    [InlineData("upper", "b", "b")]
    [InlineData("upper", "-", "-")]
    [InlineData("leaf", "plain", "-")]
    [InlineData("a", "under b", "a")]
    [InlineData("a off", "under b", "b")]
    [InlineData("a off", "-", "-")]
    public void A_collider_deep_below_a_moved_object_takes_the_nearest_body_above_it(string moved, string to, string expected)
    {
        using var world = NewWorld();
        var a = Body(Sphere(world, "a", Vector3.Zero, 1f), Vector3.Zero);
        var b = Body(Sphere(world, "b", new Vector3(10, 0, 0), 1f), Vector3.Zero);
        // Kinematic bodies stay put, so the hierarchy is the only thing that changes.
        a.IsKinematic = b.IsKinematic = true;
        var plain = world.CreateObject("plain").Transform;
        var upper = world.CreateObject("upper", a.Transform).Transform;
        var middle = world.CreateObject("middle", upper).Transform;
        var leaf = world.CreateObject("leaf", middle).AddComponent<BoxCollider>();
        var underB = world.CreateObject("under b", b.Transform).Transform;
        world.Frame(Step);
        // Reading the owner before the move means there is an earlier answer that the move has to
        // replace.
        Assert.Same(a, leaf.AttachedRigidbody);

        // The name "-" falls through to null, which makes the moved object a root.
        var target = to switch
        {
            "b" => b.Transform,
            "plain" => plain,
            "under b" => underB,
            _ => null,
        };
        if (moved == "a off")
        {
            // Read once with the body switched off, so a move that marked nothing would leave that answer.
            a.IsEnabled = false;
            Assert.Null(leaf.AttachedRigidbody);
        }

        // Moving "a" takes its body along, so the leaf keeps a even under b. With a switched off,
        // the search passes over it and finds b, or nothing at the root.
        var transforms = new Dictionary<string, Transform> { ["a"] = a.Transform, ["a off"] = a.Transform, ["upper"] = upper, ["middle"] = middle, ["leaf"] = leaf.Transform };
        transforms[moved].SetParent(target);
        world.Frame(Step);

        Assert.Equal(expected, leaf.AttachedRigidbody is { } body ? body.GameObject.Name : "-");
    }
}
