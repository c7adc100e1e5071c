/*
 * Checks two direct uses of the physics world: finding the colliders that overlap a sphere, and
 * pushing bodies away from a point. The overlap test steps once, changes the scene, and queries
 * without another step, so the answer must reflect the present state. The explosion test does the
 * reverse: it applies the force, sees no effect yet, and reads the result after one step.
 */
using System.Numerics;
using Ringleader.Platform.Physics;
using static Ringleader.Platform.Tests.Physics.PhysicsFixture;

namespace Ringleader.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_reports_every_live_collider_as_it_stands_now_in_creation_order()
    {
        using var world = NewWorld();
        Sphere(world, "trigger", new Vector3(1.4f, 0, 0), 0.5f, trigger: true);
        Box(world, "box", new Vector3(0, 0, 2.4f), new Vector3(1, 1, 1)).Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        Sphere(world, "disabled", Vector3.Zero, 0.5f).IsEnabled = false;
        Sphere(world, "inactive", Vector3.Zero, 0.5f).GameObject.SetActive(false);
        var moved = Sphere(world, "moved", new Vector3(10, 0, 0), 0.5f);
        var doomed = Sphere(world, "doomed", Vector3.Zero, 0.5f);
        Sphere(world, "edge", new Vector3(0, 0, -2.6f), 0.5f);
        var grown = Sphere(world, "grown", new Vector3(-3, 0, 0), 0.5f);
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 0, -4.5f);
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        world.CreateObject("nested", parent.Transform).AddComponent<BoxCollider>().Size = new Vector3(3, 1, 0.5f);
        world.Frame(Step);

        moved.Transform.Position = new Vector3(0, 1, 0);
        // Unscaled, the sphere ends at x = -2.5, outside the query's radius of 2. At three times
        // the size its radius is 1.5 and it ends at x = -1.5, inside.
        grown.Transform.LocalScale = new Vector3(3f);
        // The object is still expected in the results, as no frame has run since this call.
        world.Destroy(doomed.GameObject);
        Sphere(world, "late", new Vector3(-1, 0, 0), 0.5f);
        // Starting with an entry shows that the query empties the list first: "doomed" is expected
        // once, at its place in creation order, not at the front as a leftover.
        var results = new List<Collider> { doomed };

        var count = world.Physics.OverlapSphere(Vector3.Zero, 2f, results);

        // The box turned 45 degrees reaches 0.707 toward the centre; "edge" stops 0.1 short of the sphere;
        // "nested" reaches it only when turned and scaled by its parent (6 long along z, to z = -1.5).
        Assert.Equal(["trigger", "box", "moved", "doomed", "grown", "nested", "late"], results.Select(static c => c.Name));
        Assert.Equal(results.Count, count);
        Assert.Equal(6, world.Physics.OverlapSphere(Vector3.Zero, 2f, results, includeTriggers: false));
        // A radius of zero finds nothing, even though "doomed" is centred on that very point, and
        // the list is still emptied.
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 0f, results));
        Assert.Empty(results);
    }

    /// <summary>Force 100 against a body of mass 2 from the origin, radius 5: force mode gives force / mass × 0.02 s.</summary>
    [Theory]
    [InlineData(0f, 5f, ForceMode.Force, 0f, 1f)]
    [InlineData(2.5f, 5f, ForceMode.Force, 0.5f, 0f)]
    [InlineData(4f, 5f, ForceMode.Impulse, 10f, 0f)]
    [InlineData(5f, 5f, ForceMode.Force, 0f, 0f)]
    [InlineData(6f, 5f, ForceMode.Impulse, 0f, 0f)]
    [InlineData(6f, 0f, ForceMode.Force, 1f, 0f)]
    public void Explosion_force_falls_off_linearly_to_the_radius(float distance, float radius, ForceMode mode, float vx, float vy)
    {
        using var world = NewWorld();
        // Distance counts to the centre, not the surface. At 2.5 of radius 5 half the force is
        // left: 50 / 2 × 0.02 = 0.5. As an impulse at 4, a fifth is left and time plays no part:
        // 20 / 2 = 10. At distance 0 the push goes straight up, and radius 0 means full force at
        // any distance.
        var body = Body(Sphere(world, "debris", new Vector3(distance, 0, 0), 0.2f), Vector3.Zero);
        body.Mass = 2f;
        var still = Body(Sphere(world, "kinematic", new Vector3(1, 0, 0), 0.2f), Vector3.Zero);
        still.IsKinematic = true;

        body.AddExplosionForce(100f, Vector3.Zero, radius, mode);
        still.AddExplosionForce(100f, Vector3.Zero, radius, mode);
        // The force is only stored by the call; the velocity changes when the step runs.
        Assert.Equal(Vector3.Zero, body.Velocity);
        world.Frame(Step);

        Assert.Equal(new Vector3(vx, vy, 0), body.Velocity, new VectorTolerance(1e-4f));
        Assert.Equal(Vector3.Zero, still.Velocity);
        Assert.Equal(new Vector3(1, 0, 0), still.Transform.Position);
    }
}
