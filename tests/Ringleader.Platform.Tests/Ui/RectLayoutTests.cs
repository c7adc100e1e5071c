/*
 * Checks the layout arithmetic between canvas units and screen pixels, in both directions. Each
 * test builds a UiFixture, sets anchors, pivots, sizes or scales, and reads results such as
 * ScreenRect, which must reflect the current settings and screen size at once, as no frame is
 * stepped. Comparisons through rotation or conversion go through Near, which allows a small
 * distance.
 */
using System.Numerics;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tests.Ui;

public class RectLayoutTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// At 1080 × 960 the width is 2 times the reference and the height 1 times. A match of 0 takes
    /// the width, 1 the height, and 0.5 their geometric mean, √2 ≈ 1.41421, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1f)]
    [InlineData(1080, 1920, 0.5f, 2f)]
    [InlineData(1080, 960, 0.5f, 1.41421f)]
    [InlineData(1080, 960, 0f, 2f)]
    [InlineData(1080, 960, 1f, 1f)]
    public void The_canvas_scale_follows_the_screen_against_the_reference(int width, int height, float match, float expected)
    {
        using var f = new UiFixture(width, height);
        f.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Rectangles_lay_out_in_pixels_convert_screen_points_from_the_pivot_and_follow_a_resize()
    {
        using var f = new UiFixture();
        var panel = f.NewRect("panel", f.Canvas.Transform, new Vector2(50f, 60f), new Vector2(200f, 100f));
        Assert.Equal(new RectF(100f, 120f, 400f, 200f), panel.ScreenRect);
        Assert.True(panel.ScreenPointToLocalPoint(new Vector2(300f, 220f), out var local));
        // From the pivot at pixel (100, 120) the point is (200, 100) pixels away, which is (100,
        // 50) units at scale 2.
        Near(new Vector2(100f, 50f), local);

        // A centred child of a turned, scaled parent.
        var child = RectTransform.Of(f.World.CreateObject("child", panel.Transform));
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f);
        child.SizeDelta = new Vector2(20f, 10f);
        panel.Rotation = 90f;
        panel.Scale = new Vector2(2f, 2f);
        // The panel's centre is (100, 50) units from its pivot. Doubled it is (200, 100), turned
        // by 90° (-100, 200), and in pixels (-200, 400), added to the pivot at (100, 120).
        Near(new Vector2(100f - 200f, 120f + 400f), child.ScreenPosition);
        Assert.True(child.ScreenPointToLocalPoint(child.ScreenPosition + new Vector2(0f, 8f), out local));
        // Eight pixels up are divided by canvas scale 2 and panel scale 2, and turning back by 90°
        // makes up into x, hence (2, 0).
        Near(new Vector2(2f, 0f), local);

        f.World.Screen.Resize(540, 960);
        panel.Rotation = 0f;
        panel.Scale = Vector2.One;
        Assert.Equal(new RectF(50f, 60f, 200f, 100f), panel.ScreenRect);
    }

    [Fact]
    public void Stretched_anchors_span_the_parent_and_a_placed_pivot_lands_under_the_point()
    {
        using var f = new UiFixture();
        var full = RectTransform.Of(f.World.CreateObject("full", f.Canvas.Transform));
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = new Vector2(-40f, -40f);
        // Across stretched anchors SizeDelta is added to the parent's size: 540 − 40 = 500 and 960
        // − 40 = 920, leaving 20 units on each side.
        Assert.Equal(new Vector2(500f, 920f), full.Size);
        Assert.Equal(new RectF(40f, 40f, 1000f, 1840f), full.ScreenRect);

        var stick = f.NewRect("stick", full.Transform, Vector2.Zero, new Vector2(150f, 150f), pivot: new Vector2(0.5f));
        stick.AnchorMin = stick.AnchorMax = new Vector2(1f, 0f);
        stick.SetScreenPosition(new Vector2(321f, 654f));
        Near(new Vector2(321f, 654f), stick.ScreenPosition);
        Assert.True(stick.ScreenPointToLocalPoint(new Vector2(321f, 654f), out var local));
        Near(Vector2.Zero, local);
        Assert.True(stick.ScreenPointToLocalPoint(new Vector2(321f + 300f, 654f + 300f), out local));
        // The point is 150 units from the centre, outside a rectangle that reaches only 75; the
        // conversion still succeeds and does not clamp.
        Near(new Vector2(150f, 150f), local);

        stick.Scale = Vector2.Zero;
        // A zero scale flattens every point into one, so there is no way back to local units and
        // the call reports false.
        Assert.False(stick.ScreenPointToLocalPoint(Vector2.Zero, out _));
    }
}
