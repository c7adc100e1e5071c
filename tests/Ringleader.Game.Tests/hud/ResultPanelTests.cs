/*
 * Drives real levels through a loss or a win and checks what the result panel shows, when it shows
 * it, and what is saved and reported. Each test builds a LevelHost, ends the match or asks the
 * panel for a result directly, then steps frames until the timed reveal has reached the point of
 * interest. The reveal runs in order: an optional delay, a banner, a lead that depends on the
 * banner, then a quarter second in which the button or tap prompt comes in. Shown reads that last
 * stage as one number, Click plays a player's press, and AssertHidden describes the state before a
 * result and after a reload.
 */
using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Hud;
using Ringleader.Platform.Analytics;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Hud;

public class ResultPanelTests
{
    /// <summary>
    /// Looks the panel up again at each use, because a click on the result loads a scene and a
    /// reference kept from before it could point at the old panel.
    /// </summary>
    private static GameOverPanelControl Panel => GameOverPanelControl.Instance!;

    [Fact]
    public void The_panel_starts_hidden_and_only_the_first_result_of_a_match_counts()
    {
        using var level = new LevelHost();
        level.Step(2);
        AssertHidden();

        level.Input.Down(level.Next, 270f, 300f);
        level.Step(5);
        level.EmptyRing();

        // The empty ring asks every frame; a win that follows asks once more.
        level.Step(10);
        // This win comes after the loss is already settled. Had it counted, CurrentLevel would
        // read 2, as it does in the win test below, and a second finished record would break the
        // Single assertion.
        level.WinMatch();
        level.Step(10);

        Assert.Equal(GameState.LevelFailed, level.State);
        Assert.Equal(1, level.GamesPlayed);
        Assert.Equal(1, level.CurrentLevel);
        // Single fails on no match as well as on two, so it proves both that the loss was reported
        // and that the later win was not.
        var finished = Assert.Single(level.Analytics.Records, r => r.Event == RecordingAnalyticsSink.FinishedEvent);
        Assert.Equal(("1", false, 0), (finished.Level, finished.Completed, finished.Score));
        Assert.Equal(GameOverPanelControl.FailedText, Panel.LevelStateText!.Value);
        Assert.Equal(GameOverPanelControl.FailedCaption, Panel.NextButtonText!.Value);
        Assert.Equal(GameOverPanelControl.FailedPrompt, Panel.tapToNextText!.Value);
        Assert.Same(Panel.FailButtonSprite, Panel.NextButton!.GetComponent<Image>()!.Sprite);
        Assert.Same(Panel.FailBannerSprite, Panel.LevelStatePanel!.Sprite);

        // The eliminations still played the win on the leader; the panel kept the loss.
        Assert.True(level.Leader.anim!.GetBool("Win"));
    }

    [Fact]
    public void A_win_saves_the_next_level_at_once_and_its_next_button_plays_it()
    {
        using var level = new LevelHost();
        level.Step(2);
        level.WinMatch();

        // Saved before any press, so leaving on the result screen keeps the progress; the report names level 1.
        Assert.Equal(GameState.LevelCompleted, level.State);
        Assert.Equal(2, level.CurrentLevel);
        var report = level.Analytics.Records[^1];
        Assert.Equal((RecordingAnalyticsSink.FinishedEvent, "1", true, 0), (report.Event, report.Level, report.Completed, report.Score));
        Assert.Equal(GameOverPanelControl.CompletedText, Panel.LevelStateText!.Value);
        Assert.Equal(GameOverPanelControl.CompletedCaption, Panel.NextButtonText!.Value);
        Assert.Same(Panel.CompleteBannerSprite, Panel.LevelStatePanel!.Sprite);

        // The steps are 0.02 s, so 80 of them make 1.6 s. A win needs at most 1 s of delay, 0.2 s
        // of lead and 0.25 s to come in, 1.45 s together, so the button must be ready by now.
        level.Step(80);
        Assert.True(Panel.IsReady);
        Assert.False(GameplayPanelControl.Instance!.levelNumberText!.GameObject.ActiveSelf);
        // Presses the visible button, which works while level 1 uses the button and not the tap
        // prompt. The retry test goes through RevealedControl and so holds for either.
        Click(level, Panel.NextButton!);

        // The scene index, the cleared state and the level label all have to move on together: a
        // fresh match in level 2 that still carried the old result would fail here.
        Assert.Equal(2, level.World.ActiveSceneIndex);
        Assert.Equal(GameState.None, level.State);
        Assert.Equal("level 2", GameplayPanelControl.Instance!.levelNumberText!.Value);
        AssertHidden();
    }

