/*
 * Follows a match from the idle screen to its start: a finger held down moves the state from None
 * to LevelStarted, raises onGameStart, sends one analytics record and fades the start hints. Input
 * is queued for a coming frame and takes effect as the level is stepped. Other cases check which
 * level number is stored and shown when a scene is entered directly or through the start-up scene.
 */
using Ringleader.Content.Templates;
using Ringleader.Game.Flow;
using Ringleader.Platform.Analytics;

namespace Ringleader.Game.Tests.Flow;

public class MatchStartTests
{
    [Fact]
    public void Holding_the_finger_down_starts_the_match_once()
    {
        using var level = new LevelHost();
        var starts = 0;
        // A named local function lets the finally block remove the same handler. The event is
        // reached through the type, not the level, so a handler left on it would go on counting in
        // later tests.
        void Count() => starts++;
        GameManager.onGameStart += Count;
        try
        {
            // Ten frames without touch show that time alone does not start the match.
            level.Step(10);
            Assert.Equal(GameState.None, level.State);

            level.Input.Down(level.Next, 270f, 300f);
            level.Input.Move(level.Next + 5, 330f, 360f);
            // The finger stays down and moves for the rest of the 60 frames, so a start raised per
            // frame or per move would push the count past 1.
            level.Step(60);

            Assert.Equal(GameState.LevelStarted, level.State);
            Assert.Equal(1, starts);
            var report = Assert.Single(level.Analytics.Records);
            Assert.Equal((RecordingAnalyticsSink.StartedEvent, "1"), (report.Event, report.Level));
        }
        finally
        {
            GameManager.onGameStart -= Count;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_played_directly_stores_its_build_index_as_the_level_number(int scene)
    {
        using var level = new LevelHost(scene);
        level.Step();

        Assert.Equal(scene, level.World.Settings.GetInt(TandrelConstants.CurrentLevel));
        Assert.Equal($"level {scene}", GameplayPanelControl.Instance!.levelNumberText!.Value);
    }

    [Fact]
    public void The_start_up_scene_opens_level_one()
    {
        using var level = new LevelHost(0);
        level.Step(2);

        Assert.Equal(1, level.World.ActiveSceneIndex);
        Assert.Equal("level 1", GameplayPanelControl.Instance!.levelNumberText!.Value);
    }

    [Fact]
    public void The_first_touch_fades_out_the_tap_text_and_the_hand_tutorial()
    {
        // Level 1, the newcomer's first, shows the drag hint instead of the tap-to-play text.
        using var level = new LevelHost(1);
        level.Step(30);
        var panel = GameplayPanelControl.Instance!;
        Assert.False(panel.tapToPlayText!.GameObject.ActiveSelf);
        Assert.True(panel.handTutorialControl!.GameObject.ActiveSelf);
        Assert.True(level.World.Tweens.ActiveCount > 0);

        level.Input.Down(level.Next, 270f, 300f);
        level.Step(20);

        Assert.Equal(GameState.LevelStarted, level.State);
        Assert.False(panel.handTutorialControl.GameObject.ActiveSelf);
        Assert.Equal(0f, panel.handTutorialControl.Hand!.Color.A, 3);
    }

    [Fact]
    public void The_tap_text_pulses_until_the_start_then_fades_and_hides()
    {
        using var level = new LevelHost(2);
        var text = GameplayPanelControl.Instance!.tapToPlayText!;
        Assert.Equal(CanvasTemplate.TapToPlayName, text.GameObject.Name);
        level.Step(12);
        // Twelve frames in, the pulse has the alpha between its ends, which tells a running tween
        // from a text left at 1.
        Assert.InRange(text.Color.A, 0.5f, 0.99f);
        Assert.True(level.World.Tweens.IsTweening(CanvasTemplate.TapToPlayName));

        level.Input.Down(level.Next, 270f, 300f);
        level.Step(2);
        // The pulse runs under the object's name and has to be gone before the fade, or both would
        // write the same alpha.
        Assert.False(level.World.Tweens.IsTweening(CanvasTemplate.TapToPlayName));
        level.Step(15);

        Assert.False(text.GameObject.ActiveSelf);
        Assert.Equal(0f, text.Color.A, 3);
    }
}
