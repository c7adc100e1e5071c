/*
 * Listens to the sounds a level asks for, without playing them. The first test lets the autoplay
 * bot finish a match and then uses the pause menu, while a callback after each frame tallies the
 * pending requests by sound; the second sets off a drum and looks at the pending requests
 * directly.
 */
using Ringleader.Content.Autoplay;
using Ringleader.Content.Scenes;
using Ringleader.Content.Templates;
using Ringleader.Game.Flow;
using Ringleader.Game.Hud;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;

namespace Ringleader.Game.Tests.Hud;

public class SoundEventTests
{
    [Fact]
    public void A_played_match_asks_for_every_sound_its_events_make_and_the_result_once()
    {
        // One counter per sound, indexed by the sound's Value. The callback below fills it while
        // the host runs, so it must exist before the host is built.
        var heard = new int[GameSounds.Count];
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Scenes = GameScenes.Load(),
            LogEcho = null,
            AfterFrame = world =>
            {
                foreach (var request in world.Audio.Pending)
                {
                    heard[request.Sound.Value]++;
                }
            },
        });
        var menu = ShellTemplate.Attach(host.World).GetComponent<PauseMenuControl>()!;
        var bot = new ArenaAutoplay();
        bot.Attach(host.World, host.Input);
        host.LoadScene(1);

        // Shields up for both sides, so that shots break some.
        host.StepFrames(120);
        host.Input.Press(host.Frames, Key.S);
        host.Input.Press(host.Frames, Key.W);
        var world = host.World;
        // Gives up after 60 * 60 * 5 = 18000 frames, so a match that never ends fails here instead
        // of hanging.
        Assert.True(host.RunUntil(() => bot.IsFinished(world), 60 * 60 * 5));
        host.StepFrames(120);
        // The bot does not use the menu, so the button sound is brought about by pausing and
        // clicking resume at its centre.
        menu.Pause();
        var resume = Ringleader.Platform.Ui.RectTransform.Of(menu.resumeButton!.GameObject).ScreenRect;
        host.Input.Down(host.Frames, resume.X + (resume.Width / 2f), resume.Y + (resume.Height / 2f));
        host.Input.Up(host.Frames + 1);
        host.StepFrames(2);
        Assert.False(menu.IsPaused);

        Assert.All(new[] { GameSounds.Shot, GameSounds.Hit, GameSounds.Fall, GameSounds.Recruit, GameSounds.ShieldBreak, GameSounds.Button }, s => Assert.True(heard[s.Value] > 0, $"no {GameSounds.NameOf(s)}"));
        // The sum proves that one result sound was asked for in the whole run; the next line
        // proves it was the one that fits the outcome.
        Assert.Equal(1, heard[GameSounds.Win.Value] + heard[GameSounds.Loss.Value]);
        Assert.Equal(ResultSounds.Outcome() == GameState.LevelCompleted ? 1 : 0, heard[GameSounds.Win.Value]);
    }

    [Fact]
    public void A_drum_that_goes_off_is_heard()
    {
        using var level = new LevelHost();
        level.Step(3);
        var drum = level.World.FindComponent<BoomExplode>()!;
        drum.Explode();
        // Read without a step in between, so the request must be made within Explode itself.
        Assert.Contains(level.World.Audio.Pending.ToArray(), r => r.Sound == GameSounds.Explosion);
    }
}
