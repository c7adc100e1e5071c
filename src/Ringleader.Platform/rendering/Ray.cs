using System.Numerics;

namespace Ringleader.Platform.Rendering;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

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

    public override string ToString() => $"Ray({Origin} → {Direction})";
}
