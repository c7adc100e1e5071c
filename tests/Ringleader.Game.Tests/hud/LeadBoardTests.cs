/*
 * Runs a whole level headlessly and checks two parts of the play display: the ranked board of
 * crowds, and the level label that moves to the top edge once play begins. Both tests build a
 * LevelHost, step it, feed it key or pointer input and step again before asserting, because the
 * display catches up with the game on a later frame. The small helpers look the board up again on
 * each call, so an assertion reads the rows as the latest frame left them.
 */
using System.Numerics;
using Ringleader.Content.Templates;
using Ringleader.Game.Flow;
using Ringleader.Game.Hud;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Input;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Hud;

public class LeadBoardTests
{
    private static LeadBoardControl Board(LevelHost level) => level.World.FindComponent<LeadBoardControl>()!;

    /// <summary>
    /// Rows are read in board order and inactive ones are skipped, so a crowd that has left the
    /// board shortens the list instead of leaving a blank entry.
    /// </summary>
    private static List<(string Name, string Count, bool Marked)> Rows(LevelHost level)
        => Board(level).rows.Where(r => r.row!.ActiveSelf).Select(r => (r.name!.Value, r.count!.Value, r.playerMark!.ActiveSelf)).ToList();

    [Fact]
    public void The_board_lists_the_living_crowds_largest_first_ties_in_roster_order_with_the_players_row_marked()
    {
        using var level = new LevelHost(twoRivals: true);
        level.Step(2);
        var rivals = new List<EnemyAi>();
        level.World.FindComponents(rivals);
        var (a, b) = (rivals[0].GameObject.Name, rivals[1].GameObject.Name);

        // Four against the second rival's four: the player registered first, so it ranks first of the two.
        Assert.Equal([(a, "5", false), ("Player", "4", true), (b, "4", false)], Rows(level));
        // The goal counts fallen rivals out of the starting two, and it turns to 1/2 below once
        // one ring is emptied.
        Assert.Equal("0/2", Board(level).goalText!.Value);
        var swatches = Board(level).rows.Select(r => r.swatch!.Color).ToList();
        Assert.Equal(rivals[0].GetComponent<OffscreenMarker>()!.Color, swatches[0]);
        Assert.Equal(Board(level).playerColor, swatches[1]);

        // One more follower takes the player from 4 to 5, level with the first rival, and the
        // earlier registration then puts the player on top.
        level.Press(Key.A);
        level.Step();
        Assert.Equal([("Player", "5", true), (a, "5", false), (b, "4", false)], Rows(level));

        // Two losses take the player from 5 to 3, strictly under the second rival's 4, so the row
        // drops to last.
        level.Press(Key.R);
        level.Press(Key.R);
        level.Step();
        Assert.Equal([(a, "5", false), (b, "4", false), ("Player", "3", true)], Rows(level));

        // The second rival falls from 4 to 3, which makes a tie again, and the player stays ahead
        // of it.
        rivals[1].circleFormationEnemy!.RemovePlayerFriend();
        level.Step();
        Assert.Equal([(a, "5", false), ("Player", "3", true), (b, "3", false)], Rows(level));

        // The loop reads the live count, so it empties the ring whatever its size. An empty ring
        // is what removes a rival from the board.
        while (rivals[0].GetChildCount() > 0)
        {
            rivals[0].circleFormationEnemy!.RemovePlayerFriend();
        }

        level.Step(2);
        Assert.Equal([("Player", "3", true), (b, "3", false)], Rows(level));
        Assert.Equal("1/2", Board(level).goalText!.Value);
        var panel = Board(level).panel!;
        // The panel shrinks with the list: the base height plus one row height for each of the two
        // crowds left.
        Assert.Equal(Board(level).baseHeight + (2 * Board(level).rowHeight), panel.SizeDelta.Y);
        Assert.Equal(2, ActivePlayerNEnemyManager.Instance!.LeadBoard.Count);
    }

    [Fact]
    public void When_the_match_starts_the_level_label_leaves_the_play_area_for_the_top_edge_and_counts_keep_off_it()
    {
        using var level = new LevelHost();
        level.Step(2);
        var label = GameplayPanelControl.Instance!.levelNumberText!;
        var rect = label.GetComponent<RectTransform>()!;
        Assert.Equal(CanvasTemplate.LevelLabelStart, rect.AnchoredPosition);
        var before = rect.ScreenRect;

        // The pointer goes down and is not released, which starts the match. Two frames later the
        // label is not yet an obstacle for the counts, and 40 frames after the press it has
        // docked.
        level.Input.Down(level.Next, 270f, 300f);
        level.Step(2);
        Assert.DoesNotContain(rect, level.World.Ui.LabelKeepOut);
        level.Step(38);

        var dock = label.GetComponent<LevelLabelDock>()!;
        Assert.True(dock.IsDocked);
        Assert.Equal(Vector2.One, rect.AnchorMin);
        Assert.Equal(CanvasTemplate.LevelLabelDocked, rect.AnchoredPosition, new Vector2Tolerance(0.01f));
        Assert.Equal(CanvasTemplate.LevelLabelDockedScale, rect.Scale.X, 3);
        var after = rect.ScreenRect;
        // Screen rectangles have Y growing upward here, so a larger Y means the label has risen.
        Assert.True(after.Height < before.Height * 0.5f && after.Y > before.Y, $"{before} -> {after}");
        Assert.True(label.GameObject.ActiveInHierarchy);

        // Docked at the top edge, counts held in view move off it rather than under it.
        Assert.Contains(rect, level.World.Ui.LabelKeepOut);
    }

    /// <summary>
    /// Compares by straight-line distance, not component by component.
    /// </summary>
    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is the simple way to
        /// guarantee that under a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
