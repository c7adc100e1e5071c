/*
 * Checks the arithmetic that places ring members and their shields, first as bare offsets and then
 * on real objects. RingGeometry computes a layout from the member count, the centre and the
 * radius; LayOutInitial also fills the member list and sets which pooled objects are active.
 * RingSlots does the same placing from kept tables, so its results are held against a fresh
 * RingGeometry layout bit by bit. The helpers build inactive objects, with or without a shared
 * parent.
 */
using System.Numerics;
using Ringleader.Game.Formation;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests.Formation;

public class RingGeometryTests
{
    /// <summary>
    /// Slot i of n lies at 360 * i / n degrees from +x toward +z, and its heading is 90 minus that
    /// angle. For i = 3 of 4 the angle is 270, which gives (0, -2) at radius 2 and a heading of
    /// -180, the same direction as 180.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2f, 0f, 90f)]
    [InlineData(4, 0, 2f, 0f, 90f)]
    [InlineData(4, 1, 0f, 2f, 0f)]
    [InlineData(4, 2, -2f, 0f, -90f)]
    [InlineData(4, 3, 0f, -2f, 180f)]
    public void Slots_start_on_plus_x_and_advance_toward_plus_z(int n, int i, float x, float z, float heading)
    {
        var offset = RingGeometry.GetCordinate(i, n, false, 2f);
        // The true flag asks for the shield's place, 0.5 beyond the radius: 2.5 instead of 2,
        // hence the factor 2.5 / 2 below.
        var shield = RingGeometry.GetCircleCordinate(i, n, true, 2f);

        Assert.Equal(new Vector3(x, 0f, z), offset, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(x, 0f, z) * (2.5f / 2f), shield, new VectorTolerance(1e-5f));
        // Comparing by angle difference lets -180 and 180 count as equal.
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
        // Shield 5 has no member among the four, so this odd position must survive the layout.
        shields[5].Transform.Position = new Vector3(-9f, 0f, -9f);

        RingGeometry.LayOutInitial(pool, members, shields, 4, centre, 2f);

        Assert.Equal(pool.Take(4), members);
        Assert.All(pool.Select((o, i) => (o, i)), p => Assert.Equal(p.i < 4, p.o.ActiveSelf));
        Assert.Equal(centre + new Vector3(0f, 0f, 2f), pool[1].Transform.Position, new VectorTolerance(1e-5f));
        // Slot 2 is opposite slot 0: 2 + 0.5 along -x, and 1 above the centre.
        Assert.Equal(centre + new Vector3(-2.5f, 1f, 0f), shields[2].Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(-1f, 0f, 0f), shields[2].Transform.Forward, new VectorTolerance(1e-5f));
        // The layout places and turns a shield but leaves it switched off.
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
        // The third member leaves the list while its object stays in the pool, so the next layout
        // has two slots, at 0 and 180 degrees.
        members.RemoveAt(2);

        RingGeometry.LayOut(members, shields, Vector3.Zero, 3f);

        Assert.Equal(new Vector3(3f, 0f, 0f), pool[0].Transform.Position, new VectorTolerance(1e-5f));
        Assert.Equal(new Vector3(-3f, 0f, 0f), pool[1].Transform.Position, new VectorTolerance(1e-5f));
        // The removed object still stands where the three-slot layout at radius 2 put it.
        Assert.Equal(RingGeometry.GetCordinate(2, 3, false, 2f), pool[2].Transform.Position, new VectorTolerance(1e-5f));

        members.Clear();
        // The far-off centre would make any move visible; with no members, nothing is moved.
        RingGeometry.LayOut(members, shields, new Vector3(50f, 0f, 0f), 3f);
        Assert.Equal(new Vector3(3f, 0f, 0f), pool[0].Transform.Position, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void Kept_slot_tables_place_every_member_and_shield_as_a_fresh_layout_does()
    {
        // Sizes and radii swing as a ring loses and regains members: more pairs than the tables kept, the radius
        // off by its last bit once, fewer shields than members, members and shields under a turned parent.
        using var world = new World();
        var r = 2.3f;
        // Adding 1 to the bit pattern of a positive float gives the next larger one. A table
        // looked up by a rounded radius would return the wrong slots here.
        var lastBit = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(r) + 1);
        (int Count, float Radius)[] steps =
            [(5, r), (4, r - 0.1f), (5, r), (6, r + 0.1f), (5, lastBit), (3, 2f), (7, 2.7f), (2, 1.9f), (5, r), (5, lastBit), (1, r), (6, r + 0.1f)];
        // Two sets built alike take the same steps, one through fresh layouts and one through the
        // kept tables. With 5 shields, the counts 6 and 7 leave some members without one.
        var (fresh, freshShields) = Parented(world, "a", 7, 5);
        var (kept, keptShields) = Parented(world, "b", 7, 5);
        var slots = new RingSlots();
        slots.Reserve(3);
        var centre = new Vector3(4f, 0.5f, -3f);

        foreach (var (count, radius) in steps)
        {
            RingGeometry.LayOut(fresh.Take(count).ToList(), freshShields, centre, radius);
            slots.LayOut(kept.Take(count).ToList(), keptShields, centre, radius);

            // The loop runs over the whole set and not just the first count objects, so a write to
            // an object outside the layout shows up too.
            for (var i = 0; i < fresh.Count; i++)
            {
                Assert.True(Bitwise.Same(fresh[i].Transform.LocalPosition, kept[i].Transform.LocalPosition), $"member {i} at {count}, {radius}");
            }

            for (var i = 0; i < freshShields.Count; i++)
            {
                Assert.True(Bitwise.Same(freshShields[i].Transform.Position, keptShields[i].Transform.Position), $"shield {i} at {count}, {radius}");
                Assert.True(Bitwise.Same(freshShields[i].Transform.Rotation, keptShields[i].Transform.Rotation), $"shield {i} at {count}, {radius}");
            }
        }
    }

    private static (List<GameObject> Members, List<GameObject> Shields) Parented(World world, string name, int members, int shields)
    {
        var parent = world.CreateObject($"{name}_ring");
        // The parent is shifted and tilted, which makes local and world positions differ and
        // brings the conversion between them into the comparison.
        parent.Transform.SetPositionAndRotation(new Vector3(1f, 0f, 2f), EulerMath.FromEuler(10f, 33f, 5f));
        var (m, s) = (Make(world, name, members), Make(world, name + "_shield", shields));
        m.Concat(s).ToList().ForEach(o => o.Transform.SetParent(parent.Transform, keepWorldPose: false));
        return (m, s);
    }

    private static List<GameObject> Make(World world, string name, int count)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var go = world.CreateObject($"{name}_{i}");
            // Objects begin inactive, so an active one later must have been switched on by the
            // layout.
            go.SetActive(false);
            list.Add(go);
        }

        return list;
    }
}
