using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z), over the whole screen. The first live
/// camera marked main is the main camera. Matrices use System.Numerics' row-vector convention
/// (p′ = p × M); the projection maps the view to OpenGL's clip space (depth −1 at the near plane, +1 at
/// the far plane), so the window draws with exactly what these methods compute.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The window draws through the first live main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Width of the camera's pixel rectangle (the whole screen).</summary>
    public int PixelWidth => World.Screen.Width;

    /// <summary>Height of the camera's pixel rectangle (the whole screen).</summary>
    public int PixelHeight => World.Screen.Height;

    /// <summary>The screen's aspect, which the projection uses.</summary>
    public float Aspect => World.Screen.Aspect;

    /// <summary>World to view space: x right, y up, z along the view direction.</summary>
    public Matrix4x4 View
    {
        get
        {
            var inverse = Quaternion.Conjugate(Transform.Rotation);
            var m = Matrix4x4.CreateFromQuaternion(inverse);
            m.Translation = Vector3.Transform(-Transform.Position, inverse);
            return m;
        }
    }

    /// <summary>View to clip space with the vertical field of view and the clip distances.</summary>
    public Matrix4x4 Projection => CreateProjection(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>World to clip space, for projecting points to the screen.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>A left-handed perspective projection into OpenGL clip space, for row vectors.</summary>
    public static Matrix4x4 CreateProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 0.01f, 179.9f) * EulerMath.Deg2Rad;
        near = Math.Max(near, 1e-5f);
        far = Math.Max(far, near + 1e-3f);
        aspect = aspect > 0 ? aspect : 1f;
        var f = 1f / MathF.Tan(fov * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// Projects a world point to pixels with the origin at the bottom-left; z is the depth along the view
    /// direction in world units (negative behind the camera, where x and y come out mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, View);
        var clip = Vector4.Transform(new Vector4(view, 1f), Projection);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-7f)
        {
            w = w < 0 ? -1e-7f : 1e-7f;
        }

        var x = ((clip.X / w) + 1f) * 0.5f * PixelWidth;
        var y = ((clip.Y / w) + 1f) * 0.5f * PixelHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The ray from the near plane through a pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixels)
    {
        var ndcX = (2f * pixels.X / PixelWidth) - 1f;
        var ndcY = (2f * pixels.Y / PixelHeight) - 1f;
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179.9f) * EulerMath.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + (direction * NearClip), direction);
    }

    /// <summary>
    /// Fills six planes facing into the view volume, in the order left, right, bottom, top, near, far.
    /// A point p is inside a plane when Normal · p + D ≥ 0.
    /// </summary>
    public void GetFrustumPlanes(Span<Plane> planes) => ExtractPlanes(ViewProjection, planes);

    /// <summary>Whether a world box touches the view volume (conservative near the frustum's corners).</summary>
    public bool IsVisible(Bounds bounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        return Intersects(planes, bounds);
    }

    /// <summary>Box against planes from <see cref="GetFrustumPlanes"/>.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        for (var i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            var reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
            if (Vector3.Dot(n, c) + planes[i].D + reach < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The planes of a row-vector view-projection matrix into OpenGL clip space.</summary>
    public static void ExtractPlanes(in Matrix4x4 m, Span<Plane> planes)
    {
        if (planes.Length < 6)
        {
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        }

        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalized(c4 + c1);
        planes[1] = Normalized(c4 - c1);
        planes[2] = Normalized(c4 + c2);
        planes[3] = Normalized(c4 - c2);
        planes[4] = Normalized(c4 + c3);
        planes[5] = Normalized(c4 - c3);
    }

    /// <inheritdoc/>
    protected internal override void Enabled() => World.Rendering.AddCamera(this);

    /// <inheritdoc/>
    protected internal override void Disabled() => World.Rendering.RemoveCamera(this);

    private static Plane Normalized(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        var length = n.Length();
        return length > 0 ? new Plane(n / length, v.W / length) : new Plane(n, v.W);
    }
}
