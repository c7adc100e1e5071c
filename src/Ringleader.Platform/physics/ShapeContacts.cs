using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringleader.Platform.Physics;

/// <summary>Penetration of a moving shape into a standing one: the direction and depth that push it out.</summary>
internal static class ShapeContacts
{
    /// <summary>
    /// If <paramref name="mover"/> penetrates <paramref name="solid"/>, gives the unit <paramref name="normal"/>
    /// along which to move it out and the <paramref name="depth"/> to move.
    /// </summary>
    public static bool Penetration(in WorldShape mover, in WorldShape solid, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        if (mover.IsEmpty || solid.IsEmpty)
        {
            return false;
        }

        switch (mover.Kind, solid.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return SphereSphere(mover.Center, mover.Radius, solid.Center, solid.Radius, out normal, out depth);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return SphereBox(mover.Center, mover.Radius, solid, out normal, out depth);
            case (ShapeKind.Box, ShapeKind.Sphere):
                if (SphereBox(solid.Center, solid.Radius, mover, out normal, out depth))
                {
                    normal = -normal;
                    return true;
                }

                return false;
            default:
                return BoxBox(mover, solid, out normal, out depth);
        }
    }

    private static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb, out Vector3 normal, out float depth)
    {
        var delta = a - b;
        var distanceSquared = delta.LengthSquared();
        var reach = ra + rb;
        normal = Vector3.UnitY;
        depth = 0;
        if (distanceSquared >= reach * reach)
        {
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance > 1e-6f)
        {
            normal = delta / distance;
        }

        depth = reach - distance;
        return true;
    }

    /// <summary>Normal points from the box toward the sphere.</summary>
    private static bool SphereBox(Vector3 center, float radius, in WorldShape box, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0;
        var local = box.ToLocal(center);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        var diff = local - clamped;
        var distanceSquared = diff.LengthSquared();
        if (distanceSquared >= radius * radius)
        {
            return false;
        }

        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            normal = box.DirectionToWorld(diff / distance);
            depth = radius - distance;
            return true;
        }

        // Centre inside the box: leave through the nearest face.
        var face = box.Half - Vector3.Abs(local);
        Vector3 localNormal;
        float inside;
        if (face.X <= face.Y && face.X <= face.Z)
        {
            localNormal = new Vector3(local.X < 0 ? -1 : 1, 0, 0);
            inside = face.X;
        }
        else if (face.Y <= face.Z)
        {
            localNormal = new Vector3(0, local.Y < 0 ? -1 : 1, 0);
            inside = face.Y;
        }
        else
        {
            localNormal = new Vector3(0, 0, local.Z < 0 ? -1 : 1);
            inside = face.Z;
        }

        normal = box.DirectionToWorld(localNormal);
        depth = radius + inside;
        return true;
    }

    /// <summary>The axis of least overlap among the fifteen separating axes; normal points from the solid to the mover.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var delta = a.Center - b.Center;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, delta, axesA[i], ref normal, ref depth) || !TryAxis(a, b, delta, axesB[i], ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(axesA[i], axesB[j]);
                var lengthSquared = cross.LengthSquared();
                if (lengthSquared < 1e-8f)
                {
                    continue;
                }

                // Edge axes get a small bias so face contacts win ties, which keeps resting boxes steady.
                if (!TryAxis(a, b, delta, cross / MathF.Sqrt(lengthSquared), ref normal, ref depth, bias: 1e-4f))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Takes the fifteen axes of <see cref="Penetration"/> for two boxes, in its order, with the sum of both boxes'
    /// reaches along each: they hold while the mover only moves, so a body's repeated pushes out of one solid in a
    /// step test each axis with one dot product.
    /// </summary>
    public static void PrepareBoxBox(in WorldShape mover, in WorldShape solid, ref BoxAxes axes)
    {
        axes.Count = 0;
        Span<Vector3> axesA = [mover.AxisX, mover.AxisY, mover.AxisZ];
        Span<Vector3> axesB = [solid.AxisX, solid.AxisY, solid.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            AddAxis(mover, solid, axesA[i], ref axes);
            AddAxis(mover, solid, axesB[i], ref axes);
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(axesA[i], axesB[j]);
                var lengthSquared = cross.LengthSquared();
                if (lengthSquared >= 1e-8f)
                {
                    AddAxis(mover, solid, cross / MathF.Sqrt(lengthSquared), ref axes);
                }
            }
        }
    }

    /// <summary><see cref="Penetration"/> of two boxes whose axes were prepared, the mover's centre now <paramref name="moverCenter"/>.</summary>
    public static bool BoxBox(in BoxAxes axes, Vector3 moverCenter, Vector3 solidCenter, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var delta = moverCenter - solidCenter;
        for (var k = 0; k < axes.Count; k++)
        {
            var axis = axes.Axis[k];
            var along = Vector3.Dot(delta, axis);
            var overlap = axes.Reach[k] - MathF.Abs(along);
            if (overlap <= 0)
            {
                normal = Vector3.UnitY;
                depth = 0;
                return false;
            }

            // The six face axes come first; edge axes get the bias of BoxBox.
            if (overlap + (k < 6 ? 0f : 1e-4f) < depth)
            {
                depth = overlap;
                normal = along < 0 ? -axis : axis;
            }
        }

        return true;
    }

    private static void AddAxis(in WorldShape a, in WorldShape b, Vector3 axis, ref BoxAxes axes)
    {
        axes.Axis[axes.Count] = axis;
        axes.Reach[axes.Count] = ShapeQueries.ProjectedRadius(a, axis) + ShapeQueries.ProjectedRadius(b, axis);
        axes.Count++;
    }

    private static bool TryAxis(in WorldShape a, in WorldShape b, Vector3 delta, Vector3 axis, ref Vector3 normal, ref float depth, float bias = 0f)
    {
        var overlap = ShapeQueries.ProjectedRadius(a, axis) + ShapeQueries.ProjectedRadius(b, axis) - MathF.Abs(Vector3.Dot(delta, axis));
        if (overlap <= 0)
        {
            return false;
        }

        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = Vector3.Dot(delta, axis) < 0 ? -axis : axis;
        }

        return true;
    }

    /// <summary>The prepared axes of a box pair (see <see cref="PrepareBoxBox"/>).</summary>
    internal struct BoxAxes
    {
        public Axes15 Axis;
        public Reaches15 Reach;
        public int Count;
    }

    [InlineArray(15)]
    internal struct Axes15
    {
        private Vector3 _element;
    }

    [InlineArray(15)]
    internal struct Reaches15
    {
        private float _element;
    }
}
