/*
 * Checks where markers for rivals out of view are drawn, when they are hidden and how they leave
 * the tracked list. Most tests place markers in a MarkerWorld, step it so the markers register and
 * draw, and then read the GUI commands of the latest frame, telling icons, arrows and counts apart
 * by texture and command kind. The final test does the same in a real level, where ring sizes
 * supply the counts. GUI coordinates start at the top left with Y growing downward, so the middle
 * of a 1080 by 1920 view is (540, 960).
 */
using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Hud;

public class OffscreenMarkerTests
{
    /// <summary>
    /// The tolerance is a distance in pixels, since projection and rotation leave small rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void At_a_1920_pixel_high_view_the_icon_arrow_margin_and_text_box_take_their_sizes()
    {
        using var w = new MarkerWorld(width: 1080, height: 1920);
        var marker = w.Marker("East", new Vector3(100f, 0f, 10f), Vector3.Zero);
        w.Step(2);

        // S = 96: the icon is pinned 72 px from the right edge at the rival's height (the centre line).
        var icon = Assert.Single(w.Icons());
        // The icon's left edge is 1080 - 72 - 48 = 960 and its top is 960 - 48 = 912. The text box
        // starts at 912 - 25 = 887 and is 24 high, so it ends at 911, one pixel above the icon.
        Assert.Equal(new RectF(1080f - 72f - 48f, 960f - 48f, 96f, 96f), icon.Rect);
        var text = Assert.Single(w.Commands, c => c.Kind == GuiCommandKind.TextArea);
        Assert.Equal(new RectF(1080f - 120f, 960f - 48f - 25f, 96f, 24f), text.Rect);
        Assert.Equal("0", text.Text);

        // The arrow: a 24 px square centred 60 px from the icon toward the rival, its tip along that way, mirrored.
        var arrow = Assert.Single(w.Arrows());
        // The rectangle stays at the origin and the matrix does the placing, so the checks below
        // send points of the rectangle through it: (12, 12) is the middle and (12, 0) the tip.
        Assert.Equal(new RectF(0f, 0f, 24f, 24f), arrow.Rect);
        Assert.Equal(marker.Color, arrow.Tint);
        var centre = new Vector2(1080f - 72f, 960f);
        Near(centre + new Vector2(60f, 0f), GuiMatrix.TransformPoint(arrow.Matrix, new Vector2(12f, 12f)));
        Near(centre + new Vector2(72f, 0f), GuiMatrix.TransformPoint(arrow.Matrix, new Vector2(12f, 0f)));
        // This point shows the mirroring. A plain quarter turn would carry the left side of the
        // square to 12 px above the arrow's centre, but here it lands 12 px below.
        Near(centre + new Vector2(60f, 12f), GuiMatrix.TransformPoint(arrow.Matrix, new Vector2(0f, 12f)));
    }

    [Fact]
    public void Markers_keep_off_a_paused_menu_though_another_worlds_menu_came_and_went()
    {
        // The first world is disposed with its menu already destroyed. A menu reference carried
        // over from it would leave the second world's markers unaware of their own menu, and the
        // pause below would not hide them.
        using (var other = new MarkerWorld())
        {
            var gone = other.World.CreateObject("menu").AddComponent<PauseMenuControl>();
            other.Step();
            other.World.Destroy(gone.GameObject);
            other.Step();
        }

        using var w = new MarkerWorld();
        var menu = w.World.CreateObject("menu").AddComponent<PauseMenuControl>();
        w.Marker("East", new Vector3(100f, 0f, 10f), Vector3.Zero);
        w.Step(2);
        Assert.Single(w.Icons());

        menu.Pause();
        w.Step();
        Assert.Empty(w.Icons());

        menu.Resume();
        w.Step();
        Assert.Single(w.Icons());
    }

    [Fact]
    public void Over_an_icon_pinned_at_the_top_edge_the_count_goes_under_the_icon_inside_the_view()
    {
        using var w = new MarkerWorld(width: 1080, height: 1920);
        w.Marker("North", new Vector3(0f, 100f, 10f), Vector3.Zero);
        w.Step(2);

        // The icon spans 24 to 120 vertically. A text box above it would start at 24 - 25 = -1,
        // outside the view, so it goes below at 72 + 48 + 25 - 24 = 121, one pixel under the icon.
        Assert.Equal(new RectF(540f - 48f, 72f - 48f, 96f, 96f), Assert.Single(w.Icons()).Rect);
        var text = Assert.Single(w.Commands, c => c.Kind == GuiCommandKind.TextArea);
        Assert.Equal(new RectF(540f - 48f, 72f + 48f + 25f - 24f, 96f, 24f), text.Rect);
    }

