/*
 * Checks the pause menu in a full level with its shell: freezing and resuming game time, focus
 * loss, settings, keyboard control and panel layout. Each test steps a ShellLevel a few frames,
 * opens the menu, usually with Esc, and drives it through simulated keys and clicks. Pausing sets
 * the time scale to zero, so whatever has to go on behind the menu must run in unscaled time.
 * Changes made in the settings are read back from the world's preferences as well as from the
 * controls that show them.
 */
using Ringleader.Game.Control;
using Ringleader.Game.Hud;
using Ringleader.Platform.Input;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Hud;

public class PauseMenuTests
{
    [Fact]
    public void Esc_stops_game_time_while_unscaled_timing_goes_on_and_Esc_again_resumes()
    {
        using var level = new ShellLevel();
        level.Step(5);
        // A scale other than 1 shows that resuming restores the value from before the pause and
        // does not simply reset it to normal speed.
        level.World.Time.TimeScale = 0.5f;
        // D is held and not released, so the leader is moving when the pause comes and moves on to
        // the right after it.
        level.Input.KeyDown(level.Next, Key.D);
        level.Step(10);
        var leader = PlayerController.Instance!;
        var revealed = false;
        leader.DelayUnscaled(0.5f, () => revealed = true);

        level.Press(Key.Escape);
        Assert.True(level.Menu.IsPaused);
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.True(level.Menu.overlay!.ActiveSelf && level.Menu.pausePanel!.ActiveSelf && !level.Menu.settingsPanel!.ActiveSelf);
        var at = leader.Transform.Position;
        var time = level.World.Time.Time;
        // Position and game time are compared exactly, because a zero time scale must leave them
        // untouched over all 40 frames.
        level.Step(40);
        Assert.Equal(at, leader.Transform.Position);
        Assert.Equal(time, level.World.Time.Time);
        Assert.True(revealed, "a delayed call in unscaled time runs while paused");

        level.Press(Key.Escape);
        Assert.False(level.Menu.IsPaused);
        Assert.False(level.Menu.overlay.ActiveSelf);
        Assert.Equal(0.5f, level.World.Time.TimeScale);
        level.Step(5);
        Assert.True(leader.Transform.Position.X > at.X);
    }

    [Fact]
    public void A_match_decided_just_before_the_pause_still_reveals_its_result_while_paused()
    {
        using var level = new ShellLevel();
        level.Step(5);
        // Each R press takes a follower away, and an empty list decides the match against the
        // player just before the menu opens.
        while (Ringleader.Game.Formation.CircleFormation.circleFormationInstance!.playerFriendList.Count > 0)
        {
            level.Press(Key.R);
        }

        level.Press(Key.Escape);
        Assert.Equal(0f, level.World.Time.TimeScale);
        // These frames pass with the time scale at zero, so a reveal timed in scaled time would
        // never finish.
        level.Step(200);
        var panel = GameOverPanelControl.Instance!;
        Assert.True(panel.IsRevealed && panel.IsReady, "the result panel's reveal runs in unscaled time");
        Assert.True(level.Menu.IsPaused);
    }

