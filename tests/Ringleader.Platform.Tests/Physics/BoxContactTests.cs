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

            // The same axes serve the mover at several centres, as a body's substeps and push iterations do.
            for (var shift = 0; shift < 6; shift++)
            {
                var center = mover.Center + (RandomVector(random) * (0.2f * shift));
                var moved = mover.Translated(center - mover.Center);
                var plain = ShapeContacts.Penetration(moved, solid, out var plainNormal, out var plainDepth);
                var kept = ShapeContacts.BoxBox(mover, solid, center, ref axes, out var normal, out var depth);
                Assert.Equal(plain, kept);
                apart += plain ? 0 : 1;
                if (plain)
                {
                    touching++;
                    Assert.Equal(Bits(plainNormal), Bits(normal));
                    Assert.Equal(BitConverter.SingleToInt32Bits(plainDepth), BitConverter.SingleToInt32Bits(depth));
                }
            }
        }

        // Both answers are exercised, not only the easy one.
        Assert.True(touching >= 100 && apart >= 100, $"{touching} touching, {apart} apart");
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

    private static Vector3 RandomVector(Random random)
        => new((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);

    private static (int, int, int) Bits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
