using System.Numerics;
using Ringleader.Game.Formation;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests.Formation;

public class RingGeometryTests
{
    [Theory]
    [InlineData(1, 0, 2f, 0f, 90f)]
    [InlineData(4, 0, 2f, 0f, 90f)]
    [InlineData(4, 1, 0f, 2f, 0f)]
    [InlineData(4, 2, -2f, 0f, -90f)]
    [InlineData(4, 3, 0f, -2f, 180f)]
    public void Slots_start_on_plus_x_and_advance_toward_plus_z(int n, int i, float x, float z, float heading)
    {
        var offset = RingGeometry.GetCordinate(i, n, false, 2f);
        var shield = RingGeometry.GetCircleCordinate(i, n, true, 2f);

        Assert.Equal(new Vector3(x, 0f, z), offset, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(x, 0f, z) * (2.5f / 2f), shield, new VectorTolerance(1e-5f));
        Assert.InRange(EulerMath.DeltaAngle(heading, RingGeometry.GetTargetAngle(i, n, 2f)), -1e-3f, 1e-3f);
    }

    [Fact]
    public void Initial_layout_activates_the_first_members_and_faces_their_shields_outward()
    {
        using var world = new World();
        var centre = new Vector3(5f, 1f, 3f);
        var pool = Make(world, "fnd", 6);
        var shields = Make(world, "shield", 6);
        var members = new List<GameObject>();
        shields[5].Transform.Position = new Vector3(-9f, 0f, -9f);

        RingGeometry.LayOutInitial(pool, members, shields, 4, centre, 2f);

        Assert.Equal(pool.Take(4), members);
        Assert.All(pool.Select((o, i) => (o, i)), p => Assert.Equal(p.i < 4, p.o.ActiveSelf));
        Assert.Equal(centre + new Vector3(0f, 0f, 2f), pool[1].Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(centre + new Vector3(-2.5f, 1f, 0f), shields[2].Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(-1f, 0f, 0f), shields[2].Transform.Forward, new VectorTolerance(1e-5f));
        Assert.False(shields[2].ActiveSelf);
        Assert.Equal(new Vector3(-9f, 0f, -9f), shields[5].Transform.Position);
    }

    [Fact]
    public void Re_layout_spreads_the_present_members_over_their_own_count()
    {
        using var world = new World();
        var pool = Make(world, "fnd", 3);
        var shields = Make(world, "shield", 3);
        var members = new List<GameObject>();
        RingGeometry.LayOutInitial(pool, members, shields, 3, Vector3.Zero, 2f);
        members.RemoveAt(2);

        RingGeometry.LayOut(members, shields, Vector3.Zero, 3f);

        Assert.Equal(new Vector3(3f, 0f, 0f), pool[0].Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(-3f, 0f, 0f), pool[1].Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(RingGeometry.GetCordinate(2, 3, false, 2f), pool[2].Transform.Position, new VectorTolerance(1e-5f));

        members.Clear();
        RingGeometry.LayOut(members, shields, new Vector3(50f, 0f, 0f), 3f);
        Assert.Equal(new Vector3(3f, 0f, 0f), pool[0].Transform.Position, new VectorTolerance(1e-5f));
    }

    private static List<GameObject> Make(World world, string name, int count)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var go = world.CreateObject($"{name}_{i}");
            go.SetActive(false);
            list.Add(go);
        }

        return list;
    }
}
