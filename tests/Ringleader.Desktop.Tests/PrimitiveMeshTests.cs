using System.Numerics;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Tests;

public class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveShape, int> ShapesAndLevels()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            for (var level = 0; level < (PrimitiveMeshes.IsRound(shape) ? PrimitiveMeshes.MeshLevelCount : 1); level++)
            {
                data.Add(shape, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndLevels))]
    public void Meshes_fill_the_box_the_renderer_culls_with(PrimitiveShape shape, int level)
    {
        var mesh = PrimitiveMeshes.Build(shape, level);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Inside the box (or culling would clip a visible edge) and filling most of it (coarse levels are inscribed).
        var half = MeshRenderer.HalfExtents(shape);
        var inside = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max));
        Assert.True(inside.X <= half.X + 1e-4f && inside.Y <= half.Y + 1e-4f && inside.Z <= half.Z + 1e-4f, $"{shape}: {min} .. {max} leaves ±{half}");
        Assert.True(Vector3.Distance(min, -max) < 0.1f && max.X >= half.X * 0.8f && max.Y >= half.Y * 0.8f && max.Z >= half.Z * 0.8f, $"{shape}: {min} .. {max} does not fill ±{half}");
    }

    // Shapes are convex around their centre, so a face is seen from outside exactly when its outward side
    // faces the viewer. In the left-handed world under OpenGL that is when the right-handed cross product
    // of its edges points inward (see MeshBuilder); a flipped winding would cull every outside face.
    [Theory]
    [MemberData(nameof(ShapesAndLevels))]
    public void Every_triangle_is_wound_to_face_out_in_the_left_handed_world(PrimitiveShape shape, int level)
    {
        var mesh = PrimitiveMeshes.Build(shape, level);
        var p = mesh.Positions;
        var indices = mesh.Indices;
        Assert.True(indices.Count >= 3);
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = p[indices[i]];
            var b = p[indices[i + 1]];
            var c = p[indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(cross, outward) < 0, $"{shape} level {level}: triangle {i / 3} faces in");
        }
    }
}
