using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

/// <summary>
/// How a small shape is drawn as an impostor: one flat outline turned to the eye. The shape's longest
/// axis is its spine and the mean of the other two its radius (a capsule exactly, a sphere with no
/// spine); the outline is the spine as the eye sees it, swept by the radius. Worked out once per
/// instance here rather than by each vertex of the impostor's triangle.
/// </summary>
internal static class ImpostorShape
{
    /// <summary>
    /// The impostor instance for a shape whose scaled model matrix is <paramref name="m"/> (colour in the
    /// spare column), packed so the shader reads columns: the centre and the spine's half-length in
    /// radii, the half-width across the view and how dark the outline is, the half-length along the seen
    /// spine, and the colour. Every shape's impostor is one kind of instance, so all go out in one draw.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 m, PrimitiveShape shape, Vector3 eye, Vector3 cameraUp, float outline)
    {
        var half = MeshRenderer.HalfExtents(shape);
        var ex = new Vector3(m.M11, m.M12, m.M13) * half.X;
        var ey = new Vector3(m.M21, m.M22, m.M23) * half.Y;
        var ez = new Vector3(m.M31, m.M32, m.M33) * half.Z;
        var lx = ex.Length();
        var ly = ey.Length();
        var lz = ez.Length();
        var axis = ey;
        var length = ly;
        var radius = 0.5f * (lx + lz);
        if (lx > length && lx >= lz)
        {
            (axis, length, radius) = (ex, lx, 0.5f * (ly + lz));
        }
        else if (lz > length)
        {
            (axis, length, radius) = (ez, lz, 0.5f * (lx + ly));
        }

        radius = MathF.Max(radius, 1e-5f);
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var toEye = Vector3.Normalize(eye - centre);
        var along = axis / MathF.Max(length, 1e-6f);
        var spine = along - (toEye * Vector3.Dot(along, toEye));
        var seen = spine.Length();

        // Looking straight along the spine, any direction across the view will do.
        var up = seen > 1e-3f ? spine / seen : Vector3.Normalize(cameraUp - (toEye * Vector3.Dot(cameraUp, toEye)));
        var across = Vector3.Cross(toEye, up) * radius;
        var spineHalf = MathF.Max(length - radius, 0f) * seen;
        var lengthwise = up * (spineHalf + radius);
        return new Matrix4x4(
            centre.X, across.X, lengthwise.X, m.M14,
            centre.Y, across.Y, lengthwise.Y, m.M24,
            centre.Z, across.Z, lengthwise.Z, m.M34,
            spineHalf / radius, outline, 0f, m.M44);
    }
}
