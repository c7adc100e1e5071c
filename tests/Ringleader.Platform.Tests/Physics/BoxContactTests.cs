using System.Numerics;
using Ringleader.Platform.Physics;

namespace Ringleader.Platform.Tests.Physics;

/// <summary>
/// The pushes out of a box use axes kept from one call to the next; they must give the plain fifteen-axis test's
/// answer bit for bit, or the same game would come out different.
/// </summary>
public class BoxContactTests
{
    public static TheoryData<string> Kinds => ["turned anyhow", "turned about up only", "quarter turns", "on the floor"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Kept_axes_give_the_plain_tests_answer_bit_for_bit(string kind)
    {
        var random = new Random(kind.Length * 7919);
        var touching = 0;
        var apart = 0;
        for (var pair = 0; pair < 400; pair++)
        {
            var solid = MakeBox(random, kind, isSolid: true, Vector3.Zero);
            var mover = MakeBox(random, kind, isSolid: false, solid.Center);
            var axes = default(ShapeContacts.BoxAxes);

            // The same axes serve the mover at several centres, as a body's substeps and push iterations do (the
            // last three a step along one of x, y, z only), then at the same centres backwards, as a body at rest
            // is tested again step after step.
            var centers = new Vector3[9];
            for (var shift = 0; shift < 18; shift++)
            {
                var center = shift switch
                {
                    < 6 => centers[shift] = mover.Center + (RandomVector(random) * (0.2f * shift)),
                    < 9 => centers[shift] = centers[shift - 1] + (OneAxis(shift - 6) * 0.01f),
                    _ => centers[17 - shift],
                };
                var plain = AssertSameAnswer(mover, solid, center, ref axes);
                apart += plain ? 0 : 1;
                touching += plain ? 1 : 0;
            }
        }

        // Both answers are exercised, not only the easy one.
        Assert.True(touching >= 100 && apart >= 100, $"{touching} touching, {apart} apart");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Axes_prepared_again_for_other_boxes_forget_what_the_old_ones_answered(string kind)
    {
        // A kept pair whose mover turned or grew gets its axes again; the answers seen for the old frames must not
        // come back for the same centres.
        var random = new Random(kind.Length * 104729);
        var changed = 0;
        for (var pair = 0; pair < 200; pair++)
        {
            var solid = MakeBox(random, kind, isSolid: true, Vector3.Zero);
            var before = MakeBox(random, kind, isSolid: false, solid.Center);
            var after = MakeBox(random, kind, isSolid: false, solid.Center);
            var axes = default(ShapeContacts.BoxAxes);
            var centers = new[] { before.Center, after.Center, solid.Center + (RandomVector(random) * 0.5f) };
            var answers = new bool[centers.Length];
            for (var k = 0; k < centers.Length; k++)
            {
                answers[k] = AssertSameAnswer(before, solid, centers[k], ref axes);
            }

            axes.Ready = false;
            for (var k = 0; k < centers.Length; k++)
            {
                changed += AssertSameAnswer(after, solid, centers[k], ref axes) != answers[k] ? 1 : 0;
            }
        }

        Assert.True(changed >= 20, $"only {changed} answers changed with the frames");
    }

    [Fact]
    public void A_box_beside_a_mover_at_a_far_or_broken_centre_is_not_touched()
    {
        var box = WorldShape.Box(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f));
        foreach (var center in new[] { new Vector3(5, 0, 0), new Vector3(float.PositiveInfinity, 0, 0), new Vector3(float.NaN, 0, 0) })
        {
            var axes = default(ShapeContacts.BoxAxes);
            Assert.Equal(ShapeContacts.Penetration(box.Translated(center), box, out _, out _), ShapeContacts.BoxBox(box, box, center, ref axes, out _, out _));
        }
    }

    /// <summary>The kept-axes test of <paramref name="mover"/> moved to <paramref name="center"/> gives the plain test's answer bit for bit.</summary>
    private static bool AssertSameAnswer(in WorldShape mover, in WorldShape solid, Vector3 center, ref ShapeContacts.BoxAxes axes)
    {
        var moved = WorldShape.Box(center, mover.AxisX, mover.AxisY, mover.AxisZ, mover.Half);
        var plain = ShapeContacts.Penetration(moved, solid, out var plainNormal, out var plainDepth);
        var kept = ShapeContacts.BoxBox(mover, solid, center, ref axes, out var normal, out var depth);
        Assert.Equal(plain, kept);
        if (plain)
        {
            Assert.Equal(Bits(plainNormal), Bits(normal));
            Assert.Equal(BitConverter.SingleToInt32Bits(plainDepth), BitConverter.SingleToInt32Bits(depth));
        }

        return plain;
    }

    private static WorldShape MakeBox(Random random, string kind, bool isSolid, Vector3 near)
    {
        Quaternion turn;
        switch (kind)
        {
            case "turned anyhow":
                turn = Quaternion.Normalize(new Quaternion(RandomVector(random), (float)random.NextDouble() - 0.5f));
                break;
            case "turned about up only":
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * Math.Tau));
                break;
            case "quarter turns":
                turn = Quaternion.CreateFromYawPitchRoll(random.Next(4) * MathF.PI / 2, random.Next(4) * MathF.PI / 2, random.Next(2) * MathF.PI / 4);
                break;
            default:
                // A wide floor, and a figure turned about up standing on it, a little sunk or a little above.
                turn = isSolid ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Next(24) * MathF.PI / 12);
                break;
        }

        var m = Matrix4x4.CreateFromQuaternion(turn);
        var half = kind == "on the floor" && isSolid
            ? new Vector3(20, 0.5f, 20)
            : new Vector3(0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble(), 0.1f + (float)random.NextDouble());
        var center = kind == "on the floor"
            ? isSolid ? new Vector3(0, -0.5f, 0) : new Vector3((float)random.NextDouble() * 10, half.Y - (0.02f * (float)random.NextDouble()), (float)random.NextDouble() * 10)
            : near + (RandomVector(random) * 1.5f);
        return WorldShape.Box(center, new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33), half);
    }

    private static Vector3 OneAxis(int k) => k switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 RandomVector(Random random)
        => new((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);

    private static (int, int, int) Bits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
