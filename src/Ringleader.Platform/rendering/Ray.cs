using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <summary>A ray from <paramref name="origin"/>; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Distance along the ray to a plane, or false when it runs parallel or points away.</summary>
    public bool Intersect(Plane plane, out float distance)
    {
        var denominator = Vector3.Dot(plane.Normal, Direction);
        distance = 0;
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }

        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / denominator;
        return distance >= 0;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Ray({Origin} → {Direction})";
}
