using System.Numerics;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tests.Ui;

public class ScreenPlacementTests
{
    // A leaderboard in the top-right corner of a 540 × 960 view; boxes 60 × 30, 4 px margin and gap.
    private static readonly RectF Panel = new(346f, 10f, 184f, 136f);

    [Theory]
    [InlineData(100f, 19f, 100f, 19f)]     // clear of the panel: stays
    [InlineData(500f, 19f, 500f, 165f)]    // under the panel's right end, pinned to the top: below it
    [InlineData(360f, 60f, 312f, 60f)]     // just inside its left edge: left of it
    [InlineData(440f, 140f, 440f, 165f)]   // just over its foot: below it
    public void A_box_on_the_panel_moves_off_it_the_shortest_way_that_stays_in_view(float x, float y, float ex, float ey)
    {
        var size = new Vector2(60f, 30f);
        var moved = ScreenPlacement.KeepClear(new Vector2(x, y), size, Panel, 540f, 960f, 4f, 4f);
        Assert.Equal(new Vector2(ex, ey), moved);
        Assert.False(ScreenPlacement.Overlaps(moved, size / 2f, Panel));
    }

    [Fact]
    public void A_box_leaving_one_panel_skips_a_way_that_lands_on_another_unless_no_other_way_has_room()
    {
        // The level title just left of the board: down and right are the short ways off it, both onto the board.
        var size = new Vector2(60f, 30f);
        var title = new RectF(170f, 20f, 170f, 40f);
        var start = new Vector2(320f, 30f);
        Assert.True(ScreenPlacement.Overlaps(ScreenPlacement.KeepClear(start, size, title, 540f, 960f, 4f, 4f), size / 2f, Panel));

        var moved = ScreenPlacement.KeepClear(start, size, title, 540f, 960f, 4f, 4f, [Panel, title]);
        Assert.Equal(new Vector2(136f, 30f), moved);

        // Every way lands on something to avoid: the shortest one, as without.
        var everywhere = new RectF(0f, 0f, 540f, 960f);
        Assert.Equal(ScreenPlacement.KeepClear(start, size, title, 540f, 960f, 4f, 4f), ScreenPlacement.KeepClear(start, size, title, 540f, 960f, 4f, 4f, [everywhere]));
    }

    [Fact]
    public void A_box_with_no_room_round_the_panel_stays_where_it_was()
    {
        var all = new RectF(0f, 0f, 540f, 960f);
        Assert.Equal(new Vector2(270f, 480f), ScreenPlacement.KeepClear(new Vector2(270f, 480f), new Vector2(60f, 30f), all, 540f, 960f, 4f, 4f));
    }
}
