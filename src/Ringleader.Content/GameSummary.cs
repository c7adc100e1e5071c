using System.Text.Json;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>The match's fields of the run summary: the state, the saved progress and the player's ring.</summary>
public sealed class GameSummary : ISummaryContributor
{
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
        if (Live(PlayerController.Instance, world) is not { } leader)
        {
            return;
        }

        writer.WriteStartObject("player");
        if (Live(CircleFormation.circleFormationInstance, world) is { } ring)
        {
            writer.WriteNumber("ringCount", ring.playerFriendList.Count);
        }

        var p = leader.Transform.Position;
        writer.WriteStartArray("position");
        writer.WriteNumberValue(Math.Round(p.X, 2));
        writer.WriteNumberValue(Math.Round(p.Y, 2));
        writer.WriteNumberValue(Math.Round(p.Z, 2));
        writer.WriteEndArray();
        if (Live(CameraFollow.Instance, world) is { } follow)
        {
            writer.WriteNumber("startFOV", Math.Round(follow.startFOV, 2));
        }

        writer.WriteEndObject();
    }

    /// <summary>The static slot's component if it is alive in this world (slots outlive their scenes).</summary>
    private static T? Live<T>(T? component, World world) where T : Component
        => component is { IsDestroyed: false } && ReferenceEquals(component.World, world) ? component : null;
}
