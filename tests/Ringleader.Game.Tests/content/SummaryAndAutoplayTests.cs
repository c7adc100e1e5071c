using System.Text.Json;
using Ringleader.Content;
using Ringleader.Content.Autoplay;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Scenes;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Platform.Hosting;

namespace Ringleader.Game.Tests.Content;

public class SummaryAndAutoplayTests
{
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

        var finished = host.RunUntil(() =>
        {
            if (host.Frames % 30 == 0 && ActivePlayerNEnemyManager.Instance is { } roster && GameSummary.CrownHolder(roster) is { } holder)
            {
                crownHolders.Add(holder);
            }

            maxBullets = Math.Max(maxBullets, GameSummary.BulletsInFlight(host.World) ?? 0);
            return bot.IsFinished(host.World);
        }, 10 * 60 * 60);

        Assert.True(finished, $"level {scene}, seed {seed}: no end after ten minutes");
        Assert.Equal(GameState.LevelStarted, GameCanvasControl.Instance!.gameState);
        var leader = PlayerController.Instance!.anim!;
        var game = GameManager.Instance!;
        if (MatchOutcome.Of(host.World) == MatchResult.Won)
        {
            Assert.Equal(game.TargerDeath, game.totallEnemy);
            Assert.True(leader.GetBool("Win"));
        }
        else
        {
            Assert.True(leader.GetBool("Death"));
        }

        Assert.True(maxBullets > 0);
        Assert.Contains("Player", crownHolders);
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

        while (level.Ring.playerFriendList.Count > 0)
        {
            level.Ring.RemovePlayerFriend();
        }

        level.Step(3);
        Assert.Equal(MatchResult.Lost, MatchOutcome.Of(level.World));
        Assert.True(bot.IsFinished(level.World));
        Assert.True(level.Leader.anim!.GetBool("Death"));
        Assert.False(level.World.Input.PointerHeld);
    }

    [Fact]
    public void The_summary_reports_the_match_progress_the_rings_the_rivals_and_the_crown()
    {
        using var level = new LevelHost();
        level.Step(2);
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
        Assert.Equal("Aldo", first.GetProperty("name").GetString());
        Assert.Equal(5, first.GetProperty("ringCount").GetInt32());
        Assert.True(first.GetProperty("alive").GetBoolean());
        Assert.Equal(3, first.GetProperty("position").GetArrayLength());
        Assert.Equal(0, root.GetProperty("totallEnemy").GetInt32());
        Assert.Equal(2, root.GetProperty("TargerDeath").GetInt32());
        Assert.Equal(10, root.GetProperty("totallSpown").GetInt32());
        Assert.Equal(10, root.GetProperty("recruitsRegistered").GetInt32());
        Assert.Equal(0, root.GetProperty("bulletsInFlight").GetInt32());

        // Five against Aldo's five: the tie goes to the leader registered first, the player's.
        Assert.Equal("Player", root.GetProperty("crownHolder").GetString());
        level.Press(Ringleader.Platform.Input.Key.R);
        level.Step();
        using var after = JsonDocument.Parse(Write(level));
        Assert.Equal("Aldo", after.RootElement.GetProperty("crownHolder").GetString());

        var mark = level.World.Objects.First(o => o.Name == "Mark").GetComponent<Ringleader.Game.Rivals.EnemyAi>()!;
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

    private static string Write(LevelHost level)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            new GameSummary().WriteSummary(writer, level.World);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