    [Fact]
    public void A_rival_behind_the_camera_shows_on_its_own_side_and_straight_behind_at_the_centre_without_arrow()
    {
        using var w = new MarkerWorld(width: 1080, height: 1920);
        // Reflected to the front, this point lies on the view axis and projects to the exact
        // centre, which leaves no direction for an arrow to show.
        w.Marker("Behind", new Vector3(0f, 0f, -10f), Vector3.Zero);
        w.Step(2);
        var icon = Assert.Single(w.Icons());
        Near(new Vector2(540f, 960f), icon.Rect.Center);
        Assert.Empty(w.Arrows());

        using var left = new MarkerWorld(width: 1080, height: 1920);
        // Dividing by the negative depth would give -6 / -10 = +0.6 and put the icon on the right.
        // Reflecting the depth first gives -0.6, so it is pinned at the left edge.
        left.Marker("BehindLeft", new Vector3(-6f, 0f, -10f), Vector3.Zero);
        left.Step(2);
        Near(new Vector2(72f, 960f), Assert.Single(left.Icons()).Rect.Center);
        var arrow = Assert.Single(left.Arrows());
        Assert.True(GuiMatrix.TransformPoint(arrow.Matrix, new Vector2(12f, 12f)).X < 72f, "the arrow points left");
    }

    [Fact]
    public void Visibility_goes_by_the_renderers_not_the_pivot_and_an_object_without_renderers_is_always_off_screen()
    {
        using var w = new MarkerWorld();
        // The pivot is 100 to the right, but the cube's local offset of -100 brings it back to (0,
        // 0, 10), straight ahead. The bare object has its pivot there and nothing to render.
        var inside = w.Marker("PivotOutside", new Vector3(100f, 0f, 10f), new Vector3(-100f, 0f, 0f));
        var bare = w.Marker("Bare", new Vector3(0f, 0f, 10f));
        w.Step(2);

        Assert.True(w.Script!.IsVisible(inside.GameObject));
        Assert.False(w.Script.IsVisible(bare.GameObject));
        var icon = Assert.Single(w.Icons());
        Assert.Same(bare.Icon, icon.Texture);
        Near(new Vector2(540f, 960f), icon.Rect.Center);
        Assert.Empty(w.Arrows());

        // A renderer on an inactive child does not count.
        inside.Transform.GetChild(0).GameObject.SetActive(false);
        Assert.False(w.Script.IsVisible(inside.GameObject));
    }

