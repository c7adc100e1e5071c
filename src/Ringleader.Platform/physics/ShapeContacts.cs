using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
    /// and the sum of both boxes' reaches along each kept in <paramref name="axes"/>: they hold while the mover only
    /// moves, so a body pushed out of one solid several times a step (a piece resting on the floor) works them out
    /// once. <paramref name="mover"/> gives the mover's axes and size. The fifteen projections are taken four at a
    /// time; the deepest axis is then picked in the plain test's order, so ties and the edge bias fall as there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoxBox(in WorldShape mover, in WorldShape solid, Vector3 moverCenter, ref BoxAxes axes, out Vector3 normal, out float depth)
    {
        if (!axes.Ready)
        {
            Prepare(mover, solid, ref axes);
        }

        // The answer depends on the kept axes and the centres' difference only. A body at rest is tested at the same
        // few differences step after step (before its move, after it, after the push), so the last answers are kept.
        var delta = moverCenter - solid.Center;
        var key = delta.AsVector128().AsInt32();
        for (var m = 0; m < axes.Known; m++)
        {
            ref readonly var seen = ref axes.Seen[m];
            if (seen.Delta == key)
            {
                normal = seen.Normal;
                depth = seen.Depth;
                return seen.Touching;
            }
        }

        return Separation(ref axes, delta, out normal, out depth);
    }

    /// <summary>The projections of <paramref name="delta"/> on the kept axes, four at a time, and the deepest axis if none separates; the answer is kept.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Separation(ref BoxAxes axes, Vector3 delta, out Vector3 normal, out float depth)
    {
        var touching = Project(ref axes, delta, out normal, out depth);
        axes.Seen[axes.Next] = new SeenAnswer(delta.AsVector128().AsInt32(), normal, depth, touching);
        axes.Next = (axes.Next + 1) % SeenAnswers.Length;
        axes.Known = Math.Min(axes.Known + 1, SeenAnswers.Length);
        return touching;
    }

    private static bool Project(ref BoxAxes axes, Vector3 delta, out Vector3 normal, out float depth)
    {
        var dx = Vector128.Create(delta.X);
        var dy = Vector128.Create(delta.Y);
        var dz = Vector128.Create(delta.Z);
        Lanes16 along = default;
        Lanes16 overlap = default;
        var apart = Vector128<float>.Zero;
        normal = Vector3.UnitY;
        depth = 0;
        for (var g = 0; g < 4; g++)
        {
            // Summed as Vector3.Dot sums: x and y first, then z.
            var a = (dx * axes.X[g]) + (dy * axes.Y[g]) + (dz * axes.Z[g]);
            var o = axes.Reach[g] - Vector128.Abs(a);
            apart |= Vector128.LessThanOrEqual(o, Vector128<float>.Zero);
            along[g] = a;
            overlap[g] = o;

            // Boxes apart are mostly told by the first four face axes (a figure above the floor: up).
            if (g == 0 && apart != Vector128<float>.Zero)
            {
                return false;
            }
        }

        if (apart != Vector128<float>.Zero)
        {
            return false;
        }

        depth = float.MaxValue;

        ReadOnlySpan<float> alongs = MemoryMarshal.Cast<Vector128<float>, float>(along);
        ReadOnlySpan<float> overlaps = MemoryMarshal.Cast<Vector128<float>, float>(overlap);
        var best = -1;
        for (var k = 0; k < 15; k++)
        {
            // The six face axes come first; edge axes get the bias of the plain test.
            if (overlaps[k] + (k < 6 ? 0f : 1e-4f) < depth)
            {
                depth = overlaps[k];
                best = k;
            }
        }

        if (best >= 0)
        {
            var axis = axes.Axis(best);
            normal = alongs[best] < 0 ? -axis : axis;
        }

        return true;
    }

    /// <summary>The fifteen axes in the plain test's order (faces of mover and solid by turns, then the nine edge crosses) and their reaches.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Prepare(in WorldShape a, in WorldShape b, ref BoxAxes axes)
    {
        Span<float> x = MemoryMarshal.Cast<Vector128<float>, float>((Span<Vector128<float>>)axes.X);
        Span<float> y = MemoryMarshal.Cast<Vector128<float>, float>((Span<Vector128<float>>)axes.Y);
        Span<float> z = MemoryMarshal.Cast<Vector128<float>, float>((Span<Vector128<float>>)axes.Z);
        Span<float> reach = MemoryMarshal.Cast<Vector128<float>, float>((Span<Vector128<float>>)axes.Reach);
        for (var k = 0; k < 16; k++)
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
                var cross = k == 15 ? Vector3.Zero : Vector3.Cross(i switch { 0 => a.AxisX, 1 => a.AxisY, _ => a.AxisZ }, j switch { 0 => b.AxisX, 1 => b.AxisY, _ => b.AxisZ });
                var lengthSquared = cross.LengthSquared();
                if (!(lengthSquared >= 1e-8f))
                {
                    // Parallel edges (and the spare lane): no axis. An endless reach never separates and never is the least.
                    x[k] = y[k] = z[k] = 0f;
                    reach[k] = float.PositiveInfinity;
                    continue;
                }

                axis = cross / MathF.Sqrt(lengthSquared);
            }

            x[k] = axis.X;
            y[k] = axis.Y;
            z[k] = axis.Z;
            reach[k] = ShapeQueries.ProjectedRadius(a, axis) + ShapeQueries.ProjectedRadius(b, axis);
        }

        axes.Ready = true;
        axes.Known = 0;
        axes.Next = 0;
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

    /// <summary>The axes of a box pair, by components four lanes at a time, and both boxes' reaches along each; none until <see cref="Ready"/>.</summary>
    internal struct BoxAxes
    {
        public Lanes4 X;
        public Lanes4 Y;
        public Lanes4 Z;
        public Lanes4 Reach;
        public SeenAnswers Seen;
        public bool Ready;

        /// <summary>How many of <see cref="Seen"/> hold answers for these axes, and which one the next answer replaces.</summary>
        public int Known;
        public int Next;

        public readonly Vector3 Axis(int k)
            => new(X[k >> 2].GetElement(k & 3), Y[k >> 2].GetElement(k & 3), Z[k >> 2].GetElement(k & 3));
    }

    /// <summary>An answer of <see cref="Separation"/>: the centres' difference by its bits (the spare lane zero), and what it gave.</summary>
    internal readonly struct SeenAnswer(Vector128<int> delta, Vector3 normal, float depth, bool touching)
    {
        public readonly Vector128<int> Delta = delta;
        public readonly Vector3 Normal = normal;
        public readonly float Depth = depth;
        public readonly bool Touching = touching;
    }

    [InlineArray(Length)]
    internal struct SeenAnswers
    {
        public const int Length = 4;
        private SeenAnswer _element;
    }

    [InlineArray(4)]
    internal struct Lanes4
    {
        private Vector128<float> _element;
    }

    [InlineArray(4)]
    private struct Lanes16
    {
        private Vector128<float> _element;
    }
}
