using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

/// <summary>The game's screen canvas: the joystick's receiving element over the whole screen, its base and knob,
/// the start screen with the level label, the progress bar, the tap-to-play text and the hand tutorial, the
/// leaderboard with the match's goal, then the result panel and the debug panel over them.</summary>
public static class CanvasTemplate
{
    public const string Name = "GameCanvas";

    /// <summary>The tap-to-play label's object name; it is also the identifier of its fade.</summary>
    public const string TapToPlayName = "TapToPlay";

    public const string TapToPlayWording = "TAP TO PLAY";

    /// <summary>Start-screen text colour: dark, to read over the bright floor.</summary>
    private static readonly Color Ink = Color.FromRgb(31, 42, 68);

    private static readonly Sprite RoundedBar = new("bar", SpriteShape.RoundedRect) { CornerRadius = 0.5f };
    private static readonly Sprite StickRing = new("stick-ring", SpriteShape.Ring) { Thickness = 0.14f };
    private static readonly Sprite StickKnob = new("stick-knob", SpriteShape.Circle);
    private static readonly Sprite HandSprite = new("hand", SpriteShape.Hand);

    /// <summary>Where the level label's top rests on the start screen, from the bottom edge: under the crowd in portrait and
    /// landscape alike, where the camera frames the floor before the leader or the wall (above it the label covered
    /// the leader's tag and the pickups ahead).</summary>
    public static readonly Vector2 LevelLabelStart = new(0f, 110f);

    /// <summary>Docked to the left of the leaderboard's header, where the sky shows in portrait and landscape alike.</summary>
    public static readonly Vector2 LevelLabelDocked = new(-(HudTemplate.Width + 92f), -29f);

    public const float LevelLabelDockedScale = 0.42f;

    /// <param name="settings">The start screen's switches.</param>
    /// <param name="resultPanel">The result panel's switches.</param>
    /// <param name="permitDebugging">Whether the debug panel's toggle shows.</param>
    /// <param name="leaders">Leaderboard rows to make: the player and every rival.</param>
    /// <param name="playerColor">The player's crowd colour on the leaderboard.</param>
    public static Template Create(StartScreenSettings settings, ResultPanelSettings resultPanel, bool permitDebugging, int leaders, Color playerColor)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(resultPanel);
        return new Template(Name, go =>
        {
            var world = go.World;
            go.AddComponent<Canvas>();
            var control = go.AddComponent<GameCanvasControl>();
            BuildJoystick(world, go.Transform);
            control.gameplayPanelControl = BuildStartScreen(world, go.Transform, settings);
            HudTemplate.Build(world, go.Transform, leaders, playerColor);
            control.gameOverPanelControl = ResultPanelTemplate.Build(world, go.Transform, resultPanel);
            DebugPanelTemplate.Build(world, go.Transform, permitDebugging);
        });
    }

    private static void BuildJoystick(World world, Transform canvas)
    {
        var area = UiBuilder.Stretch(world, "JoystickArea", canvas);
        UiBuilder.Image(area, null, Color.Clear, raycastTarget: true);
        var joystick = area.GameObject.AddComponent<JoyStickController>();
        joystick.handleRange = 1f;

        // The base's pivot lands under the finger. The stick measures the drag from the base's lower-left corner
        // (2p / w − 1), so with the pivot there and a range of 1 the knob stays under the finger, held inside the ring.
        var stickBase = UiBuilder.Rect(world, "JoystickBase", area.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(210f, 210f));
        UiBuilder.Image(stickBase, StickRing, new Color(1f, 1f, 1f, 0.55f));
        var knob = UiBuilder.Rect(world, "Knob", stickBase.Transform, UiBuilder.Centre, Vector2.Zero, new Vector2(88f, 88f));
        UiBuilder.Image(knob, StickKnob, new Color(1f, 1f, 1f, 0.85f));
        stickBase.GameObject.SetActive(false);
        joystick.backgroundJoystick = stickBase;
        joystick.handleJoyStick = knob;
    }

    private static GameplayPanelControl BuildStartScreen(World world, Transform canvas, StartScreenSettings settings)
    {
        var panelRect = UiBuilder.Stretch(world, "GameplayPanel", canvas);
        var panel = panelRect.GameObject.AddComponent<GameplayPanelControl>();
        panel.useLevelNumber = settings.UseLevelNumber;
        panel.useProgressBar = settings.UseProgressBar;
        panel.useTapControlTutorial = settings.UseTapControlTutorial;
        panel.useHandSliderTutorial = settings.UseHandSliderTutorial;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        // Big on the start screen; once the match starts it shrinks to the top edge, clear of the arena. The tap
        // text and the hand stay between the label and the crowd, the lowest of which ends about 240 units up in landscape.
        var level = UiBuilder.Rect(world, "LevelNumber", panelRect.Transform, bottom, bottom, top, LevelLabelStart, new Vector2(460f, 96f));
        panel.levelNumberText = UiBuilder.Text(level, "level 1", 66f, Ink);
        panel.levelNumberText.ShadowColor = new Color(1f, 1f, 1f, 0.55f);
        panel.levelNumberText.ShadowOffset = new Vector2(0f, -3f);
        var dock = level.GameObject.AddComponent<LevelLabelDock>();
        dock.dockedAnchor = Vector2.One;
        dock.dockedPosition = LevelLabelDocked;
        dock.dockedScale = LevelLabelDockedScale;
        dock.label = panel.levelNumberText;

        var bar = UiBuilder.Rect(world, "ProgressBar", panelRect.Transform, bottom, bottom, top, LevelLabelStart + new Vector2(0f, -84f), new Vector2(360f, 26f));
        UiBuilder.Image(bar, RoundedBar, new Color(0f, 0f, 0f, 0.3f));
        var fill = UiBuilder.Stretch(world, "Fill", bar.Transform);
        var fillImage = UiBuilder.Image(fill, RoundedBar, CrowdColors.Gold);
        fillImage.Fill = ImageFillMethod.Horizontal;
        panel.progressBar = bar.GameObject;
        panel.progressFillBar = fillImage;

        var tap = UiBuilder.Rect(world, TapToPlayName, panelRect.Transform, bottom, new Vector2(0f, 180f), new Vector2(500f, 80f));
        panel.tapToPlayText = UiBuilder.Text(tap, TapToPlayWording, 48f, Ink);

        var tutorial = UiBuilder.Rect(world, "HandTutorial", panelRect.Transform, bottom, new Vector2(0f, 160f), new Vector2(380f, 220f));
        var hand = tutorial.GameObject.AddComponent<HandTutorialControl>();
        var slider = UiBuilder.Rect(world, "HandSlider", tutorial.Transform, UiBuilder.Centre, new Vector2(0f, 40f), new Vector2(300f, 20f));
        hand.HandSlider = UiBuilder.Image(slider, RoundedBar, new Color(1f, 1f, 1f, 0.55f));

        // The hand's pivot is its fingertip, resting on the slider.
        var handRect = UiBuilder.Rect(world, "Hand", tutorial.Transform, UiBuilder.Centre, UiBuilder.Centre, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(80f, 100f));
        hand.Hand = UiBuilder.Image(handRect, HandSprite, Color.White);
        tutorial.GameObject.SetActive(false);
        panel.handTutorialControl = hand;
        return panel;
    }
}
