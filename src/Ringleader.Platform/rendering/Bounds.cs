using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>A box round <paramref name="center"/> with the full <paramref name="size"/>.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>The box's middle.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>Full size along each axis.</summary>
    public readonly Vector3 Size => Extents * 2f;

    /// <summary>The lowest corner.</summary>
    public readonly Vector3 Min => Center - Extents;

    /// <summary>The highest corner.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>Same centre and extents.</summary>
    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    /// <summary>Different centre or extents.</summary>
    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <summary>The box between two corners.</summary>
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

    /// <summary>True when the point is inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <inheritdoc/>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    /// <inheritdoc/>
    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
