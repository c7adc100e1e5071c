/*
 * Plays whole matches headlessly with the autoplay bot and checks what they leave behind: game
 * state, result panel, stored settings, analytics, match log and JSON summary. Full runs go
 * through HeadlessHost and RunUntil, whose callback both samples the world and asks the bot
 * whether it is finished. The shorter tests step a LevelHost by exact frame counts. Much is read
 * from static Instance properties that belong to the running scene, so those reads come after a
 * scene has loaded and run.
 */
using System.Text.Json;
using Ringleader.Content;
using Ringleader.Content.Autoplay;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Scenes;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Hud;
using Ringleader.Platform.Analytics;
using Ringleader.Platform.Hosting;

namespace Ringleader.Game.Tests.Content;

public class SummaryAndAutoplayTests
{
    /// <summary>
    /// Pairs each level file with seeds 1 and 7, so a level added to the folder is played without
    /// touching the test. Numbering starts at 1 because scene 0 is the start-up scene: three files
    /// give (1, 1), (1, 7), (2, 1) and so on up to (3, 7).
    /// </summary>
    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var data = new TheoryData<int, int>();
        for (var scene = 1; scene <= LevelFolder.Load(LevelFolder.DefaultPath).Count; scene++)
        {
            data.Add(scene, 1);
            data.Add(scene, 7);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void The_autoplay_bot_plays_every_level_to_its_end_within_ten_minutes(int scene, int seed)
    {
        // As the headless executable runs it: 60 frames a second, the bot attached before the first frame.
        var bot = new ArenaAutoplay();
        using var host = new HeadlessHost(new HeadlessHostOptions { Scenes = GameScenes.Load(), Seed = seed });
        bot.Attach(host.World, host.Input);
        host.LoadScene(scene);
        var crownHolders = new HashSet<string>();
        var maxBullets = 0;

        // The limit is in frames: 10 × 60 × 60 is 36,000, ten minutes at 60 a second.
        var finished = host.RunUntil(() =>
        {
            // The crown is sampled every 30 frames, twice a second, and a sample without a roster
            // or a holder is passed over. A very short reign can therefore go unseen.
            if (host.Frames % 30 == 0 && ActivePlayerNEnemyManager.Instance is { } roster && GameSummary.CrownHolder(roster) is { } holder)
            {
                crownHolders.Add(holder);
            }

            maxBullets = Math.Max(maxBullets, GameSummary.BulletsInFlight(host.World) ?? 0);
            return bot.IsFinished(host.World);
        }, 10 * 60 * 60);

        Assert.True(finished, $"level {scene}, seed {seed}: no end after ten minutes");

        // Finished means decided, latched and shown: the result's control is up and takes presses.
        var won = MatchOutcome.Of(host.World) == MatchResult.Won;
        // The outcome read from the world is the reference here; the canvas state, settings,
        // analytics and animator flags must all agree with it.
        Assert.Equal(won ? GameState.LevelCompleted : GameState.LevelFailed, GameCanvasControl.Instance!.gameState);
        var panel = GameOverPanelControl.Instance!;
        Assert.True(panel.IsReady);
        Assert.True(panel.RevealedControl!.IsActiveAndEnabled);
        Assert.Equal(1, host.Settings.GetInt(TandrelConstants.GamesPlayed));
        // A win stores the next level and a loss keeps this one: scene 2 leaves 3 or 2. The games
        // played go up by one either way.
        Assert.Equal(won ? scene + 1 : scene, host.Settings.GetInt(TandrelConstants.CurrentLevel));
        var report = Assert.IsType<AnalyticsRecord>(((RecordingAnalyticsSink)host.Analytics).Records[^1]);
        Assert.Equal((RecordingAnalyticsSink.FinishedEvent, won, $"{scene}"), (report.Event, report.Completed, report.Level));

        var leader = PlayerController.Instance!.anim!;
        var game = GameManager.Instance!;
        if (won)
        {
            // totallEnemy counts the rivals already out and TargerDeath how many must go, so a win
            // means the two have met.
            Assert.Equal(game.TargerDeath, game.totallEnemy);
            Assert.True(leader.GetBool("Win"));
        }
        else
        {
            Assert.True(leader.GetBool("Death"));
        }

        // Guards the run against passing without a fight: at least one frame must have had a
        // bullet in flight.
        Assert.True(maxBullets > 0);

        // The crown was worn throughout; a winner is the last crowd standing, so it wears it at the end. A bot
        // that lost a hard level may never have led.
        Assert.NotEmpty(crownHolders);
        if (won)
        {
            Assert.Contains("Player", crownHolders);
        }
    }

    [Fact]
    public void The_bot_lets_go_and_is_finished_once_the_players_ring_is_empty()
    {
        using var level = new LevelHost();
        var bot = new ArenaAutoplay();
        bot.Attach(level.World, level.Input);
        level.Step(60);
        Assert.Equal(GameState.LevelStarted, level.State);
        Assert.True(level.World.Input.PointerHeld);
        Assert.False(bot.IsFinished(level.World));

        // Emptying the ring is the loss itself; the three frames let the game notice it, play the
        // death and let the bot release the pointer.
        level.EmptyRing();
        level.Step(3);
        Assert.Equal(MatchResult.Lost, MatchOutcome.Of(level.World));
        Assert.True(level.Leader.anim!.GetBool("Death"));
        Assert.False(level.World.Input.PointerHeld);

        // Decided, but not finished until the result shows: a second after the loss, then the banner's 0.2 s lead
        // and the button's quarter second (50 frames a second here).
        Assert.False(bot.IsFinished(level.World));
        // The waits add up to 1.45 s, or 72.5 frames. This check falls at 3 + 66 = 69 frames after
        // the ring was emptied, just before the result shows, and the next at 77, just after.
        // Changing any of those delays means moving both counts.
        level.Step(66);
        Assert.False(bot.IsFinished(level.World));
        level.Step(8);
        Assert.True(bot.IsFinished(level.World));
        Assert.Equal(GameOverPanelControl.FailedCaption, GameOverPanelControl.Instance!.NextButtonText!.Value);
    }

    [Fact]
    public void The_bot_plays_matches_in_a_row_advancing_on_wins_retrying_losses_and_looping_past_the_last_level()
    {
        // From the start-up scene, as the executable runs; the third match is thrown away to see a retry.
        var bot = new ArenaAutoplay();
        var summary = new GameSummary();
        // The first three level files only, so six matches run past the last one.
        var scenes = GameScenes.Create([.. LevelFolder.Load(LevelFolder.DefaultPath).Take(3)]);
        using var host = new HeadlessHost(new HeadlessHostOptions { Scenes = scenes, Seed = 3 });
        summary.Attach(host.World);
        bot.Attach(host.World, host.Input, matches: 6);
        host.LoadScene(0);
        // Looked up once and read through all six matches, so the test relies on the driver
        // outliving scene changes.
        var driver = host.World.FindComponent<AutoplayDriver>()!;
        var finished = host.RunUntil(() =>
        {
            // Two matches decided means the third is on. Waiting for LevelStarted keeps the ring
            // from being emptied while that level is still being set up. The loop ends because
            // each removal shrinks the list; on later frames it finds nothing to do.
            if (driver.Decided == 2 && GameCanvasControl.Instance!.gameState == GameState.LevelStarted)
            {
                var ring = CircleFormation.circleFormationInstance!;
                while (ring.playerFriendList.Count > 0)
                {
                    ring.RemovePlayerFriend();
                }
            }

            return bot.IsFinished(host.World);
        }, 6 * 10 * 60 * 60);
        Assert.True(finished, "six matches did not end");

        var matches = host.World.FindComponent<MatchLog>()!.Matches;
        Assert.Equal(6, matches.Count);
        Assert.Equal(GameState.LevelFailed, matches[2].Result);
        // Replays the progression rule beside the log: start at level 1 and move up only after a
        // win. With wins everywhere but the third match the levels run 1, 2, 3, 3, 4, 5, and
        // expected ends at 6.
        var expected = 1;
        for (var i = 0; i < matches.Count; i++)
        {
            var m = matches[i];
            Assert.Equal(expected, m.Level);
            Assert.Equal(LevelLoader.SceneFor(m.Level, scenes.Count, 1), m.Scene);
            Assert.True(m.Frames > 0);
            expected += m.Result == GameState.LevelCompleted ? 1 : 0;
        }

        // Past the last level file the numbers go on and the first scene never comes back.
        Assert.Contains(matches, m => m.Level > scenes.Count - 1);
        // Scene 1 belongs to level 1 alone; a plain wrap-around after the last file would bring it
        // back and fail here.
        Assert.DoesNotContain(matches, m => m.Level > 1 && m.Scene == 1);
        Assert.Equal(6, host.Settings.GetInt(TandrelConstants.GamesPlayed));
        // After the loop expected is the level that a seventh match would play, which is what the
        // settings must hold.
        Assert.Equal(expected, host.Settings.GetInt(TandrelConstants.CurrentLevel));

        using var doc = JsonDocument.Parse(WriteSummary(summary, host.World));
        var listed = doc.RootElement.GetProperty("matches");
        Assert.Equal(6, listed.GetArrayLength());
        Assert.Equal("LevelFailed", listed[2].GetProperty("result").GetString());
        Assert.Equal(matches[5].Scene, listed[5].GetProperty("scene").GetInt32());
        Assert.Equal(matches[5].Level, listed[5].GetProperty("level").GetInt32());
        Assert.Equal(matches[5].Frames, listed[5].GetProperty("frames").GetInt32());
    }

    [Fact]
    public void The_summary_reports_the_match_progress_the_rings_the_rivals_and_the_crown()
    {
        using var level = new LevelHost(twoRivals: true);
        level.Step(2);
        // The A key adds a member to the player's ring, bringing it to the five checked below and
        // level with the first rival.
        level.Press(Ringleader.Platform.Input.Key.A);

        // The crown is placed before the ring reads its keys: one more frame for the ranking to see the new size.
        level.Step();
        using var doc = JsonDocument.Parse(Write(level));

        var root = doc.RootElement;
        Assert.Equal("None", root.GetProperty("gameState").GetString());
        Assert.Equal(1, root.GetProperty("currentLevel").GetInt32());
        Assert.Equal(0, root.GetProperty("gamesPlayed").GetInt32());
        var player = root.GetProperty("player");
        Assert.Equal(5, player.GetProperty("ringCount").GetInt32());
        Assert.Equal(3, player.GetProperty("position").GetArrayLength());
        Assert.Equal(70.0, player.GetProperty("startFOV").GetDouble());

        var rivals = root.GetProperty("rivals");
        Assert.Equal(2, rivals.GetArrayLength());
        var first = rivals[0];
        // The summary lists rivals in the order this search finds them, which is what lets index 1
        // stand for the same rival in both lists further down.
        var rivalLeaders = new List<Ringleader.Game.Rivals.EnemyAi>();
        level.World.FindComponents(rivalLeaders, includeInactive: true);
        var firstName = first.GetProperty("name").GetString();
        Assert.Equal(rivalLeaders[0].GameObject.Name, firstName);
        Assert.Contains(firstName!, Ringleader.Game.Rivals.EnemyName.Names(Ringleader.Game.Rivals.EnemyName.EnemyNameType.Enemy1).ToArray());
        Assert.Equal(5, first.GetProperty("ringCount").GetInt32());
        Assert.True(first.GetProperty("alive").GetBoolean());
        Assert.Equal(3, first.GetProperty("position").GetArrayLength());
        Assert.Equal(0, root.GetProperty("totallEnemy").GetInt32());
        Assert.Equal(2, root.GetProperty("TargerDeath").GetInt32());
        Assert.Equal(10, root.GetProperty("totallSpown").GetInt32());
        Assert.Equal(10, root.GetProperty("recruitsRegistered").GetInt32());
        Assert.Equal(0, root.GetProperty("bulletsInFlight").GetInt32());

        // Five against the first rival's five: the tie goes to the leader registered first, the player's.
        Assert.Equal("Player", root.GetProperty("crownHolder").GetString());
        // R breaks the tie in the first rival's favour, and again one more frame passes before the
        // ranking sees it.
        level.Press(Ringleader.Platform.Input.Key.R);
        level.Step();
        using var after = JsonDocument.Parse(Write(level));
        Assert.Equal(firstName, after.RootElement.GetProperty("crownHolder").GetString());

        var mark = rivalLeaders[1];
        // Four removals empty the second rival's ring. The steps that follow let the game mark it
        // dead and raise totallEnemy from 0 to 1.
        for (var i = 0; i < 4; i++)
        {
            mark.circleFormationEnemy!.RemovePlayerFriend();
        }

        level.Step(2);
        using var dead = JsonDocument.Parse(Write(level));
        var markEntry = dead.RootElement.GetProperty("rivals")[1];
        Assert.False(markEntry.GetProperty("alive").GetBoolean());
        Assert.Equal(0, markEntry.GetProperty("ringCount").GetInt32());
        Assert.Equal(1, dead.RootElement.GetProperty("totallEnemy").GetInt32());
    }

    /// <summary>
    /// Uses a new GameSummary that was not attached, so these figures come from the world's current
    /// state and not from anything gathered during play.
    /// </summary>
    private static string Write(LevelHost level) => WriteSummary(new GameSummary(), level.World);

    private static string WriteSummary(GameSummary summary, Ringleader.Platform.Objects.World world)
    {
        using var buffer = new MemoryStream();
        // The inner using block disposes the writer, which flushes it, before the buffer is read;
        // without that the text could be cut short. The braces are written here because
        // WriteSummary adds properties to an object already open.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            summary.WriteSummary(writer, world);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
