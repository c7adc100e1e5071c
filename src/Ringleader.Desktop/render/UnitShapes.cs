/*
 * Turns a sprite shape into a flat triangle list, three points per triangle, that ShapePainter
 * clips and maps to the screen. Build empties the caller's list, then picks a case whose helpers
 * append to it, so composite shapes such as Figure and Hand are just several helper calls in a
 * row. The triangles wind counter-clockwise with y up, and a new shape should keep that order so
 * its faces agree. Curves are corrected for aspect only in RoundedRect and Figure; a Circle or
 * Ring simply stretches with the rectangle.
 */
using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

/// <summary>
/// Triangulates the procedural sprite shapes in the unit square (x right, y up, 0..1), for a rectangle of
/// the given aspect (width over height) so round corners stay round. Triangles go to a reused list.
/// </summary>
internal static class UnitShapes
{
    /// <summary>
    /// Steps of 9 degrees: a disc takes 120 points and a ring 240.
    /// </summary>
    private const int CircleSegments = 40;
    private const int CornerSegments = 7;

    public static void Build(SpriteShape shape, float aspect, float cornerRadius, float thickness, List<Vector2> triangles)
    {
        triangles.Clear();
        // Zero, negative, infinite and NaN aspects become 1, because the corner and head radii are
        // divided by this value.
        aspect = aspect > 0 && float.IsFinite(aspect) ? aspect : 1f;
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Rect(triangles, 0, 0, 1, 1);
                break;
            case SpriteShape.RoundedRect:
                RoundedRect(triangles, 0, 0, 1, 1, aspect, Math.Clamp(cornerRadius, 0f, 0.5f));
                break;
            case SpriteShape.Circle:
                Ellipse(triangles, new Vector2(0.5f), new Vector2(0.5f));
                break;
            case SpriteShape.Ring:
                // Thickness is a fraction of the outer radius: 0.25 gives an inner factor of 0.75,
                // so the band runs from radius 0.375 to 0.5. At 1 the hole closes and the ring is
                // a full disc.
                Ring(triangles, 1f - Math.Clamp(thickness, 0.01f, 1f));
                break;
            case SpriteShape.Triangle:
                Triangle(triangles, new(0, 0), new(1, 0), new(0.5f, 1));
                break;
            case SpriteShape.Arrow:
                Triangle(triangles, new(0, 0.52f), new(1, 0.52f), new(0.5f, 1));
                // The shaft ends at 0.53, just above the head's base at 0.52, so no seam shows
                // between them.
                Rect(triangles, 0.32f, 0f, 0.68f, 0.53f);
                break;
            case SpriteShape.Star:
                Star(triangles);
                break;
            case SpriteShape.Hand:
                Hand(triangles, aspect);
                break;
            case SpriteShape.Figure:
                Figure(triangles, aspect);
                break;
            default:
                Rect(triangles, 0, 0, 1, 1);
                break;
        }
    }

    private static void Triangle(List<Vector2> t, Vector2 a, Vector2 b, Vector2 c)
    {
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }

    private static void Rect(List<Vector2> t, float x0, float y0, float x1, float y1)
    {
        Triangle(t, new(x0, y0), new(x1, y0), new(x1, y1));
        Triangle(t, new(x0, y0), new(x1, y1), new(x0, y1));
    }

    private static void Ellipse(List<Vector2> t, Vector2 center, Vector2 radius)
    {
        var previous = center + new Vector2(radius.X, 0);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / CircleSegments);
            var next = center + new Vector2(cos * radius.X, sin * radius.Y);
            Triangle(t, center, previous, next);
            previous = next;
        }
    }

    private static void Ring(List<Vector2> t, float inner)
    {
        var c = new Vector2(0.5f);
        for (var i = 0; i < CircleSegments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / CircleSegments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / CircleSegments);
            var o0 = c + (new Vector2(c0, s0) * 0.5f);
            var o1 = c + (new Vector2(c1, s1) * 0.5f);
            var i0 = c + (new Vector2(c0, s0) * 0.5f * inner);
            var i1 = c + (new Vector2(c1, s1) * 0.5f * inner);
            Triangle(t, i0, o0, o1);
            Triangle(t, i0, o1, i1);
        }
    }

    /// <summary>A rectangle with round corners; the radius is a fraction of the smaller side in pixels.</summary>
    private static void RoundedRect(List<Vector2> t, float x0, float y0, float x1, float y1, float aspect, float radius)
    {
        // Measures in units of the rectangle's height, where a circle is round, then converts the
        // radius back to unit-square x. With aspect 2 and radius 0.5 over the full square, w is 2,
        // h is 1 and r is 0.5, giving rx 0.25 and ry 0.5: a pill with round ends.
        var w = (x1 - x0) * aspect;
        var h = y1 - y0;
        var r = radius * MathF.Min(w, h);
        var rx = r / aspect;
        var ry = r;
        if (r <= 0)
        {
            Rect(t, x0, y0, x1, y1);
            return;
        }

        var center = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        // Arc centres run top right, top left, bottom left, bottom right, matching the quarter
        // turn that starts at k times 90 degrees below. Reordering them would cross the outline.
        Span<Vector2> corners = [new(x1 - rx, y1 - ry), new(x0 + rx, y1 - ry), new(x0 + rx, y0 + ry), new(x1 - rx, y0 + ry)];
        Vector2? first = null;
        var previous = Vector2.Zero;
        for (var k = 0; k < 4; k++)
        {
            // Both ends of the arc are included, so a corner gives 8 points, and the step from one
            // corner's last point to the next corner's first draws the straight side between them.
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = (MathF.PI / 2f * k) + (MathF.PI / 2f * s / CornerSegments);
                var (sin, cos) = MathF.SinCos(angle);
                var p = corners[k] + new Vector2(cos * rx, sin * ry);
                if (first is null)
                {
                    first = p;
                }
                else
                {
                    Triangle(t, center, previous, p);
                }

                previous = p;
            }
        }

        // Closes the fan along the right side, from the end of the bottom right arc to the first
        // point. That makes 32 triangles, or 96 points.
        Triangle(t, center, previous, first!.Value);
    }

    private static void Star(List<Vector2> t)
    {
        // Set a little below the middle because the lower tips reach down less than the top one
        // reaches up: the star spans about 0.07 to 0.97 in height.
        var c = new Vector2(0.5f, 0.47f);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones notches, 36 degrees apart starting from the top.
            var radius = i % 2 == 0 ? 0.5f : 0.2f;
            var (sin, cos) = MathF.SinCos((MathF.PI / 2f) + (MathF.PI * i / 5f));
            points[i] = c + new Vector2(cos * radius, sin * radius);
        }

        for (var i = 0; i < 10; i++)
        {
            Triangle(t, c, points[i], points[(i + 1) % 10]);
        }
    }

    /// <summary>Head and shoulders: a round head over a body with round corners.</summary>
    private static void Figure(List<Vector2> t, float aspect)
    {
        // Dividing by aspect keeps the head round on screen. Its lowest point is 0.515, which
        // leaves a narrow gap above the shoulders at 0.48.
        Ellipse(t, new Vector2(0.5f, 0.75f), new Vector2(0.235f / aspect, 0.235f));
        RoundedRect(t, 0.12f, 0f, 0.88f, 0.48f, aspect, 0.5f);
    }

    /// <summary>A hand pointing up: a palm, a raised index finger, folded fingers and a thumb.</summary>
    private static void Hand(List<Vector2> t, float aspect)
    {
        // The pieces overlap so that they read as one silhouette. Five rounded rectangles of 96
        // points make 480, the longest list built here, which still fits the 512 that ShapePainter
        // reserves.
        RoundedRect(t, 0.38f, 0.35f, 0.6f, 1f, aspect, 0.5f);
        RoundedRect(t, 0.22f, 0f, 0.86f, 0.55f, aspect, 0.3f);
        RoundedRect(t, 0.58f, 0.38f, 0.76f, 0.66f, aspect, 0.5f);
        RoundedRect(t, 0.72f, 0.32f, 0.88f, 0.58f, aspect, 0.5f);
        RoundedRect(t, 0.06f, 0.2f, 0.3f, 0.48f, aspect, 0.5f);
    }
}
