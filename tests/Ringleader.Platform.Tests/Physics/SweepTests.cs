/*
 * Checks that a fast body raises trigger events for what it crosses during a step, and not for
 * what lies along a jump made by setting its position. Each test builds a small world, logs only
 * the target's events in a journal, and steps frames by hand. Expected positions are compared
 * through VectorTolerance, since they come out of float arithmetic.
 */
using System.Numerics;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class SweepTests
{
    /// <summary>
    /// A bullet at 60 units/s crosses a 0.25-radius target (or a 0.5 box) within one step, never overlapping it at
    /// a step's end. With a gap it runs diagonally past the target's corner at that distance from its surface,
    /// which tells an exact sweep from a box grown by the bullet's size.
    /// </summary>
    [Theory]
    [InlineData("sphere", "sphere", 0f, true)]
    [InlineData("sphere", "box", 0f, true)]
    [InlineData("box", "sphere", 0f, true)]
    [InlineData("box", "box", 0f, true)]
    [InlineData("child", "sphere", 0f, true)]
    [InlineData("sphere", "box", 0.03f, true)]
    [InlineData("sphere", "box", 0.07f, false)]
    [InlineData("box", "box", 0.06f, true)]
    [InlineData("box", "box", 0.09f, false)]
    public void A_fast_bullet_meets_what_it_crosses_between_two_steps(string bullet, string target, float gap, bool hits)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Collider targetCollider = target == "sphere"
            ? Sphere(world, "target", Vector3.Zero, 0.25f)
            : Box(world, "target", Vector3.Zero, new Vector3(0.5f));
        Log(targetCollider, journal);

        var corner = new Vector3(0.25f, 0, 0.25f);
        // The path runs at right angles to this diagonal, so the gap is the distance from the
        // box's corner to the bullet's centre. A box grown by 0.05 has its corner 0.0707 out and
        // would wrongly count the sphere at 0.07, while a 0.1 box bullet really reaches 0.0707,
        // hence a hit at 0.06 and a miss at 0.09.
        var outward = Vector3.Normalize(new Vector3(1, 0, 1));
        var along = gap > 0 ? Vector3.Normalize(new Vector3(1, 0, -1)) : Vector3.UnitZ;
        var through = gap > 0 ? corner + (outward * gap) : Vector3.Zero;
        var shot = world.CreateObject("bullet");
        // One step covers 1.2 units, so the bullet starts 0.6 before the closest point and ends
        // 0.6 past it.
        shot.Transform.Position = through - (along * 0.6f);
        // In the child case the collider sits below the body's object, and the event must name the
        // collider's object, not the body's.
        var holder = bullet == "child" ? world.CreateObject("shape", shot.Transform) : shot;
        Collider c = bullet == "box" ? holder.AddComponent<BoxCollider>() : holder.AddComponent<SphereCollider>();
        (c as SphereCollider)?.Radius = 0.05f;
        (c as BoxCollider)?.Size = new Vector3(0.1f);
        c.IsTrigger = true;
        var body = shot.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = along * 60f;

        world.Frame(Step);

        Assert.Equal(through + (along * 0.6f), shot.Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal(hits ? [$"target.Enter({holder.Name})"] : [], journal);
        // The bullet is now well past the target, so the Enter from the crossing must be closed by
        // exactly one Exit.
        world.Frame(Step);
        Assert.Equal(hits ? [$"target.Enter({holder.Name})", $"target.Exit({holder.Name})"] : [], journal);
    }

    [Fact]
    public void A_pooled_bullet_moved_to_a_new_muzzle_does_not_sweep_along_the_jump()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Log(Sphere(world, "target", Vector3.Zero, 0.25f), journal);
        var bullet = Sphere(world, "bullet", new Vector3(0, 0, -3), 0.05f, trigger: true);
        Body(bullet, new Vector3(0, 0, 1));

        world.Frame(Step);
        // The jump from -2.98 to 0.6 passes straight through the target, but both ends lie outside
        // the 0.3 at which the two spheres touch.
        bullet.Transform.Position = new Vector3(0, 0, 0.6f);
        world.Frame(Step);
        world.Frame(Step);

        Assert.Empty(journal);
        // Two steps of 0.02 after the jump give 0.64, so the velocity carries on from the new
        // place.
        Assert.Equal(0.64f, bullet.Transform.Position.Z, 1e-4f);
    }
}

internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Values within the tolerance count as equal and must share a hash code, which only a constant
    /// can promise here.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