    [Fact]
    public void The_paused_screen_takes_every_press_so_the_stick_never_sees_it()
    {
        using var level = new ShellLevel();
        level.Step(5);
        level.Press(Key.Escape);
        // The press is held for three frames, long enough for the stick to pick it up if the menu
        // let it through.
        level.Input.Down(level.Next, 40f, 40f);
        level.Step(3);
        Assert.False(JoyStickController.Instance!.Touched);
        level.Input.Up(level.Next);
        level.Step();
        // The menu's own buttons must still receive clicks while the rest of the screen is
        // blocked.
        level.Click(level.Menu.resumeButton!.GameObject);
        Assert.False(level.Menu.IsPaused);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_leaves_the_menu_up()
    {
        using var level = new ShellLevel();
        level.Step(5);
        level.Input.SetFocus(level.Next, false);
        level.Step();
        Assert.True(level.Menu.IsPaused);
        // Only the loss of focus acts on the menu. Resuming here would restart play before the
        // player is ready.
        level.Input.SetFocus(level.Next, true);
        level.Step(3);
        Assert.True(level.Menu.IsPaused);
    }

    [Fact]
    public void The_settings_open_from_the_menu_and_Esc_or_back_returns_to_it_and_quit_asks_the_host_to_end()
    {
        using var level = new ShellLevel();
        level.Step(5);
        level.Press(Key.Escape);
        level.Click(level.Menu.settingsButton!.GameObject);
        Assert.True(level.Menu.IsSettingsOpen);
        // Esc goes back one level at a time: from the settings it returns to the menu, and only
        // from there does it resume the game.
        level.Press(Key.Escape);
        Assert.True(level.Menu.IsPaused && !level.Menu.IsSettingsOpen && level.Menu.pausePanel!.ActiveSelf);
        level.Click(level.Menu.settingsButton.GameObject);
        level.Click(level.Menu.backButton!.GameObject);
        Assert.True(level.Menu.IsPaused && !level.Menu.IsSettingsOpen);

        Assert.False(level.World.QuitRequested);
        // Quitting raises a request on the world and leaves the ending to the host, so the test
        // can still read the world afterwards.
        level.Click(level.Menu.quitButton!.GameObject);
        Assert.True(level.World.QuitRequested);
    }

    [Fact]
    public void The_switches_and_the_volume_bar_change_the_saved_settings_and_show_them()
    {
        using var level = new ShellLevel();
        level.Step(5);
        level.Press(Key.Escape);
        level.Click(level.Menu.settingsButton!.GameObject);
        var preferences = level.World.Preferences;
        var mute = level.Find<OptionToggle>("Switch");
        // The lookup goes by object name and there is more than one switch, so this confirms that
        // the mute switch was found.
        Assert.Equal(PlayerOption.Muted, mute.option);
        level.Click(mute.GameObject);
        Assert.True(preferences.Muted);
        Assert.Equal("ON", mute.stateText!.Value);

        var slider = level.Find<VolumeSlider>("Slider");
        // While muted, the slider shows a word in place of the percentage, so the sound is
        // switched back on before the volume text is read.
        Assert.Equal("MUTED", slider.valueText!.Value);
        level.Click(mute.GameObject);
        // A press at 0.26 of the track is stored as 25, not 26: the bar snaps to a coarser step,
        // and the fill follows the stored value, not the pointer.
        level.PressAt(slider.track!.GameObject, 0.26f);
        Assert.Equal(25, preferences.Volume);
        Assert.Equal("25%", slider.valueText.Value);
        Assert.Equal(0.25f, slider.fill!.FillAmount, 3);

        // Changed elsewhere (here the F2 key), a switch follows.
        var frameRate = level.Shell.GetComponent<DisplayFrameRate>()!;
        Assert.False(frameRate.IsEnabled);
        level.Press(Key.F2);
        level.Step();
        Assert.True(preferences.ShowFrameRate && frameRate.IsEnabled);
        var all = new List<OptionToggle>();
        level.Shell.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal("ON", all.Find(t => t.option == PlayerOption.ShowFrameRate)!.stateText!.Value);
    }

    [Fact]
    public void Without_a_mouse_the_arrows_choose_enter_presses_and_left_and_right_set_the_volume_and_the_switches()
    {
        using var level = new ShellLevel();
        level.Step(5);
        level.Press(Key.Escape);
        Assert.Same(level.Menu.resumeButton!.GameObject, level.Menu.Focused);
        Assert.True(level.Menu.pauseFocus!.GameObject.ActiveSelf);
        // The choice wraps round: Up from resume reaches quit, the first Down returns to resume,
        // and the second lands on settings for Enter to open.
        level.Press(Key.Up);
        Assert.Same(level.Menu.quitButton!.GameObject, level.Menu.Focused);
        level.Press(Key.Down);
        level.Press(Key.Down);
        level.Press(Key.Enter);
        Assert.True(level.Menu.IsSettingsOpen);
        Assert.True(level.Menu.settingsFocus!.GameObject.ActiveSelf && !level.Menu.pauseFocus.GameObject.ActiveSelf);

        var preferences = level.World.Preferences;
        // The volume row has the focus when the settings open, so Left lowers the volume without
        // moving first.
        level.Press(Key.Left);
        level.Press(Key.Left);
        Assert.Equal(70, preferences.Volume);
        level.Press(Key.Down);
        // Right sets the switch on and Left sets it off. If Right toggled, the second press would
        // have undone the first.
        level.Press(Key.Right);
        level.Press(Key.Right);
        Assert.True(preferences.Muted);
        level.Press(Key.Left);
        Assert.False(preferences.Muted);

        // The highlight lies around the chosen row.
        var row = RectTransform.Of(level.Menu.Focused!).ScreenRect;
        var glow = level.Menu.settingsFocus.ScreenRect;
        // The comparisons are strict, so the highlight has to stick out beyond the row on all four
        // sides.
        Assert.True(glow.X < row.X && glow.Y < row.Y && glow.X + glow.Width > row.X + row.Width && glow.Y + glow.Height > row.Y + row.Height);

        // From the mute row, the first Up reaches the volume and the second wraps to the back
        // button, which Space presses. That closes the settings but not the pause.
        level.Press(Key.Up);
        level.Press(Key.Up);
        level.Press(Key.Space);
        Assert.False(level.Menu.IsSettingsOpen);
        Assert.True(level.Menu.IsPaused);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(320, 480)]
    [InlineData(1920, 400)]
    public void Both_panels_fit_the_screen_with_a_margin(int width, int height)
    {
        using var level = new ShellLevel();
        // The screen changes size before the menu opens, and the steps give the layout time to
        // follow. The settings panel likewise gets a frame before it is measured.
        level.World.Screen.Resize(width, height);
        level.Step(2);
        level.Press(Key.Escape);
        AssertInside(level, level.Menu.pausePanel!);
        level.Menu.OpenSettings();
        level.Step();
        AssertInside(level, level.Menu.settingsPanel!);
    }

    private static void AssertInside(ShellLevel level, Ringleader.Platform.Objects.GameObject panel)
    {
        // The rectangle is in screen pixels, so it compares directly with the screen's current
        // width and height after the resize.
        var rect = RectTransform.Of(panel).ScreenRect;
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= level.World.Screen.Width && rect.Y + rect.Height <= level.World.Screen.Height, $"{panel.Name} at {rect} leaves the screen");
    }
}
