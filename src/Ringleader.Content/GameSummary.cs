using System.Text.Json;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>The match's fields of the run summary: the state, the saved progress, the player's ring, the rivals,
/// the win count and spawn budget, the recruits up for taking, the bullets in flight, who wears the crown, and
/// every match decided in the run.</summary>
public sealed partial class GameSummary : ISummaryContributor
{
    private MatchLog? _log;

    public void Attach(World world) => _log = MatchLog.Attach(world);

    public void WriteSummary(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        if (Live(GameCanvasControl.Instance, world) is { } canvas)
        {
            writer.WriteString("gameState", canvas.gameState.ToString());
        }

        writer.WriteNumber("currentLevel", world.Settings.GetInt(TandrelConstants.CurrentLevel));
        writer.WriteNumber("gamesPlayed", world.Settings.GetInt(TandrelConstants.GamesPlayed));
        if (Live(PlayerController.Instance, world) is { } leader)
        {
            WritePlayer(writer, world, leader);
        }

        WriteMatch(writer, world);
        if (Live(_log, world) is { } log)
        {
            WriteMatches(writer, log.Matches);
        }
    }

    private static void WriteMatches(Utf8JsonWriter writer, IReadOnlyList<MatchRecord> matches)
    {
        writer.WriteStartArray("matches");
        foreach (var match in matches)
        {
            writer.WriteStartObject();
            writer.WriteNumber("scene", match.Scene);
            writer.WriteNumber("level", match.Level);
            writer.WriteString("result", match.Result.ToString());
            writer.WriteNumber("frames", match.Frames);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    private static void WritePlayer(Utf8JsonWriter writer, World world, PlayerController leader)
    {
        writer.WriteStartObject("player");
        if (Live(CircleFormation.circleFormationInstance, world) is { } ring)
        {
            writer.WriteNumber("ringCount", ring.playerFriendList.Count);
        }

        WritePosition(writer, leader.Transform.Position);
        if (Live(CameraFollow.Instance, world) is { } follow)
        {
            writer.WriteNumber("startFOV", Math.Round(follow.startFOV, 2));
        }

        writer.WriteEndObject();
    }

    private static void WritePosition(Utf8JsonWriter writer, System.Numerics.Vector3 p)
    {
        writer.WriteStartArray("position");
        writer.WriteNumberValue(Math.Round(p.X, 2));
        writer.WriteNumberValue(Math.Round(p.Y, 2));
        writer.WriteNumberValue(Math.Round(p.Z, 2));
        writer.WriteEndArray();
    }

    /// <summary>The static slot's component if it is alive in this world (slots outlive their scenes).</summary>
    private static T? Live<T>(T? component, World world) where T : Component
        => component is { IsDestroyed: false } && ReferenceEquals(component.World, world) ? component : null;
}
