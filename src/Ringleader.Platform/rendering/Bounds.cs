using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; set; }

    public readonly Vector3 Size => Extents * 2f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The world box around a local box carried by a row-vector matrix (rotation and scale included).</summary>
    public static Bounds Transform(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 m)
    {
        var center = Vector3.Transform(localCenter, m);
        var e = new Vector3(
            (MathF.Abs(m.M11) * localExtents.X) + (MathF.Abs(m.M21) * localExtents.Y) + (MathF.Abs(m.M31) * localExtents.Z),
            (MathF.Abs(m.M12) * localExtents.X) + (MathF.Abs(m.M22) * localExtents.Y) + (MathF.Abs(m.M32) * localExtents.Z),
            (MathF.Abs(m.M13) * localExtents.X) + (MathF.Abs(m.M23) * localExtents.Y) + (MathF.Abs(m.M33) * localExtents.Z));
        return new Bounds { Center = center, Extents = e };
    }

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        this = FromMinMax(min, max);
    }

    /// <summary>Grows the box to hold <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        this = FromMinMax(min, max);
    }

    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
