/*
 * Checks shape triangles and their clipping by measuring area. Shape has UnitShapes fill a list
 * with three points per triangle, Clipped cuts such a list by half-planes through ShapePainter,
 * and Area adds up what is left. The expected values come from plane geometry in a square of side
 * 1.
 */
using System.Numerics;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Tests;

public class ShapeTests
{
    /// <summary>
    /// Half the absolute cross product of two edges, so winding doesn't matter, but overlapping
    /// triangles count twice.
    /// </summary>
    private static float Area(List<Vector2> triangles)
    {
        var area = 0f;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    private static List<Vector2> Shape(SpriteShape shape, float aspect = 1f, float corner = 0.25f, float thickness = 0.2f)
    {
        var triangles = new List<Vector2>();
        UnitShapes.Build(shape, aspect, corner, thickness, triangles);
        return triangles;
    }

    /// <summary>
    /// Passes new working lists and copies the result, so one call's triangles can't change under
    /// the next.
    /// </summary>
    private static List<Vector2> Clipped(List<Vector2> triangles, ReadOnlySpan<HalfPlane> clip)
        => [.. ShapePainter.ClipTriangles(triangles, clip, [], [], [])];

    /// <summary>
    /// The circle has radius 0.5, area about 0.785. The ring loses an inner circle of 0.8 times
    /// that radius, leaving 0.283. Four corners of radius 0.25 take (4 - π) × 0.0625 off the
    /// square, leaving 0.946. Curves are made of straight edges, hence their wider tolerance.
    /// </summary>
    [Theory]
    [InlineData(SpriteShape.Rectangle, 1f, 0.001f)]
    [InlineData(SpriteShape.Circle, MathF.PI / 4f, 0.01f)]
    [InlineData(SpriteShape.Ring, MathF.PI / 4f * (1f - (0.8f * 0.8f)), 0.01f)]
    [InlineData(SpriteShape.Triangle, 0.5f, 0.001f)]
    [InlineData(SpriteShape.RoundedRect, 1f - ((4f - MathF.PI) * 0.25f * 0.25f), 0.01f)]
    public void Shapes_cover_the_area_they_should_in_the_unit_square(SpriteShape shape, float expected, float tolerance)
    {
        var triangles = Shape(shape);
        Assert.Equal(expected, Area(triangles), tolerance);
        Assert.All(triangles, p => Assert.True(p.X is >= -1e-4f and <= 1.0001f && p.Y is >= -1e-4f and <= 1.0001f, $"{p} outside"));
    }

    [Fact]
    public void Round_corners_stay_round_on_a_wide_rectangle()
    {
        // Four times as wide as high: the corner radius is a quarter of the height in both directions.
        var triangles = Shape(SpriteShape.RoundedRect, aspect: 4f, corner: 0.5f);
        // Measured in heights the rectangle is 4 by 1 with radius 0.5. The corners lose about
        // 0.215 of 4, which leaves 0.946 of the unit square.
        var expected = 1f - ((4f - MathF.PI) * 0.5f * 0.5f / 4f);
        Assert.Equal(expected, Area(triangles), 0.01f);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    public void Horizontal_and_vertical_fills_keep_that_fraction(float fill)
    {
        Span<HalfPlane> clip = stackalloc HalfPlane[4];
        var rect = Shape(SpriteShape.Rectangle);
        ShapePainter.Box(clip, 0, 0, fill, 1);
        Assert.Equal(fill, Area(Clipped(rect, clip)), 0.001f);
        ShapePainter.Box(clip, 0, 0, 1, fill);
        Assert.Equal(fill, Area(Clipped(rect, clip)), 0.001f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_that_fraction_of_a_circle_clockwise_from_the_top(float fill)
    {
        var circle = Shape(SpriteShape.Circle);
        Span<HalfPlane> clip = stackalloc HalfPlane[2];
        var area = 0f;
        var covered = new List<Vector2>();
        // A fill may take several wedges; a result of 0 ends them. Their areas are summed, so
        // overlapping wedges would show as too much.
        for (var wedge = 0; ShapePainter.RadialWedge(fill, wedge, clip) > 0; wedge++)
        {
            var part = Clipped(circle, clip);
            area += Area(part);
            covered.AddRange(part);
        }

        // Compared with the measured circle, not π/4, so the error of its straight edges cancels
        // out.
        Assert.Equal(fill * Area(circle), area, 0.01f);

        // The first stretch of a fill lies right of the top, the way a clock hand goes.
        if (fill <= 0.25f)
        {
            // The centre is (0.5, 0.5) and y grows upwards here, so this is the upper right
            // quarter.
            Assert.All(covered, p => Assert.True(p.X >= 0.5f - 1e-4f && p.Y >= 0.5f - 1e-4f, $"{p}"));
        }
    }
}
