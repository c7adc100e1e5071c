/*
 * Checks the camera's geometry against values worked out by hand: points to pixels, pixels to
 * rays, the view-projection matrix, the frustum planes and box visibility, and then which camera
 * the world takes as its main one. Each test makes its own world with a chosen screen size,
 * because the aspect ratio shapes the results, and places cameras through AddCamera. Screen points
 * have their origin at the bottom left, with the depth along the view in Z.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Tests.Rendering;

public class CameraTests
{
    private static World NewWorld(int width = 200, int height = 100)
        => new(new WorldOptions { ScreenWidth = width, ScreenHeight = height, LogEcho = null, CatchCallbackExceptions = false });

    /// <summary>
    /// The near and far clips are fixed at 0.5 and 100, and the frustum tests below rely on those
    /// numbers.
    /// </summary>
    private static Camera AddCamera(World world, Vector3 position, Vector3 euler, float fov = 90f, string name = "camera")
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        return camera;
    }

    /// <summary>
    /// Compares by distance rather than per component, so one tolerance covers pixels and depth
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // Screen 200 × 100, vertical field of view 90°: at depth z, x spans ±2z and y spans ±z.
    [Theory]
    [InlineData(0, 0, 10, 100, 50, 10)]
    [InlineData(10, 0, 10, 150, 50, 10)]
    [InlineData(-20, 0, 10, 0, 50, 10)]
    [InlineData(0, 10, 10, 100, 100, 10)]
    [InlineData(0, -5, 10, 100, 25, 10)]
    [InlineData(4, 2, 4, 150, 75, 4)]
    public void World_to_screen_from_the_origin_looking_along_z(float x, float y, float z, float sx, float sy, float depth)
    {
        using var world = NewWorld();
        var camera = AddCamera(world, Vector3.Zero, Vector3.Zero);
        // For (4, 2, 4) the half-spans are 8 and 4, so the point lies halfway to the right and top
        // edges: 100 + 50 = 150 and 50 + 25 = 75.
        Near(new Vector3(sx, sy, depth), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void World_to_screen_follows_the_cameras_pose()
    {
        using var world = NewWorld(100, 100);

        // Above and behind the origin, pitched down 45°: the origin is dead centre, √200 away along the view.
        var down = AddCamera(world, new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        Near(new Vector3(50, 50, MathF.Sqrt(200)), down.WorldToScreenPoint(Vector3.Zero));

        // Yawed 90° the camera looks along +X, with its right along −Z.
        var side = AddCamera(world, Vector3.Zero, new Vector3(0, 90, 0));
        Near(new Vector3(50, 50, 5), side.WorldToScreenPoint(new Vector3(5, 0, 0)));
        // At depth 5 the half-span is 5, so one unit towards −Z lands near x = 60; a mirrored
        // right axis would put it near 40.
        Assert.True(side.WorldToScreenPoint(new Vector3(5, 0, -1)).X > 50);

        // Behind the camera the depth is negative.
        Assert.True(side.WorldToScreenPoint(new Vector3(-5, 0, 0)).Z < 0);
    }

    [Fact]
    public void View_projection_matches_world_to_screen()
    {
        using var world = NewWorld(540, 960);
        var camera = AddCamera(world, new Vector3(3, 12, -9), new Vector3(50, 20, 0), fov: 60);
        var point = new Vector3(4, 0.5f, 2);
        // The point is transformed as a row vector, and the result must be divided by W before it
        // can be compared with pixels.
        var clip = Vector4.Transform(new Vector4(point, 1), camera.ViewProjection);
        var screen = camera.WorldToScreenPoint(point);
        // Maps −1..1 onto 0..540, so −1 is the left edge and 0 the middle column; the next check
        // does the same for the height.
        Assert.Equal(((clip.X / clip.W) + 1) * 0.5f * 540, screen.X, 2);
        Assert.Equal(((clip.Y / clip.W) + 1) * 0.5f * 960, screen.Y, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 960)]
    [InlineData(100, 700)]
    [InlineData(270, 480)]
    public void A_ray_through_a_pixel_projects_back_onto_it(float px, float py)
    {
        using var world = NewWorld(540, 960);
        var camera = AddCamera(world, new Vector3(1, 8, -6), new Vector3(35, -15, 0), fov: 70);
        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        // The ray must start on the near plane, not at the camera's position, where the depth
        // would be 0.
        Assert.Equal(camera.NearClip, camera.WorldToScreenPoint(ray.Origin).Z, 3);
        // Any point further along the ray must fall on the same pixel; 20 units is far enough for
        // a wrong direction to show.
        var back = camera.WorldToScreenPoint(ray.GetPoint(20));
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
    }

    [Fact]
    public void Frustum_planes_face_inward_in_order_left_right_bottom_top_near_far()
    {
        using var world = NewWorld(100, 100);
        var camera = AddCamera(world, Vector3.Zero, Vector3.Zero);
        Span<Plane> planes = stackalloc Plane[6];
        camera.GetFrustumPlanes(planes);
        // Half of 90° is 45°, so each side plane's normal leans equally inward and forward, with
        // both parts 1/√2.
        var s = 1f / MathF.Sqrt(2);
        Near(new Vector3(s, 0, s), planes[0].Normal);
        Near(new Vector3(-s, 0, s), planes[1].Normal);
        Near(new Vector3(0, s, s), planes[2].Normal);
        Near(new Vector3(0, -s, s), planes[3].Normal);
        Near(Vector3.UnitZ, planes[4].Normal);
        // With inward normals a point is inside when dot(normal, point) + D is not negative: z −
        // 0.5 for the near plane and 100 − z for the far one.
        Assert.Equal(-0.5f, planes[4].D, 3);
        Near(-Vector3.UnitZ, planes[5].Normal);
        Assert.Equal(100f, planes[5].D, 2);
    }

    // Camera at the origin along +Z, 90° on a square screen: the view spans |x| ≤ z, |y| ≤ z, 0.5 ≤ z ≤ 100.
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, 0, 0.4f, false)]
    [InlineData(0, 0, 0, 0.6f, true)]
    [InlineData(0, 0, 101, 0.5f, false)]
    [InlineData(0, 0, 100.4f, 0.5f, true)]
    [InlineData(-12.5f, 0, 10, 1, false)]
    [InlineData(-10.5f, 0, 10, 1, true)]
    [InlineData(0, 12.5f, 10, 1, false)]
    [InlineData(0, 10.5f, 10, 1, true)]
    public void Box_against_the_frustum(float x, float y, float z, float halfSize, bool visible)
    {
        using var world = NewWorld(100, 100);
        var camera = AddCamera(world, Vector3.Zero, Vector3.Zero);
        // Bounds takes the full size, hence the doubling. A box counts once any part reaches the
        // view: at z = 100.4 a half-size of 0.5 begins at 99.9 and is seen, while at z = 101 it
        // begins at 100.5 and is not.
        Assert.Equal(visible, camera.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2))));
    }

    [Fact]
    public void Main_camera_is_the_first_live_camera_marked_main_and_none_without_one()
    {
        using var world = NewWorld();
        Assert.Null(world.Rendering.MainCamera);

        var side = AddCamera(world, Vector3.Zero, Vector3.Zero, name: "side");
        // AddCamera leaves IsMain alone, so the cameras made below count as main by default and
        // only this one has to be unmarked.
        side.IsMain = false;
        Assert.Null(world.Rendering.MainCamera);

        var first = AddCamera(world, Vector3.Zero, Vector3.Zero, name: "first");
        var second = AddCamera(world, Vector3.Zero, Vector3.Zero, name: "second");
        Assert.Same(first, world.Rendering.MainCamera);

        // The first camera keeps its mark but is no longer active, so the choice must pass to the
        // second.
        first.GameObject.SetActive(false);
        Assert.Same(second, world.Rendering.MainCamera);

        world.Destroy(second.GameObject);
        // Destroy takes effect as a frame runs, so one is stepped before looking again; what
        // remains is an inactive camera and an unmarked one, and neither may be chosen.
        world.Frame(1f / 60f);
        Assert.Null(world.Rendering.MainCamera);
    }
}
