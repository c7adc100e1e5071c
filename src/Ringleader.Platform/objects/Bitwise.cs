using System.Numerics;
using System.Runtime.Intrinsics;

namespace Ringleader.Platform.Objects;

/// <summary>
/// Equality bit for bit: −0 differs from 0 and a NaN equals only the same NaN, so a value written back or asked
/// about unchanged can be told from any change at all, which is what a kept answer must be keyed on.
/// </summary>
public static class Bitwise
{
    /// <summary>True when both hold the very same bits.</summary>
    public static bool Same(Vector2 a, Vector2 b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    /// <summary>True when both hold the very same bits.</summary>
    public static bool Same(Vector3 a, Vector3 b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    /// <summary>True when both hold the very same bits.</summary>
    public static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();
}
