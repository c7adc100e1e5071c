/*
 * Builds the level-loading panel in code and wires its widgets to one LevelDebugControl. The
 * control is created first because the toggle, the field and the load button register its methods
 * as their handlers; its references to the input and the bottom strip are filled in afterwards,
 * before it is returned. The permission flag goes both to the control and to the toggle's active
 * state, while the strip is built either way and starts switched off.
 */
using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

/// <summary>The debug panel: a small toggle button in the top-left corner (shown only where debugging is
/// permitted) and, along the bottom, a field for a level number with a button that loads it.</summary>
public static class DebugPanelTemplate
{
    public const string Name = "LevelDebug";

    /// <summary>Room for any 32-bit number with its sign.</summary>
    public const int FieldLimit = 11;

    private static readonly Sprite Rounded = new("debug-rounded", SpriteShape.RoundedRect) { CornerRadius = 0.3f };
    private static readonly Color Ink = Color.FromRgb(31, 42, 68);

    public static LevelDebugControl Build(World world, Transform canvas, bool permitDebugging)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Anchored to opposite corners with zero extra size, the root fills the canvas; it has no
        // image of its own to catch presses.
        var root = UiBuilder.Rect(world, Name, canvas, Vector2.Zero, Vector2.One, UiBuilder.Centre, Vector2.Zero, Vector2.Zero);
        var control = root.GameObject.AddComponent<LevelDebugControl>();
        control.permitDebugging = permitDebugging;

        var topLeft = new Vector2(0f, 1f);
        // Anchor and pivot share the top-left corner, so the offset leaves a 12-unit margin on
        // both sides.
        var toggle = UiBuilder.Rect(world, "DebugToggle", root.Transform, topLeft, topLeft, topLeft, new Vector2(12f, -12f), new Vector2(76f, 42f));
        UiBuilder.Image(toggle, Rounded, new Color(0f, 0f, 0f, 0.4f), raycastTarget: true);
        toggle.GameObject.AddComponent<Button>().AddListener(control.OnPanelActivateButtonPressed);
        Caption(world, toggle.Transform, "DEV", 22f, Color.White);

        // A toggle that could never open anything is not shown.
        toggle.GameObject.SetActive(permitDebugging);

        var bottom = UiBuilder.Rect(world, "DebugPanel", root.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 112f));
        // Being a raycast target, the backdrop takes presses that land between its controls, which
        // would otherwise fall through to the joystick area covering the screen.
        UiBuilder.Image(bottom, null, new Color(0.05f, 0.07f, 0.14f, 0.85f), raycastTarget: true);
        var middle = new Vector2(0.5f, 0.5f);
        var label = UiBuilder.Rect(world, "LevelLabel", bottom.Transform, middle, new Vector2(-190f, 0f), new Vector2(110f, 60f));
        UiBuilder.Text(label, "level", 32f, Color.White);

        var field = UiBuilder.Rect(world, "LevelInput", bottom.Transform, middle, new Vector2(-20f, 0f), new Vector2(210f, 64f));
        UiBuilder.Image(field, Rounded, Color.White, raycastTarget: true);
        var input = field.GameObject.AddComponent<InputField>();
        input.CharacterLimit = FieldLimit;
        input.TextComponent = Caption(world, field.Transform, string.Empty, 32f, Ink);
        // Both captions stretch over the same field, so the faint hint stands where the typed
        // number will appear.
        var hint = Caption(world, field.Transform, "number", 30f, Ink.WithAlpha(0.4f));
        input.Placeholder = hint;
        // Submitting the field takes the same path as the load button; the event's argument is
        // ignored.
        input.Submitted += _ => control.OnLevelLoadButtonPressed();
        control.levelInput = input;

        var load = UiBuilder.Rect(world, "LoadButton", bottom.Transform, middle, new Vector2(170f, 0f), new Vector2(130f, 64f));
        UiBuilder.Image(load, Rounded, Color.FromRgb(46, 196, 105), raycastTarget: true);
        load.GameObject.AddComponent<Button>().AddListener(control.OnLevelLoadButtonPressed);
        Caption(world, load.Transform, "load", 32f, Color.White).Bold = true;

        bottom.GameObject.SetActive(false);
        control.bottomPanel = bottom.GameObject;
        return control;
    }

    /// <summary>
    /// Stretches the text over its parent and returns it, so callers can hand it to the input field
    /// or make it bold.
    /// </summary>
    private static Text Caption(World world, Transform parent, string value, float size, Color color)
    {
        var rect = UiBuilder.Stretch(world, "Text", parent);
        return UiBuilder.Text(rect, value, size, color);
    }
}
