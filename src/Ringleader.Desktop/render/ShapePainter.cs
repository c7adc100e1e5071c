using System.Numerics;
using Raylib_cs;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Fills procedural shapes through the window library's 2D batch: a shape is triangulated in the unit
/// square, clipped there to a set of half-planes (fill amounts, cropped textures), then carried to the
/// screen by an affine map. Buffers are reused, so drawing allocates nothing.
/// </summary>
internal sealed class ShapePainter
{
    private readonly List<Vector2> _triangles = new(512);
    private readonly List<Vector2> _clipped = new(512);
    private readonly List<Vector2> _polygon = new(16);
    private readonly List<Vector2> _scratch = new(16);

    /// <summary>Fills <paramref name="shape"/> mapped by <paramref name="map"/>, keeping what lies inside every clip half-plane.</summary>
    public void Fill(SpriteShape shape, float aspect, float cornerRadius, float thickness, in Affine2 map, ReadOnlySpan<HalfPlane> clip, Raylib_cs.Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        UnitShapes.Build(shape, aspect, cornerRadius, thickness, _triangles);
        var triangles = clip.IsEmpty ? _triangles : ClipTriangles(_triangles, clip, _clipped, _polygon, _scratch);
        if (triangles.Count == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(triangles.Count);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            Emit(map, triangles[i], triangles[i + 1], triangles[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The parts of a triangle list inside every half-plane, as a triangle list in <paramref name="output"/>.</summary>
    public static List<Vector2> ClipTriangles(List<Vector2> triangles, ReadOnlySpan<HalfPlane> clip, List<Vector2> output, List<Vector2> polygon, List<Vector2> scratch)
    {
        output.Clear();
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            polygon.Clear();
            polygon.Add(triangles[i]);
            polygon.Add(triangles[i + 1]);
            polygon.Add(triangles[i + 2]);
            for (var c = 0; c < clip.Length && polygon.Count >= 3; c++)
            {
                Clip(polygon, clip[c], scratch);
            }

            for (var k = 1; k + 1 < polygon.Count; k++)
            {
                output.Add(polygon[0]);
                output.Add(polygon[k]);
                output.Add(polygon[k + 1]);
            }
        }

        return output;
    }

    /// <summary>Outlines the unit square's image with lines <paramref name="width"/> pixels wide.</summary>
    public static void Outline(in Affine2 map, float width, Raylib_cs.Color color)
    {
        var a = map.Map(new Vector2(0, 0));
        var b = map.Map(new Vector2(1, 0));
        var c = map.Map(new Vector2(1, 1));
        var d = map.Map(new Vector2(0, 1));
        Raylib.DrawLineEx(a, b, width, color);
        Raylib.DrawLineEx(b, c, width, color);
        Raylib.DrawLineEx(c, d, width, color);
        Raylib.DrawLineEx(d, a, width, color);
    }

    /// <summary>Half-planes keeping x in [x0, x1] and y in [y0, y1] of the unit square.</summary>
    public static int Box(Span<HalfPlane> into, float x0, float y0, float x1, float y1)
    {
        into[0] = new HalfPlane(Vector2.UnitX, -x0);
        into[1] = new HalfPlane(-Vector2.UnitX, x1);
        into[2] = new HalfPlane(Vector2.UnitY, -y0);
        into[3] = new HalfPlane(-Vector2.UnitY, y1);
        return 4;
    }

    /// <summary>
    /// Two half-planes bounding wedge <paramref name="index"/> of a radial fill of the unit square: the fill
    /// runs clockwise from the top, a quarter turn per wedge at most (so each wedge is convex). Returns 0
    /// once the fill is used up.
    /// </summary>
    public static int RadialWedge(float fill, int index, Span<HalfPlane> into)
    {
        var remaining = (Math.Clamp(fill, 0f, 1f) * MathF.Tau) - (index * MathF.PI / 2f);
        if (remaining <= 1e-4f || index > 3)
        {
            return 0;
        }

        var center = new Vector2(0.5f);
        var start = (MathF.PI / 2f) - (index * MathF.PI / 2f);
        var sweep = MathF.Min(remaining, MathF.PI / 2f);
        var (s0, c0) = MathF.SinCos(start);
        var (s1, c1) = MathF.SinCos(start - sweep);
        into[0] = HalfPlane.LeftOf(center + new Vector2(c0, s0), center);
        into[1] = HalfPlane.LeftOf(center, center + new Vector2(c1, s1));
        return 2;
    }

    private static void Emit(in Affine2 map, Vector2 a, Vector2 b, Vector2 c)
    {
        var pa = map.Map(a);
        var pb = map.Map(b);
        var pc = map.Map(c);
        Rlgl.Vertex2f(pa.X, pa.Y);
        Rlgl.Vertex2f(pb.X, pb.Y);
        Rlgl.Vertex2f(pc.X, pc.Y);
    }

    /// <summary>Sutherland–Hodgman: keeps the part of a convex polygon inside one half-plane.</summary>
    private static void Clip(List<Vector2> polygon, HalfPlane plane, List<Vector2> scratch)
    {
        scratch.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var da = plane.Distance(a);
            var db = plane.Distance(b);
            if (da >= 0)
            {
                scratch.Add(a);
            }

            if ((da >= 0) != (db >= 0))
            {
                scratch.Add(a + ((b - a) * (da / (da - db))));
            }
        }

        polygon.Clear();
        polygon.AddRange(scratch);
    }
}
