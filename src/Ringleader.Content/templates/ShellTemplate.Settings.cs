/*
 * Builds the settings side of the pause menu: a centred card with a volume slider, four switches
 * and a back button, left inactive once built. BuildSettingsPanel runs from Create after the pause
 * panel, stacks its rows downward from fixed offsets, and stores the panel, focus highlight and
 * controls on the PauseMenuControl it is given. VolumeRow and ToggleRow both start from Row, place
 * their visuals on its right side, and hand those visuals to a VolumeSlider or OptionToggle
 * component.
 */
using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

public static partial class ShellTemplate
{
    /// <summary>
    /// Centre of the first row measured from the panel's top edge, so lower rows have more negative
    /// values.
    /// </summary>
    private const float RowTop = -178f;
    /// <summary>
    /// Rows are 58 high, so this step leaves a gap of 12 between neighbours.
    /// </summary>
    private const float RowStep = 70f;
    private static readonly Color Track = Color.FromRgb(40, 48, 72);
    private static readonly Color Knob = Color.FromRgb(246, 248, 252);

    private static void BuildSettingsPanel(World world, Transform parent, PauseMenuControl menu)
    {
        var panel = Panel(world, "SettingsPanel", parent, new Vector2(460f, 620f));
        menu.settingsPanel = panel.GameObject;
        Title(world, panel.Transform, "SETTINGS", "ESC TO GO BACK");
        menu.settingsFocus = FocusHighlight(world, panel.Transform);
        var volume = VolumeRow(world, panel.Transform, RowTop);
        var mute = ToggleRow(world, panel.Transform, "Mute", "MUTE", PlayerOption.Muted, RowTop - RowStep);
        var fullScreen = ToggleRow(world, panel.Transform, "FullScreen", "FULL SCREEN", PlayerOption.FullScreen, RowTop - (2f * RowStep));
        var smooth = ToggleRow(world, panel.Transform, "AntiAliasing", "SMOOTH EDGES", PlayerOption.AntiAliasing, RowTop - (3f * RowStep));
        var frameRate = ToggleRow(world, panel.Transform, "FrameRate", "FRAME RATE (F2)", PlayerOption.ShowFrameRate, RowTop - (4f * RowStep));
        // The fifth row is centred at -178 - 280 = -458, which puts this button at -558; being 72
        // high, it ends at -594, 26 above the bottom of the 620-high panel.
        menu.backButton = MenuButton(world, panel.Transform, "Back", "BACK", RowTop - (4f * RowStep) - 100f, Secondary, Label);
        // Listed from top to bottom; a new row must be added here too, or the menu is not given it
        // as a control.
        menu.settingsControls = [volume, mute, fullScreen, smooth, frameRate, menu.backButton.GameObject];
        panel.GameObject.SetActive(false);
    }

    /// <summary>A row across the panel: its label on the left; returns the row for the control on the right.</summary>
    private static RectTransform Row(World world, Transform panel, string name, string label, float y)
    {
        var row = UiBuilder.Rect(world, name, panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(400f, 58f));
        // Anchored and pivoted at the left, the label covers 0 to 230 of the row's 400 units.
        var text = UiBuilder.Rect(world, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(230f, 58f));
        UiBuilder.Text(text, label, 26f, Label).Alignment = TextAlignment.MiddleLeft;
        return row;
    }

    private static GameObject VolumeRow(World world, Transform panel, float y)
    {
        var row = Row(world, panel, "Volume", "VOLUME", y);
        var right = new Vector2(1f, 0.5f);

        // The slider takes presses over its whole height, not just the thin bar.
        var hit = UiBuilder.Rect(world, "Slider", row.Transform, right, right, right, new Vector2(-86f, 0f), new Vector2(150f, 52f));
        // Invisible, yet this image is the raycast target; the track, fill and knob are left as
        // non-targets.
        UiBuilder.Image(hit, null, Color.Clear, raycastTarget: true);
        var slider = hit.GameObject.AddComponent<VolumeSlider>();
        var track = UiBuilder.Rect(world, "Track", hit.Transform, UiBuilder.Centre, Vector2.Zero, new Vector2(134f, 12f));
        UiBuilder.Image(track, Pill, Track);
        var fill = UiBuilder.Stretch(world, "Fill", track.Transform);
        var fillImage = UiBuilder.Image(fill, Pill, CrowdColors.Gold);
        fillImage.Fill = ImageFillMethod.Horizontal;
        // Made after the fill, so it lies over it.
        var knob = UiBuilder.Rect(world, "Knob", track.Transform, UiBuilder.Centre, Vector2.Zero, new Vector2(28f, 28f));
        UiBuilder.Image(knob, Dot, Knob);
        // The number takes the rightmost 82 units, and the slider's offset of -86 leaves 4 between
        // them.
        var value = UiBuilder.Rect(world, "Value", row.Transform, right, right, right, Vector2.Zero, new Vector2(82f, 58f));
        var valueText = UiBuilder.Text(value, "80%", 22f, Hint);
        valueText.Alignment = TextAlignment.MiddleRight;
        slider.track = track;
        slider.fill = fillImage;
        slider.knob = knob;
        slider.valueText = valueText;
        return row.GameObject;
    }

    private static GameObject ToggleRow(World world, Transform panel, string name, string label, PlayerOption option, float y)
    {
        var row = Row(world, panel, name, label, y);
        var right = new Vector2(1f, 0.5f);
        var pill = UiBuilder.Rect(world, "Switch", row.Transform, right, right, right, Vector2.Zero, new Vector2(88f, 44f));
        var track = UiBuilder.Image(pill, Pill, Track, raycastTarget: true);
        pill.GameObject.AddComponent<Button>();
        var knob = UiBuilder.Rect(world, "Knob", pill.Transform, UiBuilder.Centre, Vector2.Zero, new Vector2(36f, 36f));
        UiBuilder.Image(knob, Dot, Knob);
        // The switch takes the rightmost 88 units; this text spans 100 to 170 from the right edge,
        // so it begins just where the label's box ends.
        var state = UiBuilder.Rect(world, "State", row.Transform, right, right, right, new Vector2(-100f, 0f), new Vector2(70f, 58f));
        var stateText = UiBuilder.Text(state, "OFF", 22f, Hint);
        stateText.Alignment = TextAlignment.MiddleRight;
        var toggle = pill.GameObject.AddComponent<OptionToggle>();
        toggle.option = option;
        toggle.track = track;
        toggle.knob = knob;
        toggle.stateText = stateText;
        return row.GameObject;
    }
}
