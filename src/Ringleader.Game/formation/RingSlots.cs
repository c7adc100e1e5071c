using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Formation;

/// <summary>
/// A ring's re-layouts, with the slots' offsets and shield rotations kept for the last few (count, radius) pairs.
/// A ring that loses members and regains them swings between a handful of sizes and radii, and
/// each re-layout would work out the same sines, cosines and rotations again. The values kept are the ones
/// <see cref="RingGeometry"/> gives for the same count and radius bits, so the members stand where they would.
/// </summary>
public sealed class RingSlots
{
    private const int Tables = 8;

    private readonly Table[] _tables = new Table[Tables];
    private int _clock;

    /// <summary>Makes the tables for a ring of up to <paramref name="capacity"/> members, so that the match's frames make none.</summary>
    public void Reserve(int capacity)
    {
        for (var t = 0; t < Tables; t++)
        {
            (_tables[t] ??= new Table()).Reserve(capacity);
        }
    }

    /// <summary>Every member and its shield to its slot of the present count, as <see cref="RingGeometry.LayOut"/>.</summary>
    public void LayOut(List<GameObject> members, List<GameObject> shields, Vector3 centre, float radius)
    {
        ArgumentNullException.ThrowIfNull(members);
        ArgumentNullException.ThrowIfNull(shields);
        var k = members.Count;
        var table = Find(k, radius);

        // Members and shields share one parent, which none of these writes moves: its inverse is worked out once
        // instead of once a placement, with the very arithmetic of the world setters.
        var parent = k > 0 ? members[0].Transform.Parent : null;
        var inverse = default(Matrix4x4);
        var unturn = Quaternion.Identity;
        if (parent is not null)
        {
            Matrix4x4.Invert(parent.LocalToWorld, out inverse);
            unturn = Quaternion.Inverse(parent.Rotation);
        }

        for (var i = 0; i < k; i++)
        {
            var member = members[i].Transform;
            var at = centre + table.Member[i];
            if (parent is not null && ReferenceEquals(member.Parent, parent))
            {
                member.LocalPosition = Vector3.Transform(at, inverse);
            }
            else
            {
                member.Position = at;
            }

            if (i < shields.Count && shields[i] is { } shield)
            {
                Place(shield.Transform, centre + table.Shield[i] + new Vector3(0f, RingGeometry.ShieldHeight, 0f), table.Rotation[i], parent, inverse, unturn);
            }
        }
    }

    // As SetPositionAndRotation: the rotation first, then the position.
    private static void Place(Transform shield, Vector3 position, Quaternion rotation, Transform? parent, Matrix4x4 inverse, Quaternion unturn)
    {
        if (parent is null || !ReferenceEquals(shield.Parent, parent))
        {
            shield.SetPositionAndRotation(position, rotation);
            return;
        }

        shield.LocalRotation = Quaternion.Concatenate(rotation, unturn);
        shield.LocalPosition = Vector3.Transform(position, inverse);
    }

    private Table Find(int n, float radius)
    {
        var bits = BitConverter.SingleToInt32Bits(radius);
        var oldest = 0;
        for (var t = 0; t < Tables; t++)
        {
            var table = _tables[t];
            if (table is null)
            {
                oldest = t;
                break;
            }

            if (table.Count == n && table.RadiusBits == bits)
            {
                table.Used = ++_clock;
                return table;
            }

            if (table.Used < _tables[oldest].Used)
            {
                oldest = t;
            }
        }

        var fill = _tables[oldest] ??= new Table();
        fill.Fill(n, radius);
        fill.Used = ++_clock;
        return fill;
    }

    private sealed class Table
    {
        public Vector3[] Member = [];
        public Vector3[] Shield = [];
        public Quaternion[] Rotation = [];
        public int Count = -1;
        public int RadiusBits;
        public int Used;

        public void Reserve(int capacity)
        {
            if (Member.Length < capacity)
            {
                Member = new Vector3[capacity];
                Shield = new Vector3[capacity];
                Rotation = new Quaternion[capacity];
            }
        }

        public void Fill(int n, float radius)
        {
            Reserve(n);

            for (var i = 0; i < n; i++)
            {
                Member[i] = RingGeometry.GetCordinate(i, n, false, radius);
                Shield[i] = RingGeometry.GetCircleCordinate(i, n, true, radius);
                Rotation[i] = EulerMath.FromEuler(0f, RingGeometry.GetTargetAngle(i, n, radius), 0f);
            }

            (Count, RadiusBits) = (n, BitConverter.SingleToInt32Bits(radius));
        }
    }
}
