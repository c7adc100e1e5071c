using System.Numerics;
using System.Runtime.Intrinsics;

namespace Ringleader.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
internal readonly struct Aabb(Vector3 min, Vector3 max)
{
    public readonly Vector3 Min = min;
    public readonly Vector3 Max = max;

    public bool Overlaps(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary><see cref="Overlaps"/>, every comparison made: no branch to mispredict where the answer is a coin toss.</summary>
    public bool OverlapsEvery(in Aabb other)
        => (Min.X <= other.Max.X) & (Max.X >= other.Min.X)
        & (Min.Y <= other.Max.Y) & (Max.Y >= other.Min.Y)
        & (Min.Z <= other.Max.Z) & (Max.Z >= other.Min.Z);

    /// <summary>
    /// <see cref="Overlaps"/> against a box given as its corners in vectors: two compares and one answer, for a box
    /// tested against many (the same result, a NaN apart included).
    /// </summary>
    public bool OverlapsCorners(Vector128<float> min, Vector128<float> max)
    {
        var meets = Vector128.LessThanOrEqual(Min.AsVector128(), max) & Vector128.GreaterThanOrEqual(Max.AsVector128(), min);
        return (meets.ExtractMostSignificantBits() & 7) == 7;
    }

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Aabb Offset(Vector3 by) => new(Min + by, Max + by);
}
