/*
 * Drives the level debug panel two ways: by calling its control's button handlers directly, and by
 * sending taps and keys through a headless host. The load button turns the typed text into a saved
 * level number, and the loader maps that number to a scene. The panel's toggle obeys
 * permitDebugging, so the direct tests read or set that flag on the control, while the player's
 * path needs scenes built with it on.
 */
using Ringleader.Content.Scenes;
using Ringleader.Content.Templates;
using Ringleader.Game.Flow;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Flow;

public class LevelDebugTests
{
    [Theory]
    // Typed text, then the saved number and the scene that loads (the shipped build: ten level scenes).
    [InlineData("7", 7, 7)]
    [InlineData(" 12 ", 12, 3)]
    [InlineData("19", 19, 10)]
    [InlineData("3", 3, 3)]
    [InlineData("0", 1, 1)]
    [InlineData("-5", 1, 1)]
    [InlineData("-2147483648", 1, 1)]
    [InlineData("abc", 2, 2)]
    [InlineData("", 2, 2)]
    [InlineData("99999999999", 2, 2)]
    [InlineData("4.5", 2, 2)]
    public void The_load_button_saves_a_typed_number_and_loads_a_real_scene_for_it(string typed, int saved, int scene)
    {
        // Starting directly in scene 2 stores 2 as the saved level, so text that is no whole
        // number in int range leaves 2 behind. A number below 1 is raised to 1. Typed 12 stays
        // saved as 12 but loads scene 3: scenes 2 to 10 repeat, and 2 + (12 - 2) % 9 = 3.
        using var level = new LevelHost(2);
        level.Step();
        var debug = level.World.FindComponent<LevelDebugControl>()!;
        debug.levelInput!.Text = typed;
        debug.OnLevelLoadButtonPressed();
        level.Step();

        Assert.Equal(scene, level.World.ActiveSceneIndex);
        Assert.Equal(saved, level.CurrentLevel);
        Assert.Equal($"level {saved}", GameplayPanelControl.Instance!.levelNumberText!.Value);
    }

    [Fact]
    public void The_toggle_shows_only_where_debugging_is_permitted()
    {
        using var level = new LevelHost();
        var debug = level.World.FindComponent<LevelDebugControl>()!;
        Assert.False(debug.permitDebugging);
        Assert.False(level.World.Objects.First(o => o.Name == "DebugToggle").ActiveSelf);
        // With the flag off the handler must leave the panel closed even when it is called without
        // the hidden toggle.
        debug.OnPanelActivateButtonPressed();
        Assert.False(debug.bottomPanel!.ActiveSelf);

        debug.permitDebugging = true;
        debug.OnPanelActivateButtonPressed();
        Assert.True(debug.bottomPanel.ActiveSelf);
        debug.OnPanelActivateButtonPressed();
        Assert.False(debug.bottomPanel.ActiveSelf);
    }

    [Fact]
    public void With_debugging_on_a_player_opens_the_panel_types_a_level_and_enter_loads_it()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Scenes = GameScenes.Load(permitDebugging: true) });
        host.LoadScene(0);
        host.StepFrames(2);
        Tap(host, "DebugToggle");
        Tap(host, "LevelInput");
        host.Input.Type(host.Frames, "5");
        // Enter comes a frame after the text, so the field already holds "5" when the key is read.
        host.Input.Press(host.Frames + 1, Key.Enter);
        host.StepFrames(3);

        Assert.Equal(5, host.World.ActiveSceneIndex);
        Assert.Equal(5, host.Settings.GetInt(TandrelConstants.CurrentLevel));

        // Pressing on the panel never reached the arena's stick: the match has not started.
        Assert.Equal(GameState.None, GameCanvasControl.Instance!.gameState);
        Assert.Contains(host.World.Objects, o => o.Name == DebugPanelTemplate.Name);
    }

    private static void Tap(HeadlessHost host, string name)
    {
        // Taking the active object matters, because a tap on a hidden one would land on whatever
        // lies at that point.
        var target = host.World.Objects.First(o => o.Name == name && o.ActiveInHierarchy);
        var centre = RectTransform.Of(target).ScreenRect.Center;
        host.Input.Down(host.Frames, centre.X, centre.Y);
        // Press and release fall on successive frames, and the two steps below play both.
        host.Input.Up(host.Frames + 1);
        host.StepFrames(2);
    }
}
