using System.Text.Json;
using Ringleader.Content;
using Ringleader.Content.Autoplay;

namespace Ringleader.Game.Tests.Content;

public class SummaryAndAutoplayTests
{
    [Fact]
    public void The_autoplay_bot_starts_the_match_and_runs_the_leader_round_the_arena()
    {
        using var level = new LevelHost(0);
        new ArenaAutoplay().Attach(level.World, level.Input);
        level.Step(2);
        var start = level.Leader.Transform.Position;

        level.Step(400);

        Assert.Equal(Ringleader.Game.Flow.GameState.LevelStarted, level.State);
        var travelled = level.Leader.Transform.Position - start;
        Assert.True(travelled.Length() > 8f, $"the leader moved only {travelled.Length()}");
        Assert.True(level.World.Navigation.IsWalkable(level.Leader.Transform.Position));
    }

    [Fact]
    public void The_summary_reports_the_match_progress_and_the_players_ring()
    {
        using var level = new LevelHost();
        level.Step(2);
        level.Press(Ringleader.Platform.Input.Key.A);

        using var doc = JsonDocument.Parse(Write(level));

        var root = doc.RootElement;
        Assert.Equal("None", root.GetProperty("gameState").GetString());
        Assert.Equal(1, root.GetProperty("currentLevel").GetInt32());
        Assert.Equal(0, root.GetProperty("gamesPlayed").GetInt32());
        var player = root.GetProperty("player");
        Assert.Equal(5, player.GetProperty("ringCount").GetInt32());
        Assert.Equal(3, player.GetProperty("position").GetArrayLength());
        Assert.Equal(70.0, player.GetProperty("startFOV").GetDouble());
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
