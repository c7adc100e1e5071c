/*
 * Lays out the match panel once and hands its live parts to a LeadBoardControl. Build makes the
 * background and the header, then calls BuildRow for each row and stores the results in the
 * control's rows array from top to bottom. Rows leave here with blank text and a white swatch, and
 * the control holds the references through which they can be filled. Positions hang from the
 * panel's top edge, so a place further down has a more negative y.
 */
using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

/// <summary>
/// The match's panel in the top-right corner: a header with the goal (rivals eliminated out of the target),
/// then one row per crowd still in the match, largest first: its colour, its leader's name and its ring size,
/// the player's row lit. Sized in canvas units for the narrowest canvas (540 wide); nothing takes the pointer.
/// </summary>
public static class HudTemplate
{
    public const string Name = "LeadBoard";

    public const string GoalCaption = "RIVALS OUT";

    public const float Width = 184f;
    public const float HeaderHeight = 34f;
    public const float RowHeight = 30f;
    /// <summary>
    /// Counted twice in the panel's height: once above the header and once below the rows.
    /// </summary>
    private const float Pad = 6f;
    private const float Margin = 10f;

    private static readonly Color PanelColor = new(0.05f, 0.07f, 0.14f, 0.62f);
    private static readonly Color PlayerMarkColor = new(1f, 1f, 1f, 0.2f);
    private static readonly Color Caption = new(0.78f, 0.82f, 0.92f);
    private static readonly Sprite PanelSprite = new("leadboard-panel", SpriteShape.RoundedRect) { CornerRadius = 0.12f };
    /// <summary>
    /// One sprite instance serves the mark of every row, as Dot does for the swatches, so a change
    /// to it shows in all rows.
    /// </summary>
    private static readonly Sprite Pill = new("leadboard-row", SpriteShape.RoundedRect) { CornerRadius = 0.5f };
    private static readonly Sprite Dot = new("leadboard-dot", SpriteShape.Circle);

    /// <summary>Makes the panel on <paramref name="canvas"/> with <paramref name="rows"/> rows, one per leader of the level;
    /// <paramref name="playerColor"/> marks the player's crowd.</summary>
    public static LeadBoardControl Build(World world, Transform canvas, int rows, Color playerColor)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Zero or a negative count still gives one row, so the height and the array below stay
        // valid.
        rows = Math.Max(1, rows);
        var topRight = new Vector2(1f, 1f);
        // Three rows give 34 + 3 * 30 + 6 * 2 = 136 units.
        var height = HeaderHeight + (rows * RowHeight) + (Pad * 2f);
        var panel = UiBuilder.Rect(world, Name, canvas, topRight, topRight, topRight, new Vector2(-Margin, -Margin), new Vector2(Width, height));
        UiBuilder.Image(panel, PanelSprite, PanelColor);
        var control = panel.GameObject.AddComponent<LeadBoardControl>();
        control.playerColor = playerColor;
        control.panel = panel;
        // The same sum without the rows, 46 units. With rowHeight beside it the control has what
        // it needs to size the panel for n rows as 46 + 30 * n, so both must follow any change to
        // the height formula above.
        control.baseHeight = HeaderHeight + (Pad * 2f);
        control.rowHeight = RowHeight;

        var top = new Vector2(0f, 1f);
        var caption = UiBuilder.Rect(world, "GoalCaption", panel.Transform, top, top, top, new Vector2(12f, -Pad), new Vector2(110f, HeaderHeight));
        var captionText = UiBuilder.Text(caption, GoalCaption, 15f, Caption);
        captionText.Alignment = TextAlignment.MiddleLeft;
        captionText.Bold = true;
        var goal = UiBuilder.Rect(world, "Goal", panel.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-12f, -Pad), new Vector2(70f, HeaderHeight));
        // Starting text only; the control keeps this reference to the goal's label.
        control.goalText = UiBuilder.Text(goal, "0/0", 24f, CrowdColors.Gold);
        control.goalText.Alignment = TextAlignment.MiddleRight;
        control.goalText.Bold = true;

        control.rows = new LeadBoardRow[rows];
        for (var i = 0; i < rows; i++)
        {
            control.rows[i] = BuildRow(world, panel.Transform, i);
        }

        return control;
    }

    private static LeadBoardRow BuildRow(World world, Transform panel, int index)
    {
        var top = new Vector2(0.5f, 1f);
        // Row 0 starts at -(6 + 34) = -40, just under the header, row 1 at -70 and row 2 at -100.
        var y = -(Pad + HeaderHeight + (index * RowHeight));
        // The row is 2 units shorter than its step, which leaves a gap between neighbours, and 8
        // narrower than the panel, which leaves 4 at each side because it is anchored at the
        // centre.
        var rect = UiBuilder.Rect(world, "Row" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), panel, top, top, top, new Vector2(0f, y), new Vector2(Width - 8f, RowHeight - 2f));
        var mark = UiBuilder.Stretch(world, "PlayerMark", rect.Transform);
        UiBuilder.Image(mark, Pill, PlayerMarkColor);
        // Starts hidden, so no row is lit until its playerMark object is switched on.
        mark.GameObject.SetActive(false);

        var left = new Vector2(0f, 0.5f);
        var dot = UiBuilder.Rect(world, "Colour", rect.Transform, left, new Vector2(16f, 0f), new Vector2(16f, 16f));
        // White is a neutral start; the crowd's colour belongs on this image, which the row
        // carries as swatch.
        var swatch = UiBuilder.Image(dot, Dot, Color.White);
        var name = UiBuilder.Rect(world, "Name", rect.Transform, left, left, left, new Vector2(30f, 0f), new Vector2(104f, RowHeight));
        var nameText = UiBuilder.Text(name, string.Empty, 19f, Color.White);
        nameText.Alignment = TextAlignment.MiddleLeft;
        var right = new Vector2(1f, 0.5f);
        var count = UiBuilder.Rect(world, "Count", rect.Transform, right, right, right, new Vector2(-8f, 0f), new Vector2(44f, RowHeight));
        var countText = UiBuilder.Text(count, string.Empty, 20f, Color.White);
        countText.Alignment = TextAlignment.MiddleRight;
        countText.Bold = true;
        return new LeadBoardRow { row = rect.GameObject, swatch = swatch, name = nameText, count = countText, playerMark = mark.GameObject };
    }
}