    [Fact]
    public void Retry_after_a_loss_reloads_the_same_level()
    {
        // Level 2 shows the fail banner, whose longer lead holds the button back to 1.85 s.
        using var level = new LevelHost(2);
        level.Step(2);
        level.EmptyRing();
        // 100 steps make 2 s, just past the 1.85 s that the delay of 1 s, the lead of 0.6 s and
        // the quarter second add up to.
        level.Step(100);
        Assert.True(Panel.IsReady);
        Click(level, Panel.RevealedControl!);

        Assert.Equal(2, level.World.ActiveSceneIndex);
        Assert.Equal(2, level.CurrentLevel);
        // The one game counted is the loss itself; loading the level again for the retry adds
        // none.
        Assert.Equal(1, level.GamesPlayed);
        Assert.Equal(GameState.None, level.State);
        AssertHidden();
    }

    [Fact]
    public void The_result_appears_in_unscaled_time_so_a_stopped_game_still_shows_it()
    {
        using var level = new LevelHost();
        level.Step(2);
        // The scale goes to zero before the ring is emptied, so the whole reveal, delay included,
        // has to run while the game clock stands still.
        level.World.Time.TimeScale = 0f;
        var gameTime = level.World.Time.Time;
        level.EmptyRing();
        Panel.EnablePanel(GameState.LevelFailed, 1f);
        // Stepping still passes 1.6 s of unscaled time. The equality below compares game time
        // exactly, since a clock scaled by zero must not gain even a rounding error.
        level.Step(80);

        Assert.Equal(gameTime, level.World.Time.Time);
        Assert.True(Panel.IsRevealed);
        Assert.True(Panel.IsReady);
        Assert.Equal(Vector3.One, Panel.NextButton!.Transform.LocalScale);
        Assert.Equal(Vector3.One, Panel.LevelStatePanel!.Transform.LocalScale);
    }

    /// <summary>
    /// The fail banner applies to a loss alone and there wins over the state banner. With both
    /// switches on, a loss gives the fail banner and a 0.6 s lead, while a win gives the state
    /// banner and 0.2 s. With the state banner off, a win shows no banner and has no lead.
    /// </summary>
    [Theory]
    // useFailBanner, useBanner, result: which banner shows, and how long the prompt or button waits after it.
    [InlineData(false, true, GameState.LevelFailed, "state", 0.2f)]
    [InlineData(true, true, GameState.LevelFailed, "fail", 0.6f)]
    [InlineData(true, true, GameState.LevelCompleted, "state", 0.2f)]
    [InlineData(true, false, GameState.LevelFailed, "fail", 0.6f)]
    [InlineData(false, false, GameState.LevelFailed, "none", 0f)]
    [InlineData(true, false, GameState.LevelCompleted, "none", 0f)]
    public void The_reveal_shows_the_chosen_banner_then_the_control_after_its_lead(bool useFailBanner, bool useBanner, GameState result, string banner, float lead)
    {
        // Runs each row for the button and for the tap prompt, with a new level each time because
        // a match keeps the first result it is given.
        foreach (var useTextUI in new[] { false, true })
        {
            using var level = new LevelHost();
            level.Step(2);
            var panel = Panel;
            (panel.useFailBanner, panel.useBanner, panel.useTextUI) = (useFailBanner, useBanner, useTextUI);
            // The switches are set before this call so that the reveal is built from them. A delay
            // of 0 lets the very next step reveal the panel.
            panel.EnablePanel(result, 0f);
            level.Step();
            Assert.True(panel.IsRevealed);

            Assert.Equal(banner == "fail", panel.FailBanner!.ActiveSelf);
            Assert.Equal(banner == "state", panel.LevelStatePanel!.GameObject.ActiveSelf);
            if (banner == "state")
            {
                Assert.Same(result == GameState.LevelCompleted ? panel.CompleteBannerSprite : panel.FailBannerSprite, panel.LevelStatePanel.Sprite);
            }

            // Nothing of the control moves before its lead (without one it starts at once); it is whole a
            // quarter second after.
            if (lead > 0f)
            {
                // Samples just before the lead ends and then at its end. For a lead of 0.2 s that
                // is 0.14 s after the reveal, where the control must still be at 0, then 0.2 s.
                level.Host.StepSeconds(lead - 0.06f);
                Assert.Equal(0f, Shown(panel));
                level.Host.StepSeconds(0.06f);
            }
            else
            {
                Assert.True(Shown(panel) > 0f);
            }

            // The extra 0.04 s is two frames of slack, so that frame rounding at the start or end
            // of the movement cannot leave the control just short of whole.
            level.Host.StepSeconds(0.25f + 0.04f);
            Assert.Equal(1f, Shown(panel), 3);
            Assert.True(panel.IsReady);

            // With the tap prompt the visible button never shows, and the hidden control wakes only at the end.
            Assert.Equal(!useTextUI, panel.NextButton!.GameObject.ActiveSelf);
            Assert.Equal(useTextUI, panel.HiddenNextButton!.ActiveSelf);
            Assert.Same(useTextUI ? panel.HiddenNextButton.GetComponent<Button>() : panel.NextButton, panel.RevealedControl);
        }
    }

