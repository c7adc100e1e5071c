using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

/// <summary>
/// What lies over every scene and outlives them: the pause menu with its settings panel, the frame-rate
/// readout and the match's result sounds, on a canvas drawn above the game's own. Both hosts attach it,
/// so a recorded session that pauses replays the same way headless.
/// </summary>
public static partial class ShellTemplate
{
    public const string Name = "Shell";

    /// <summary>Above the game's canvases, so the menu takes the pointer first.</summary>
    public const int SortOrder = 100;

    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.1f, 0.62f);
    private static readonly Color PanelColor = new(0.1f, 0.13f, 0.22f, 0.97f);
    private static readonly Color PanelEdge = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Label = Color.FromRgb(236, 240, 250);
    private static readonly Color Hint = Color.FromRgb(150, 160, 186);
    private static readonly Color Secondary = Color.FromRgb(58, 70, 104);
    private static readonly Color Danger = Color.FromRgb(176, 66, 74);
    private static readonly Color DarkInk = Color.FromRgb(31, 34, 48);
    private static readonly Color Highlight = new(1f, 0.8f, 0.25f, 0.42f);
    private static readonly Sprite Rounded = new("menu-panel", SpriteShape.RoundedRect) { CornerRadius = 0.08f };
    private static readonly Sprite Pill = new("menu-pill", SpriteShape.RoundedRect) { CornerRadius = 0.5f };
    private static readonly Sprite Dot = new("menu-dot", SpriteShape.Circle);

    /// <summary>Makes the shell in <paramref name="world"/> and keeps it across scene loads.</summary>
    public static GameObject Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Ui.ClickSound = GameSounds.Button;
        var shell = world.Instantiate(Create());
        shell.MarkPersistent();
        return shell;
    }

    public static Template Create() => new(Name, go =>
    {
        var world = go.World;
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        var menu = go.AddComponent<PauseMenuControl>();
        go.AddComponent<ResultSounds>();
        var readout = go.AddComponent<DisplayFrameRate>();
        readout.selectAlignment = alignmentType.UpperLeft;
        readout.fontSize = 16;
        readout.textColor = new Color(0.55f, 1f, 1f, 1f);
        menu.frameRate = readout;

        var overlay = UiBuilder.Stretch(world, "Overlay", go.Transform);
        UiBuilder.Image(overlay, null, Backdrop, raycastTarget: true);
        menu.overlay = overlay.GameObject;
        BuildPausePanel(world, overlay.Transform, menu);
        BuildSettingsPanel(world, overlay.Transform, menu);
    });

    private static void BuildPausePanel(World world, Transform parent, PauseMenuControl menu)
    {
        var panel = Panel(world, "PausePanel", parent, new Vector2(440f, 480f));
        menu.pausePanel = panel.GameObject;
        Title(world, panel.Transform, "PAUSED", "ESC TO RESUME");
        menu.pauseFocus = FocusHighlight(world, panel.Transform);
        menu.resumeButton = MenuButton(world, panel.Transform, "Resume", "RESUME", -212f, CrowdColors.Gold, DarkInk);
        menu.settingsButton = MenuButton(world, panel.Transform, "Settings", "SETTINGS", -302f, Secondary, Label);
        menu.quitButton = MenuButton(world, panel.Transform, "Quit", "QUIT", -392f, Danger, Label);
        menu.pauseControls = [menu.resumeButton.GameObject, menu.settingsButton.GameObject, menu.quitButton.GameObject];
    }

    /// <summary>The glow behind the control that keys or a gamepad have chosen; made before the controls, so it lies under them.</summary>
    private static RectTransform FocusHighlight(World world, Transform panel)
    {
        var focus = UiBuilder.Rect(world, "Focus", panel, UiBuilder.Centre, Vector2.Zero, new Vector2(100f, 50f));
        UiBuilder.Image(focus, Pill, Highlight);
        focus.GameObject.SetActive(false);
        return focus;
    }

    /// <summary>A centred card with a faint edge, shrunk to fit short windows.</summary>
    private static RectTransform Panel(World world, string name, Transform parent, Vector2 size)
    {
        var panel = UiBuilder.Rect(world, name, parent, UiBuilder.Centre, Vector2.Zero, size);
        UiBuilder.Image(panel, Rounded, PanelEdge, raycastTarget: true);
        var face = UiBuilder.Rect(world, "Face", panel.Transform, Vector2.Zero, Vector2.One, UiBuilder.Centre, Vector2.Zero, new Vector2(-6f, -6f));
        UiBuilder.Image(face, Rounded, PanelColor);
        panel.GameObject.AddComponent<FitInScreen>().margin = 18f;
        return panel;
    }

    private static void Title(World world, Transform panel, string title, string hint)
    {
        var top = new Vector2(0.5f, 1f);
        var heading = UiBuilder.Rect(world, "Title", panel, top, new Vector2(0f, -72f), new Vector2(400f, 76f));
        UiBuilder.Text(heading, title, 58f, Label);
        var under = UiBuilder.Rect(world, "Hint", panel, top, new Vector2(0f, -124f), new Vector2(400f, 32f));
        UiBuilder.Text(under, hint, 22f, Hint);
    }

    /// <summary>A wide rounded button with its label; <paramref name="y"/> is its centre below the panel's top.</summary>
    private static Button MenuButton(World world, Transform panel, string name, string label, float y, Color face, Color ink)
    {
        var rect = UiBuilder.Rect(world, name, panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(340f, 72f));
        UiBuilder.Image(rect, Pill, face, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        var text = UiBuilder.Stretch(world, "Label", rect.Transform);
        UiBuilder.Text(text, label, 32f, ink);
        return button;
    }
}
