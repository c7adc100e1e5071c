using System.Numerics;

namespace Ringleader.Desktop.Render;

/// <summary>The points p with Normal · p + Offset ≥ 0.</summary>
internal readonly record struct HalfPlane(Vector2 Normal, float Offset)
{
    public float Distance(Vector2 p) => Vector2.Dot(Normal, p) + Offset;

    /// <summary>The side of the line through <paramref name="from"/> and <paramref name="to"/> on the left of the way from one to the other (y up).</summary>
    public static HalfPlane LeftOf(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var n = new Vector2(-d.Y, d.X);
        return new HalfPlane(n, -Vector2.Dot(n, from));
    }
}