    [Fact]
    public void The_hidden_control_wakes_only_when_the_prompt_has_faded_in()
    {
        using var level = new LevelHost();
        level.Step(2);
        Panel.useTextUI = true;
        Panel.EnablePanel(GameState.LevelCompleted, 0f);
        level.Step();
        Assert.True(Panel.tapToNextText!.GameObject.ActiveSelf);
        Assert.Equal(GameOverPanelControl.CompletedPrompt, Panel.tapToNextText.Value);

        // 0.2 s lead behind the banner, then the 0.25 s fade: just before its end the control still sleeps.
        level.Host.StepSeconds(0.4f);
        Assert.InRange(Panel.tapToNextText.Color.A, 0.01f, 0.999f);
        Assert.False(Panel.HiddenNextButton!.ActiveSelf);
        // Now 0.5 s after the reveal, past the 0.45 s at which lead and fade are both over.
        level.Host.StepSeconds(0.1f);
        Assert.True(Panel.HiddenNextButton.ActiveSelf);
        Assert.Equal(Vector3.Zero, Panel.NextButton!.Transform.LocalScale);
        Assert.False(Panel.NextButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_level_files_switches_reach_its_panel(int scene)
    {
        // Scenes count from 1 and the loaded list from 0, so scene 3 reads entry 2.
        var file = Ringleader.Content.LevelFiles.LevelFolder.Load(Ringleader.Content.LevelFiles.LevelFolder.DefaultPath)[scene - 1].Level.ResultPanel;
        using var level = new LevelHost(scene);
        var panel = Panel;

        Assert.Equal((file.UseBGColor, file.UseFailBanner, file.UseBanner, file.UseTextUI), (panel.useBGColor, panel.useFailBanner, panel.useBanner, panel.useTextUI));
        Assert.True(Ringleader.Content.LevelFiles.LevelColors.TryParseWithAlpha(file.BGColor, out var c));
        // The file's alpha is a byte and the panel's a fraction, so 51 in the file must arrive as
        // 0.2. The comparison allows for rounding in the third decimal.
        Assert.Equal(c.A / 255f, panel.BGColor.A, 3);
        Assert.Equal(panel.BGColor, panel.BGImage!.Color);
    }

    /// <summary>How far the control has come in: the prompt's opacity with the tap prompt, else the button's scale.</summary>
    private static float Shown(GameOverPanelControl panel)
        => panel.useTextUI ? panel.tapToNextText!.Color.A : panel.NextButton!.Transform.LocalScale.X;

    /// <summary>
    /// Covers the resting values that the reveal starts from, not just visibility: the button grows
    /// from zero, the banner from 0.7 to 1, and the prompt fades in from an alpha of 0. A leftover
    /// value here would make the next reveal start part way.
    /// </summary>
    private static void AssertHidden()
    {
        var panel = Panel;
        Assert.False(panel.BGImage!.IsEnabled);
        Assert.False(panel.HiddenNextButton!.ActiveSelf);
        Assert.Equal(0f, panel.tapToNextText!.Color.A);
        Assert.False(panel.NextButton!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.NextButton.Transform.LocalScale);
        Assert.False(panel.LevelStatePanel!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0.7f), panel.LevelStatePanel.Transform.LocalScale);
        Assert.False(panel.FailBanner!.ActiveSelf);
        Assert.False(panel.IsRevealed);
    }

    /// <summary>Presses and releases the pointer on the control, as a player would, and lets the scene load.</summary>
    private static void Click(LevelHost level, Button control)
    {
        var centre = RectTransform.Of(control.GameObject).ScreenRect.Center;
        // Down and up fall on consecutive frames, because a click needs the press to be seen
        // before the release. Three steps cover both and one more frame for the load. The control
        // must already be revealed when this is called.
        level.Input.Down(level.Next, centre.X, centre.Y);
        level.Input.Up(level.Next + 1);
        level.Step(3);
    }
}
