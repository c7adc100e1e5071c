/*
 * Answers yes or no whether two shapes touch at some point of a relative move, holding no state.
 * Overlaps rejects empty shapes, then picks a routine by the pair of kinds. Sphere pairs reduce to
 * a point against a segment, a sphere and a box are solved in the box's own frame, and two boxes
 * go through separating axes. Shapes that just touch count as overlapping. ProjectedRadius also
 * serves ShapeContacts, which sums it over both boxes to get their reach along an axis.
 */
using System.Numerics;

namespace Ringleader.Platform.Physics;

/// <summary>
/// Exact overlap tests between world shapes. The swept forms move shape <c>a</c> along the segment from
/// <c>a.Center - motion</c> to <c>a.Center</c> while <c>b</c> stands still (motions are made relative by the caller).
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Compared with a squared length, so axes shorter than about 1e-5 are skipped.
    /// </summary>
    private const float AxisEpsilon = 1e-10f;

    public static bool Overlaps(in WorldShape a, in WorldShape b, Vector3 motion)
    {
        if (a.IsEmpty || b.IsEmpty)
        {
            return false;
        }

        // With the box moving, the sphere takes the opposite motion: seen from the box at its end,
        // the sphere runs from its centre plus motion to its centre.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => SegmentPointDistanceSquared(a.Center - motion, a.Center, b.Center) <= Square(a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => SweptSphereBox(a.Center, a.Radius, motion, b),
            (ShapeKind.Box, ShapeKind.Sphere) => SweptSphereBox(b.Center, b.Radius, -motion, a),
            _ => SweptBoxBox(a, b, motion),
        };
    }

    /// <summary>True if a sphere overlaps the shape as it stands.</summary>
    public static bool SphereOverlaps(Vector3 center, float radius, in WorldShape shape)
        => radius > 0 && Overlaps(WorldShape.Sphere(center, radius), shape, Vector3.Zero);

    public static float SegmentPointDistanceSquared(Vector3 from, Vector3 to, Vector3 point)
    {
        var d = to - from;
        var lengthSquared = d.LengthSquared();
        // The clamp keeps the nearest point on the segment; a segment of no length would divide by
        // zero, so its start is used.
        var t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(point - from, d) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(from + (d * t), point);
    }

    /// <summary>Squared distance from a point in a box's frame to the box [-half, half].</summary>
    public static float PointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        // An axis on which the point lies within the box adds zero, so any point inside gives 0.
        var q = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return q.LengthSquared();
    }

    private static float Square(float v) => v * v;

    /// <summary>A sphere whose centre runs from <c>end - motion</c> to <c>end</c> against a box.</summary>
    private static bool SweptSphereBox(Vector3 end, float radius, Vector3 motion, in WorldShape box)
    {
        var r2 = radius * radius;
        var p1 = box.ToLocal(end);
        if (PointBoxDistanceSquared(p1, box.Half) <= r2)
        {
            return true;
        }

        var d = box.DirectionToLocal(motion);
        // Without motion, the end position tested above was the whole answer.
        if (d.LengthSquared() <= 0)
        {
            return false;
        }

        var p0 = p1 - d;
        if (PointBoxDistanceSquared(p0, box.Half) <= r2)
        {
            return true;
        }

        // Clip the segment to the box grown by the radius; the rounded corners are then found by minimising
        // the squared distance, which is convex along the segment.
        if (!ClipToSlabs(p0, d, box.Half + new Vector3(radius), out var t0, out var t1))
        {
            return false;
        }

        // Each pass drops the third that cannot hold the only minimum, so the unit interval
        // shrinks below 1e-5 in about 29 passes; 40 is a cap.
        for (var i = 0; i < 40 && t1 - t0 > 1e-5f; i++)
        {
            var m0 = t0 + ((t1 - t0) / 3f);
            var m1 = t1 - ((t1 - t0) / 3f);
            if (PointBoxDistanceSquared(p0 + (d * m0), box.Half) < PointBoxDistanceSquared(p0 + (d * m1), box.Half))
            {
                t1 = m1;
            }
            else
            {
                t0 = m0;
            }
        }

        return PointBoxDistanceSquared(p0 + (d * ((t0 + t1) * 0.5f)), box.Half) <= r2;
    }

    /// <summary>
    /// The span starts as the whole move, 0 to 1, and each axis can only narrow it; t0 and t1 bound
    /// the clipped part only when this returns true.
    /// </summary>
    private static bool ClipToSlabs(Vector3 origin, Vector3 d, Vector3 half, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        return Slab(origin.X, d.X, half.X, ref t0, ref t1)
            && Slab(origin.Y, d.Y, half.Y, ref t0, ref t1)
            && Slab(origin.Z, d.Z, half.Z, ref t0, ref t1);
    }

    private static bool Slab(float origin, float d, float half, ref float t0, ref float t1)
    {
        // Running parallel to the slab, the origin alone decides, and dividing by d is avoided.
        if (MathF.Abs(d) < 1e-12f)
        {
            return origin >= -half && origin <= half;
        }

        var inv = 1f / d;
        // Origin -3, d 4 and half 1 give a = 0.5 and b = 1; a negative d yields them in reverse,
        // hence the swap.
        var a = (-half - origin) * inv;
        var b = (half - origin) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>Separating axes for a box swept along <paramref name="motion"/> against a standing box.</summary>
    private static bool SweptBoxBox(in WorldShape a, in WorldShape b, Vector3 motion)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var moving = motion.LengthSquared() > 0;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, motion, axesA[i]) || Separated(a, b, motion, axesB[i]))
            {
                return false;
            }

            // Sweeping adds the motion as one more edge direction, so its crosses with both boxes'
            // edges must be tried too.
            if (moving && (Separated(a, b, motion, Vector3.Cross(motion, axesA[i])) || Separated(a, b, motion, Vector3.Cross(motion, axesB[i]))))
            {
                return false;
            }

            for (var j = 0; j < 3; j++)
            {
                if (Separated(a, b, motion, Vector3.Cross(axesA[i], axesB[j])))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 motion, Vector3 axis)
    {
        // Parallel edges cross to nearly nothing, which proves no gap; the other axes decide.
        if (axis.LengthSquared() < AxisEpsilon)
        {
            return false;
        }

        var ra = ProjectedRadius(a, axis);
        var rb = ProjectedRadius(b, axis);
        var ca = Vector3.Dot(a.Center, axis);
        var ma = Vector3.Dot(motion, axis);
        var cb = Vector3.Dot(b.Center, axis);
        // The interval covers the centre at both ends of the move: ca 5, ma 4 and ra 1 give 0 to
        // 6. The axis need not be unit length, since every term scales with it.
        var aMin = MathF.Min(ca, ca - ma) - ra;
        var aMax = MathF.Max(ca, ca - ma) + ra;
        return aMax < cb - rb || aMin > cb + rb;
    }

    /// <summary>
    /// Half the box's extent along the axis, times the axis length; callers wanting a true distance
    /// must pass a unit axis.
    /// </summary>
    public static float ProjectedRadius(in WorldShape box, Vector3 axis)
        => (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
