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
    /// <see cref="Penetration"/> of two boxes, the mover's centre now <paramref name="moverCenter"/>, with the axes
    /// and the sum of both boxes' reaches along each kept in <paramref name="axes"/> as they are first needed: they
    /// hold while the mover only moves, so a body pushed out of one solid several times a step (a piece resting on
    /// the floor) works each one out once. <paramref name="mover"/> gives the mover's axes and size.
    /// </summary>
    public static bool BoxBox(in WorldShape mover, in WorldShape solid, Vector3 moverCenter, ref BoxAxes axes, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var delta = moverCenter - solid.Center;
        for (var k = 0; k < 15; k++)
        {
            if (axes.State[k] == AxisState.Unknown)
            {
                Prepare(mover, solid, k, ref axes);
            }

            if (axes.State[k] == AxisState.Degenerate)
            {
                continue;
            }

            var axis = axes.Axis[k];
            var along = Vector3.Dot(delta, axis);
            var overlap = axes.Reach[k] - MathF.Abs(along);
            if (overlap <= 0)
            {
                depth = 0;
                return false;
            }

            // The six face axes come first; edge axes get the bias of the plain test.
            if (overlap + (k < 6 ? 0f : 1e-4f) < depth)
            {
                depth = overlap;
                normal = along < 0 ? -axis : axis;
            }
        }

        return true;
    }

    /// <summary>Axis <paramref name="k"/> in the plain test's order: faces of mover and solid by turns, then the nine edge crosses.</summary>
    private static void Prepare(in WorldShape a, in WorldShape b, int k, ref BoxAxes axes)
    {
        Vector3 axis;
        if (k < 6)
        {
            var from = (k & 1) == 0 ? a : b;
            axis = (k >> 1) switch { 0 => from.AxisX, 1 => from.AxisY, _ => from.AxisZ };
        }
        else
        {
            var i = (k - 6) / 3;
            var j = (k - 6) % 3;
            var cross = Vector3.Cross(i switch { 0 => a.AxisX, 1 => a.AxisY, _ => a.AxisZ }, j switch { 0 => b.AxisX, 1 => b.AxisY, _ => b.AxisZ });
            var lengthSquared = cross.LengthSquared();
            if (lengthSquared < 1e-8f)
            {
                axes.State[k] = AxisState.Degenerate;
                return;
            }

            axis = cross / MathF.Sqrt(lengthSquared);
        }

        axes.Axis[k] = axis;
        axes.Reach[k] = ShapeQueries.ProjectedRadius(a, axis) + ShapeQueries.ProjectedRadius(b, axis);
        axes.State[k] = AxisState.Ready;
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

    /// <summary>The axes of a box pair worked out so far (see <see cref="BoxBox(in WorldShape, in WorldShape, Vector3, ref BoxAxes, out Vector3, out float)"/>); all unknown when cleared.</summary>
    internal struct BoxAxes
    {
        public Axes15 Axis;
        public Reaches15 Reach;
        public States15 State;
    }

    internal enum AxisState : byte
    {
        Unknown,
        Ready,
        Degenerate,
    }

    [InlineArray(15)]
    internal struct States15
    {
        private AxisState _element;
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