    [Fact]
    public void A_renderer_in_view_counts_from_any_depth_past_siblings_out_of_view()
    {
        using var w = new MarkerWorld();
        var rival = w.Marker("Crowd", new Vector3(100f, 0f, 10f), Vector3.Zero);
        var second = w.World.CreateObject("second", rival.Transform);
        var deep = w.World.CreateObject("deep", second.Transform);
        // Position is set in world space after parenting, so the parent's offset of 100 does not
        // move this cube out of view.
        deep.Transform.Position = new Vector3(0f, 0f, 10f);
        deep.AddComponent<MeshRenderer>();
        w.Step(2);

        Assert.True(w.Script!.IsVisible(rival.GameObject));
        Assert.Empty(w.Icons());

        // Only the middle object is switched off. The deep cube keeps its own active flag but is
        // inactive through its parent, leaving just the cube that is out of view.
        second.SetActive(false);
        Assert.False(w.Script.IsVisible(rival.GameObject));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 5f)]
    [InlineData(2f, 1f, 0f, 2f, 1f, 0.00001f)]
    [InlineData(-3f, 0f, -4f, -3f, 0f, 4f)]
    public void FixBehindCamera_keeps_points_in_front_nudges_the_camera_plane_and_reflects_points_behind(float x, float y, float z, float ex, float ey, float ez)
    {
        using var w = new MarkerWorld();
        // The tolerance is ten times smaller than the 0.00001 nudge, so a depth left at zero would
        // fail. The nudge matters because perspective projection divides by depth.
        Assert.Equal(new Vector3(ex, ey, ez), w.Script!.FixBehindCamera(new Vector3(x, y, z)), new VectorTolerance(1e-6f));
    }

    [Fact]
    public void Markers_draw_newest_first_and_a_dead_rival_ends_that_pass_before_it_drops_out()
    {
        using var w = new MarkerWorld();
        // None of the three has a renderer, so they count as off screen wherever they stand, and
        // they register in the order a, b, c.
        var a = w.Marker("A", new Vector3(100f, 0f, 10f));
        var b = w.Marker("B", new Vector3(100f, 5f, 10f));
        var c = w.Marker("C", new Vector3(100f, -5f, 10f));
        w.Step(2);
        Assert.Equal([c.Icon, b.Icon, a.Icon], w.Icons().Select(i => i.Texture));
        Assert.Equal(3, w.Arrows().Count);
        // Arrows are drawn through a matrix of their own, so it has to be put back to identity or
        // the icons that follow would be turned with them.
        Assert.All(w.Icons(), i => Assert.Equal(Matrix4x4.Identity, i.Matrix));

        // The flag marks b as dead. The pass runs from the end of the list: c is drawn, b is
        // removed and the pass stops, so a goes undrawn for this one frame although it is still
        // tracked.
        b.isUiActive = true;
        w.Step();
        Assert.Equal([c.Icon], w.Icons().Select(i => i.Texture));
        Assert.Equal([a, c], w.Script!.TrackedObjects);

        w.Step();
        Assert.Equal([c.Icon, a.Icon], w.Icons().Select(i => i.Texture));

        // A destroyed marker is dropped and the pass goes on.
        w.World.Destroy(c.GameObject);
        w.Step(2);
        Assert.Equal([a.Icon], w.Icons().Select(i => i.Texture));
        Assert.Equal([a], w.Script.TrackedObjects);
    }

    [Fact]
    public void A_second_registration_and_a_missing_main_camera_are_warned_about_and_change_nothing()
    {
        using var w = new MarkerWorld();
        var marker = w.Marker("Twice", new Vector3(100f, 0f, 10f));
        w.Step();
        // The marker registered itself during the step above, so this call is the duplicate: it
        // logs a warning and leaves the list at one entry.
        w.Script!.Register(marker);

        Assert.Single(w.Script.TrackedObjects);
        var warning = Assert.Single(w.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(OffscreenMarkersCameraScript.DuplicateWarning + "Twice (OffscreenMarker)", warning.Message);
        Assert.Equal("Twice (OffscreenMarker)", warning.Context);

        using var none = new MarkerWorld(camera: false);
        none.Marker("Alone", new Vector3(100f, 0f, 10f));
        none.Step(2);
        // Without a main camera the lookup gives null instead of throwing, and nothing is drawn.
        Assert.Null(OffscreenMarkersCameraScript.Instance(none.World));
        Assert.Equal(2, none.World.Log.Entries.Count(e => e.Message == OffscreenMarkersCameraScript.NoCameraWarning));
        Assert.Empty(none.Commands);
    }

    [Fact]
    public void Instance_adds_the_script_to_the_main_camera_once()
    {
        using var w = new MarkerWorld(camera: false);
        var camera = w.World.CreateObject("Main Camera").AddComponent<Ringleader.Platform.Rendering.Camera>();
        // The camera object exists but carries no marker script, so the first call adds one, and
        // the second has to find it instead of adding another.
        var script = OffscreenMarkersCameraScript.Instance(w.World);
        Assert.NotNull(script);
        Assert.Same(script, OffscreenMarkersCameraScript.Instance(w.World));
        Assert.Same(camera, script!._camera);
    }

    [Fact]
    public void In_a_level_the_rivals_out_of_view_are_marked_with_their_ring_sizes_until_they_die()
    {
        using var level = new LevelHost();
        level.Step(2);
        var rivals = new List<EnemyAi>();
        level.World.FindComponents(rivals);
        var script = Assert.IsType<OffscreenMarkersCameraScript>(OffscreenMarkersCameraScript.Instance(level.World));
        Assert.Equal(rivals.Count, script.TrackedObjects.Count);

        // Level 1 starts with both rivals beyond the top of the view.
        var texts = level.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.TextArea).Select(c => c.Text).ToList();
        // The expected counts are reversed because markers draw newest first, while the rivals
        // were collected in registration order.
        Assert.Equal(rivals.Select(r => r.GetChildCount().ToString(System.Globalization.CultureInfo.InvariantCulture)).Reverse(), texts);

        var first = rivals[0];
        // The count is read anew when drawing, so one lost follower shows in the next frame.
        first.circleFormationEnemy!.RemovePlayerFriend();
        level.Step();
        Assert.Contains(level.World.Gui.Commands, c => c.Kind == GuiCommandKind.TextArea && c.Text == first.GetChildCount().ToString(System.Globalization.CultureInfo.InvariantCulture));

        while (first.GetChildCount() > 0)
        {
            first.circleFormationEnemy.RemovePlayerFriend();
        }

        level.Step(3);
        // Despite its name, the flag is true once the rival is dead, and that is what takes its
        // marker off the tracked list.
        Assert.True(first.GetComponent<OffscreenMarker>()!.isUiActive);
        Assert.Equal(rivals.Count - 1, script.TrackedObjects.Count);
    }
}
