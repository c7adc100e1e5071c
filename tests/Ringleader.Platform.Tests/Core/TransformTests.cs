/*
 * Checks Transform and EulerMath: axis directions, Euler order, parenting, change counting and
 * activity under a parent. The larger tests mix edits with reads, because a world value kept from
 * an earlier read could go stale, and compare the result with one worked out afresh from local
 * values. Those expected values follow the row-vector order of System.Numerics, so a child's local
 * matrix stands to the left of its parent's. Worlds come from Fixture and are disposed at the end
 * of the test.
 */
using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the distance between the points, not each component. A NaN anywhere
    /// makes the comparison false and so fails the check.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_toward_plus_x()
    {
        using var world = Fixture.NewWorld();
        var t = world.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // Right is what +X becomes under the turn: the yaw that takes +Z to +X takes +X to -Z.
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 0)]
    [InlineData(0, 0, 75)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float pitch, float yaw, float roll)
    {
        var q = EulerMath.FromEuler(pitch, yaw, roll);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // The absolute value is needed because q and -q are the same rotation. The angles are not
        // compared, since different triples can mean one rotation, such as yaw 200 and yaw -160.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void Roll_applies_first_then_pitch_then_yaw()
    {
        // Pitch 90 tips forward down; a following yaw of 90 must then not move forward off -Y.
        var q = EulerMath.FromEuler(90, 90, 0);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        // The pitch takes +Y to +Z, and the yaw then takes +Z to +X. With the order reversed, +Y
        // would stay put under the yaw and end at +Z.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Parenting_composes_poses_and_can_keep_the_world_pose()
    {
        using var world = Fixture.NewWorld();
        var parent = world.CreateObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = world.CreateObject("c").Transform;
        child.Position = new Vector3(0, 0, 5);
        child.SetParent(parent, keepWorldPose: true);
        // The child now hangs under a moved, turned and doubled parent, so its local values must
        // have been recomputed for the world position to stay.
        Near(new Vector3(0, 0, 5), child.Position);

        var other = world.CreateObject("o", parent).Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        // Local z 1 is doubled to 2, turned by the yaw onto +X and shifted by the parent's 10,
        // which gives 12.
        Near(new Vector3(12, 0, 0), other.Position);

        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), other.Position);
        Near(new Vector3(2, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(2, 0, 0)));
    }

    /// <summary>Which transforms are read (r), moved (m) or reparented (p) in turn: root, child, grandchild.</summary>
    [Theory]
    [InlineData("r2 m0 r2")]
    [InlineData("r1 m0 r2")]
    [InlineData("r2 m0 r0 m0 r1 r2")]
    [InlineData("r2 m1 r0 r2 m0 r2")]
    [InlineData("r0 r1 m0 m0 r2 m1 r1 r2")]
    [InlineData("r2 p2 m0 r2 m1 r2")]
    [InlineData("r2 s0 r2 m0 s1 r2 s0 r1")]
    public void Descendants_follow_every_move_whichever_of_them_were_read_since(string steps)
    {
        using var world = Fixture.NewWorld();
        var chain = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            // Every link sits 1 along x from its parent, so a turn of an ancestor swings the ones
            // below it and shows in their positions.
            chain[i] = world.CreateObject("t" + i, i == 0 ? null : chain[i - 1]).Transform;
            chain[i].LocalPosition = new Vector3(1, 0, 0);
        }

        var moves = 0;
        foreach (var step in steps.Split(' '))
        {
            // A step is a letter and a digit: "m1" moves chain[1], the child.
            var t = chain[step[1] - '0'];
            switch (step[0])
            {
                case 'm':
                    t.LocalPosition += new Vector3(0, 0, 1);
                    // Turning as well as moving exposes a kept parent rotation that is out of
                    // date. Normalizing keeps repeated products at unit length.
                    t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
                    moves++;
                    break;
                case 's':
                    // Writing back what is there: no change, and the next move must still reach the children.
                    t.LocalPosition = t.LocalPosition;
                    t.LocalRotation = t.LocalRotation;
                    t.LocalScale = t.LocalScale;
                    break;
                case 'p':
                    // Out and back under the same parent, keeping the world pose.
                    var parent = t.Parent;
                    t.SetParent(null);
                    // The round trip may leave slightly rounded local values, which is why the
                    // check below uses the present ones and not the numbers first assigned.
                    t.SetParent(parent);
                    break;
            }

            // Only an r step reads and checks. A check after every step would itself bring the
            // chain up to date and hide the stale values these sequences look for.
            if (step[0] != 'r')
            {
                continue;
            }

            // A read must agree with the pose worked out from the local values alone.
            var expected = Matrix4x4.Identity;
            for (var k = 0; k <= step[1] - '0'; k++)
            {
                var local = Matrix4x4.CreateScale(chain[k].LocalScale) * Matrix4x4.CreateFromQuaternion(chain[k].LocalRotation);
                local.Translation = chain[k].LocalPosition;
                // Going from the root down, each deeper matrix is put on the left, so for the
                // grandchild the result is L2 * L1 * L0: its own values apply first and the root's
                // last.
                expected = local * expected;
            }

            Near(expected.Translation, t.Position);
        }

        // Guards the rows themselves: a sequence without an m step would pass without testing
        // anything.
        Assert.True(moves > 0);
    }

    /// <summary>
    /// Six children of one root, each with a child of its own: some read (r), taken out and put back at the end of
    /// the list (p), moved themselves (c), and the root moved (m) in between. At the end every child and grandchild
    /// must stand where its local values put it, wherever the ones read since the last move sit in the list.
    /// </summary>
    [Theory]
    [InlineData("r0 m")]
    [InlineData("r2 r5 m")]
    [InlineData("r1 p1 r3 m")]
    [InlineData("r0 r1 r2 r3 r4 r5 c2 m")]
    [InlineData("r4 m r4 m r0 m")]
    [InlineData("r3 p0 m r0 p3 m")]
    [InlineData("g0 g5 c5 m r2 p2 g2 m")]
    public void Every_child_read_since_follows_its_parent_wherever_it_sits_among_the_children(string steps)
    {
        using var world = Fixture.NewWorld();
        var root = world.CreateObject("root").Transform;
        var children = new Transform[6];
        var grandchildren = new Transform[6];
        for (var i = 0; i < 6; i++)
        {
            children[i] = world.CreateObject("c" + i, root).Transform;
            // The x offset differs per child, so a pose taken from the wrong sibling would be
            // noticed.
            children[i].LocalPosition = new Vector3(i, 1, 0);
            grandchildren[i] = world.CreateObject("g" + i, children[i]).Transform;
            grandchildren[i].LocalPosition = new Vector3(0, 0, 1);
        }

        foreach (var step in steps.Split(' '))
        {
            // The m step has no digit because it concerns the root alone; k is then 0 and unused.
            var k = step.Length > 1 ? step[1] - '0' : 0;
            switch (step[0])
            {
                case 'r':
                    // The value is dropped on purpose: the read matters only for what the
                    // transforms may keep from it until the next move.
                    _ = children[k].Position;
                    break;
                case 'g':
                    // A grandchild's position depends on its child's pose, so this read can touch
                    // two levels where an r step touches one.
                    _ = grandchildren[k].Position;
                    break;
                case 'p':
                    children[k].SetParent(null);
                    children[k].SetParent(root);
                    break;
                case 'c':
                    children[k].LocalPosition += new Vector3(0, 2, 0);
                    break;
                case 'm':
                    root.LocalPosition += new Vector3(0, 0, 3);
                    root.LocalRotation = Quaternion.Normalize(root.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
                    break;
            }
        }

        for (var i = 0; i < 6; i++)
        {
            // No step sets a scale, so the child's place is its local position turned by the root
            // and then shifted by it.
            var expected = Vector3.Transform(children[i].LocalPosition, root.LocalRotation) + root.LocalPosition;
            Near(expected, children[i].Position);
            // Concatenate applies its first argument first: the offset is turned by the child,
            // then by the root, and added to the child's expected place.
            Near(Vector3.Transform(grandchildren[i].LocalPosition, Quaternion.Concatenate(children[i].LocalRotation, root.LocalRotation)) + expected, grandchildren[i].Position);
        }
    }

    /// <summary>
    /// Seeded moves, turns, scalings (infinite and NaN now and then) and reparentings of a root, a child, a grandchild and a second child, read at
    /// random: every world matrix and rotation must be the bits a full product from the local values gives (signed
    /// zeros included), whichever were kept or skipped since the last read.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_values_are_the_bits_of_the_full_product_after_any_edits(int seed)
    {
        using var world = Fixture.NewWorld();
        var root = world.CreateObject("root").Transform;
        var child = world.CreateObject("child", root).Transform;
        var grandchild = world.CreateObject("grandchild", child).Transform;
        var second = world.CreateObject("second", root).Transform;
        Transform[] all = [root, child, grandchild, second];
        // Zeros and ones of both signs are where a shortcut that skips a factor could still give
        // an equal number but flip the sign of a zero.
        float[] values = [0f, -0f, 1f, -1f, 0.5f, -2.25f, 3f];
        // The quaternion of negative zeros and -1 turns nothing, like the identity, but has other
        // bits, so treating the two as one would show.
        Quaternion[] turns = [Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f),
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, -2, 0.5f)), 2f), new Quaternion(-0f, -0f, -0f, -1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2)];
        var random = new Random(seed);
        Vector3 Pick() => new(values[random.Next(values.Length)], values[random.Next(values.Length)], values[random.Next(values.Length)]);

        for (var step = 0; step < 3000; step++)
        {
            var t = all[random.Next(all.Length)];
            // The draw is 0 to 8. A 5 reparents only when the grandchild was picked; for another
            // transform it falls to the default, as 6 and 7 do, and becomes a checked read.
            switch (random.Next(9))
            {
                case 0 or 1 or 2:
                    t.LocalPosition = Pick();
                    break;
                case 3:
                    t.LocalRotation = turns[random.Next(turns.Length)];
                    break;
                case 4:
                    t.LocalScale = Pick();
                    break;
                case 5 when t == grandchild:
                    // The new parent is either child or second, and neither is below the
                    // grandchild, so no loop can arise. Local values stay as they are.
                    t.SetParent(random.Next(2) == 0 ? child : second, keepWorldPose: false);
                    break;
                case 8:
                    // Now and then a value no product keeps finite.
                    var odd = Pick() with { Y = random.Next(2) == 0 ? float.NegativeInfinity : float.NaN };
                    if (random.Next(2) == 0)
                    {
                        t.LocalPosition = odd;
                    }
                    else
                    {
                        // The odd scale stays until a later write replaces it, so checks in
                        // between run through infinities and NaN, here and in the transforms
                        // below.
                        t.LocalScale = odd;
                    }

                    break;
                default:
                    // Comparing the bits as integers tells -0 from 0 and holds even NaN results to
                    // the same pattern.
                    Assert.Equal(MatrixBits(Expected(t)), MatrixBits(t.LocalToWorld));
                    Assert.Equal(Bits(ExpectedRotation(t)), Bits(t.Rotation));
                    break;
            }
        }

        // The grouping is part of the expectation: local times the parent's finished product.
        // Floating-point products grouped otherwise can differ in the last bits.
        static Matrix4x4 Expected(Transform t)
        {
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
            local.Translation = t.LocalPosition;
            return t.Parent is null ? local : local * Expected(t.Parent);
        }

        // The root's rotation is returned as stored, and every level below normalizes once.
        // Normalizing elsewhere, or only at the end, would change the bits.
        static Quaternion ExpectedRotation(Transform t)
            => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(t.LocalRotation, ExpectedRotation(t.Parent)));

        static int[] MatrixBits(Matrix4x4 m) => [.. Enumerable.Range(0, 16).Select(i => BitConverter.SingleToInt32Bits(m[i / 4, i % 4]))];
    }

    private static int[] Bits(Quaternion q) => [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];

    [Fact]
    public void Only_a_write_that_changes_a_bit_is_a_change()
    {
        using var world = Fixture.NewWorld();
        var t = world.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var version = t.Version;

        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = t.LocalRotation;
        // The scale was never set before, so this also pins that a new transform starts at one.
        t.LocalScale = Vector3.One;
        Assert.Equal(version, t.Version);

        // Equal as numbers, not as bits: -0 must be stored, for a later division or angle to see its sign.
        t.LocalScale = new Vector3(1, -0f, 1);
        Assert.Equal(version + 1, t.Version);
        // The sign bit has to be asked for directly, because -0 equals 0 and is not less than it.
        Assert.True(float.IsNegative(t.LocalScale.Y));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept()
    {
        using var world = Fixture.NewWorld();
        var t = world.CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -4));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // The target is straight above, so the view direction runs along the up axis and up cannot
        // be kept. Only forward is checked here.
        t.LookAt(new Vector3(1, 10, 1));
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Parenting_under_an_inactive_parent_deactivates_in_hierarchy()
    {
        using var world = Fixture.NewWorld();
        var parent = world.CreateObject("p");
        parent.SetActive(false);
        var journal = new List<string>();
        var child = Fixture.Add<Recorder>(world, "c", journal).GameObject;
        child.Transform.SetParent(parent.Transform);
        Assert.False(child.ActiveInHierarchy);
        // The child starts active without a parent, which accounts for Created and Enabled; the
        // reparenting must add Disabled exactly once.
        Assert.Equal(["c.Created", "c.Enabled", "c.Disabled"], journal);
        // The child already hangs under this parent, so the call would close a loop and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
