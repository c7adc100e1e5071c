/*
 * Checks where the off-screen rival markers and the start screen's label and hand are drawn. The
 * first cases call MarkerPlacement.KeepClear with plain rectangles; later ones step a real level
 * or a small marker world and read the recorded GUI commands. An icon and its count text are
 * tested as one footprint against the leaderboard, edge labels and other markers. GUI rectangles
 * measure y down from the top, while UI transforms and camera points measure it up from the
 * bottom, so one side is flipped before the two are compared.
 */
using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Input;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Hud;

/// <summary>What a new player sees first: nothing of the HUD lies on the crowd, its tag, the pickups or the leaderboard.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Icon size in pixels. The cases pass 0.75 of it, 36, as the distance a marker's centre keeps
    /// from the view's edge.
    /// </summary>
    private const float S = 48f;

    /// <summary>
    /// Portrait, landscape, a small screen and a large one, since the HUD's scale and the camera's
    /// view both depend on the size.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 320, 480 }, { 1920, 1080 } };

    /// <summary>
    /// Spans x 340 to 530 and y 10 to 140 in a 540 by 960 view, with a gap of 10 to the top and
    /// right edges.
    /// </summary>
    private static readonly RectF Panel = new(340f, 10f, 190f, 130f);

    [Theory]
    [InlineData(100f, 36f, 100f, 36f)]      // far from the panel: stays
    [InlineData(500f, 36f, 500f, 193f)]     // under the panel's right end: down past it is shortest
    [InlineData(360f, 36f, 300f, 36f)]      // under its left end: along the top edge, left of it
    public void A_pinned_marker_on_the_panel_takes_the_shortest_way_off_it(float x, float y, float ex, float ey)
    {
        // From (500, 36) the way down is 157 and the way left is 200, so it goes down. From (360,
        // 36) the way left is just 60. Below the panel the centre lies 53 past the edge at 140,
        // which leaves room for the count above the icon as well as for half the icon.
        var placed = MarkerPlacement.KeepClear(new Vector2(x, y), S, Panel, 540f, 960f, 0.75f * S);
        Assert.Equal(ex, placed.X, 0.5f);
        Assert.Equal(ey, placed.Y, 0.5f);
        Assert.False(Overlap(MarkerPlacement.Footprint(placed, S), Panel));
    }

    [Fact]
    public void A_marker_sent_off_the_panel_onto_a_count_leaves_the_count_by_a_way_that_keeps_off_the_panel()
    {
        // A rival's count held at the right edge just under the panel, where the panel's shortest move sends the marker.
        var count = new RectF(470f, 175f, 62f, 44f);
        var off = MarkerPlacement.KeepClear(new Vector2(500f, 36f), S, Panel, 540f, 960f, 0.75f * S);
        // Makes sure the case is real: the panel's shortest move does land on the count.
        Assert.True(Overlap(MarkerPlacement.Footprint(off, S), count));

        // Back up is the shortest way off the count, onto the panel again: with the panel to avoid, it goes round.
        var plain = MarkerPlacement.KeepClear(off, S, count, 540f, 960f, 0.75f * S);
        Assert.True(Overlap(MarkerPlacement.Footprint(plain, S), Panel));
        // The last argument lists rectangles that the way off must not enter, which rules out the
        // short way back up.
        var placed = MarkerPlacement.KeepClear(off, S, count, 540f, 960f, 0.75f * S, [Panel]);
        Assert.False(Overlap(MarkerPlacement.Footprint(placed, S), count));
        Assert.False(Overlap(MarkerPlacement.Footprint(placed, S), Panel));
    }

    [Fact]
    public void A_panel_across_the_whole_top_sends_the_marker_under_it_and_one_over_the_whole_view_leaves_it()
    {
        var band = new RectF(0f, 0f, 540f, 100f);
        var placed = MarkerPlacement.KeepClear(new Vector2(36f, 36f), S, band, 540f, 960f, 36f);
        Assert.Equal(36f, placed.X);
        Assert.False(Overlap(MarkerPlacement.Footprint(placed, S), band));

        // Under the panel the count goes back above the icon, which moved again to take it along.
        Assert.True(MarkerPlacement.TextTop(placed.Y, S) >= band.YMax);

        var all = new RectF(0f, 0f, 540f, 960f);
        // No place in the view is clear of this panel, so the marker comes back where it was.
        Assert.Equal(new Vector2(36f, 36f), MarkerPlacement.KeepClear(new Vector2(36f, 36f), S, all, 540f, 960f, 36f));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void On_level_one_the_markers_keep_off_the_leaderboard_and_the_start_screen_keeps_off_the_crowd(int width, int height)
    {
        using var level = new LevelHost();
        level.Input.Resize(0, width, height);
        level.Step(3);

        var board = RectTransform.Of(level.World.FindComponent<LeadBoardControl>()!.GameObject).ScreenRect;
        // Turns the board's rectangle over into GUI coordinates: its top edge, YMax from the
        // bottom, becomes height - YMax from the top.
        var boardGui = new RectF(board.X, height - board.YMax, board.Width, board.Height);
        // The identity test applies to both kinds. A command drawn through another matrix does not
        // appear at its plain Rect, so it can't be compared here.
        var marks = level.World.Gui.Commands.Where(c => c.Kind is GuiCommandKind.Texture or GuiCommandKind.TextArea && c.Matrix.IsIdentity).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(marks);
        Assert.All(marks, c => Assert.False(Overlap(c.Rect, boardGui), $"{c.Kind} {c.Rect} on {boardGui}"));

        var camera = level.World.Rendering.MainCamera!;
        var points = new List<Vector2>();
        // Collects screen points with y up, the same direction as ScreenRect, so these need no
        // flip.
        void Add(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            points.Add(new Vector2(s.X, s.Y));
        }

        Add(level.Leader.Transform.Position);
        foreach (var follower in level.Ring.playerFriendList)
        {
            Add(follower.Transform.Position);
        }

        var tag = level.Leader.GetComponent<Ringleader.Game.Rivals.EnemyName>()?.enemyname;
        Assert.NotNull(tag);
        Add(tag!.Transform.Position);
        var powerUps = new List<PowerUp>();
        level.World.FindComponents(powerUps);
        var shields = new List<CollectAbleShield>();
        level.World.FindComponents(shields);
        Assert.NotEmpty(powerUps);
        powerUps.ForEach(p => Add(p.Transform.Position));
        shields.ForEach(p => Add(p.Transform.Position));

        var panel = GameplayPanelControl.Instance!;
        var label = RectTransform.Of(panel.levelNumberText!.GameObject).ScreenRect;
        var hand = panel.handTutorialControl!;
        // The sweep below means something only while the hand is on show, as it is on level one.
        Assert.True(hand.GameObject.ActiveInHierarchy);
        var slider = RectTransform.Of(hand.HandSlider!.GameObject).ScreenRect;
        var finger = RectTransform.Of(hand.Hand!.GameObject).ScreenRect;

        // The hand sweeps along the slider: its whole path, from the hand's foot to the slider's top.
        var sweep = RectF.FromMinMax(new Vector2(slider.X - finger.Width, MathF.Min(finger.Y, slider.Y)), new Vector2(slider.XMax + finger.Width, MathF.Max(finger.YMax, slider.YMax)));
        Assert.All(points, p => Assert.False(label.Contains(p), $"label {label} on {p}"));
        Assert.All(points, p => Assert.False(sweep.Contains(p), $"hand {sweep} on {p}"));
        // The box is taller than its letters; the hand may pass over the box's top, not the letters.
        Assert.False(Overlap(label, sweep) && sweep.Y < label.Y + (label.Height * 0.85f), $"hand {sweep} on the label's letters {label}");
        // Checks the bottom and right edges, so a label can't pass the tests above by being pushed
        // out of view.
        Assert.True(label.Y >= 0f && label.XMax <= width, $"label {label} out of view");
    }

    [Fact]
    public void A_pinned_marker_keeps_off_a_rival_count_the_window_held_at_the_same_edge()
    {
        using var w = new MarkerWorld(width: 1080, height: 1920);
        w.Marker("North", new Vector3(0f, 100f, 10f), Vector3.Zero);
        w.Step(2);
        // The icon's place with nothing in its way, kept as the baseline for the plate and for the
        // distance moved.
        var alone = Assert.Single(w.Icons()).Rect;

        // A count plate held at the top edge right where the icon was.
        var plate = new RectF(500f, 20f, 80f, 60f);
        w.World.Rendering.EdgeLabels.Add(plate);
        w.Step();
        var icon = Assert.Single(w.Icons()).Rect;
        var text = Assert.Single(w.Commands, c => c.Kind == GuiCommandKind.TextArea).Rect;
        // Without this overlap the icon would have had no reason to move and the next check would
        // prove nothing.
        Assert.True(Overlap(alone, plate));
        Assert.False(Overlap(icon, plate) || Overlap(text, plate), $"{icon} / {text} on {plate}");
        // The icon must step aside and stay near the spot that shows the rival's direction, within
        // 96 pixels.
        Assert.True(Vector2.Distance(icon.Center, alone.Center) < 96f, $"{alone} -> {icon}");
    }

    [Fact]
    public void Two_rivals_off_the_same_edge_spot_get_markers_side_by_side_not_one_over_the_other()
    {
        using var w = new MarkerWorld(width: 1080, height: 1920);
        w.Marker("North", new Vector3(0f, 100f, 10f), Vector3.Zero);
        // A sideways gap of 0.2 at a distance of 100 puts both markers at nearly the same point of
        // the top edge.
        w.Marker("Also north", new Vector3(0.2f, 100f, 10f), Vector3.Zero);
        w.Step(2);

        var icons = w.Icons().Select(c => c.Rect).ToList();
        var texts = w.Commands.Where(c => c.Kind == GuiCommandKind.TextArea).Select(c => c.Rect).ToList();
        Assert.Equal(2, icons.Count);
        Assert.Equal(2, texts.Count);
        Assert.False(Overlap(icons[0], icons[1]), $"{icons[0]} on {icons[1]}");
        Assert.False(Overlap(texts[0], texts[1]), $"counts {texts[0]} on {texts[1]}");
        // Centres less than 2.5 icon widths apart keep the pair together, so the second can't
        // escape to another edge.
        Assert.True(Vector2.Distance(icons[0].Center, icons[1].Center) < 2.5f * icons[0].Width, "the second stays beside the first");
    }

    [Fact]
    public void While_the_game_is_paused_no_marker_lies_over_the_menu()
    {
        using var level = new ShellLevel();
        level.Step(3);
        // A count is on screen before the pause, so its absence afterwards is due to the menu.
        Assert.Contains(level.World.Gui.Commands, c => c.Kind == GuiCommandKind.TextArea);

        level.Press(Key.Escape);
        level.Step();
        Assert.True(level.Menu.IsPaused);
        Assert.DoesNotContain(level.World.Gui.Commands, c => c.Kind == GuiCommandKind.TextArea);

        // The same key closes the menu, and the markers must come back with the next frame.
        level.Press(Key.Escape);
        level.Step();
        Assert.False(level.Menu.IsPaused);
        Assert.Contains(level.World.Gui.Commands, c => c.Kind == GuiCommandKind.TextArea);
    }

    /// <summary>
    /// The strict comparisons let rectangles that merely share an edge count as clear of each
    /// other. The test works with y up or down, as long as both use the same direction.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
