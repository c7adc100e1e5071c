using System.Numerics;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Tests;

public class ImpostorTests
{
    public static TheoryData<PrimitiveShape, Vector3, Vector3, Vector3> Views() => new()
    {
        // Shape, its size, its turn (Euler degrees), where the eye is.
        { PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), Vector3.Zero, new Vector3(0f, 0f, -10f) },
        { PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), Vector3.Zero, new Vector3(0f, 17f, -12f) },
        { PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), new Vector3(90f, 0f, 0f), new Vector3(3f, 14f, -9f) },
        { PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), Vector3.Zero, new Vector3(0f, 10f, 0f) },
        { PrimitiveShape.Sphere, new Vector3(0.6f), Vector3.Zero, new Vector3(2f, 8f, -6f) },
        { PrimitiveShape.Cube, new Vector3(0.11f, 0.13f, 0.5f), new Vector3(10f, 35f, 0f), new Vector3(1f, 9f, -7f) },
    };

    // Points of a capsule or sphere seen from the eye land inside the outline the impostor draws: a
    // rounded outline too small would cut figures, one far too large would draw a blob.
    [Theory]
    [MemberData(nameof(Views))]
    public void The_outline_holds_the_silhouette_of_round_shapes_and_of_thin_bars(PrimitiveShape shape, Vector3 size, Vector3 turn, Vector3 eye)
    {
        var centre = new Vector3(0.4f, 1f, -0.3f);
        var rotation = Quaternion.CreateFromYawPitchRoll(turn.Y * MathF.PI / 180f, turn.X * MathF.PI / 180f, turn.Z * MathF.PI / 180f);
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
        model.M14 = 0.2f;
        model.M24 = 0.4f;
        model.M34 = 0.6f;
        model.M44 = 1f;

        var packed = ImpostorShape.Pack(model, shape, eye, Vector3.UnitY, 0.5f);

        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), new Vector4(packed.M14, packed.M24, packed.M34, packed.M44));
        Assert.Equal(0.5f, packed.M42);
        var across = new Vector3(packed.M12, packed.M22, packed.M32);
        var lengthwise = new Vector3(packed.M13, packed.M23, packed.M33);
        var spine = packed.M41;
        var radius = across.Length();
        var toEye = Vector3.Normalize(eye - centre);
        Assert.True(MathF.Abs(Vector3.Dot(across, toEye)) < 1e-4f && MathF.Abs(Vector3.Dot(lengthwise, toEye)) < 1e-4f, "the outline is not turned to the eye");
        Assert.Equal(lengthwise.Length(), radius * (spine + 1f), 3);

        var worst = 0f;
        foreach (var point in Surface(shape))
        {
            // Seen from far enough that the view is nearly parallel: compare on the outline's plane.
            var world = Vector3.Transform(point, model) - centre;
            var x = Vector3.Dot(world, across) / (radius * radius);
            var y = Vector3.Dot(world, lengthwise) / lengthwise.Length() / radius;
            var beyond = MathF.Max(MathF.Abs(y) - spine, 0f);
            var distance = MathF.Sqrt((x * x) + (beyond * beyond));
            worst = MathF.Max(worst, distance);
        }

        // Perspective from a few units away stretches it a little; a bar's square corners poke out of
        // its rounded outline (a bar on the wrong axis would reach several radii).
        Assert.True(worst < (shape == PrimitiveShape.Cube ? 1.8f : 1.25f), $"the silhouette reaches {worst} radii, beyond the outline");
        Assert.True(worst > 0.75f, $"the silhouette fills only {worst} of the outline");
    }

    [Fact]
    public void The_impostor_triangle_holds_its_square_and_the_disc_triangle_its_circle()
    {
        var impostor = PrimitiveMeshes.BuildImpostor();
        var disc = PrimitiveMeshes.BuildDisc();
        Assert.Equal(1, impostor.TriangleCount);
        Assert.Equal(1, disc.TriangleCount);
        for (var i = 0; i <= 20; i++)
        {
            for (var j = 0; j <= 20; j++)
            {
                var uv = new Vector2(i / 20f, j / 20f);
                Assert.True(Inside(impostor.TexCoords, uv), $"{uv} lies outside the impostor's triangle");
                var onCircle = new Vector2(0.5f) + (0.5f * new Vector2(MathF.Cos(i * 0.3f), MathF.Sin(i * 0.3f)));
                Assert.True(Inside(disc.TexCoords, onCircle), $"{onCircle} lies outside the disc's triangle");
            }
        }
    }

    private static bool Inside(IReadOnlyList<Vector2> t, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var d0 = Side(t[0], t[1], p);
        var d1 = Side(t[1], t[2], p);
        var d2 = Side(t[2], t[0], p);
        return (d0 >= -1e-5f && d1 >= -1e-5f && d2 >= -1e-5f) || (d0 <= 1e-5f && d1 <= 1e-5f && d2 <= 1e-5f);
    }

    private static IReadOnlyList<Vector3> Surface(PrimitiveShape shape) => PrimitiveMeshes.Build(shape, 0).Positions;
}
