using System.Numerics;

namespace Ringleader.Platform.Gui;

/// <summary>
/// Builds and applies GUI matrices, which act on column vectors (p' = M·p) with the translation in the fourth
/// column (M14, M24). Beware: <see cref="Matrix4x4.CreateTranslation(Vector3)"/> puts it in the fourth row,
/// the row-vector convention, which the GUI does not use. <c>Matrix4x4.Multiply(a, b)</c> is the plain
/// product, so a·b applies b first.
/// </summary>
public static class GuiMatrix
{
    /// <summary>A translation by (x, y) in the GUI's column-vector form.</summary>
    public static Matrix4x4 Translation(float x, float y)
    {
        var m = Matrix4x4.Identity;
        m.M14 = x;
        m.M24 = y;
        return m;
    }

    /// <summary>A matrix from its four columns.</summary>
    public static Matrix4x4 FromColumns(Vector4 c1, Vector4 c2, Vector4 c3, Vector4 c4)
        => new(c1.X, c2.X, c3.X, c4.X, c1.Y, c2.Y, c3.Y, c4.Y, c1.Z, c2.Z, c3.Z, c4.Z, c1.W, c2.W, c3.W, c4.W);

    /// <summary>Applies <paramref name="m"/> to a GUI point (z = 0, w = 1).</summary>
    public static Vector2 TransformPoint(Matrix4x4 m, Vector2 p)
    {
        var x = (m.M11 * p.X) + (m.M12 * p.Y) + m.M14;
        var y = (m.M21 * p.X) + (m.M22 * p.Y) + m.M24;
        var w = (m.M41 * p.X) + (m.M42 * p.Y) + m.M44;
        return w == 1f || w == 0f ? new Vector2(x, y) : new Vector2(x / w, y / w);
    }
}
