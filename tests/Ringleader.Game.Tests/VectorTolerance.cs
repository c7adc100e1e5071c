using System.Numerics;

namespace Ringleader.Game.Tests;

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y)
        => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
