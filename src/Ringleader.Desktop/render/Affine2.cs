using System.Numerics;

namespace Ringleader.Desktop.Render;

/// <summary>An affine map of the plane: p ↦ Origin + p.X · AxisX + p.Y · AxisY.</summary>
internal readonly record struct Affine2(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Map(Vector2 p) => Origin + (p.X * AxisX) + (p.Y * AxisY);

    /// <summary>Whether the map mirrors (turns counter-clockwise into clockwise).</summary>
    public bool Mirrors => ((AxisX.X * AxisY.Y) - (AxisX.Y * AxisY.X)) < 0;
}
