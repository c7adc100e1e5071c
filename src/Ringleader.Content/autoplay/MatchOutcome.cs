/*
 * Translates the state held by the current result canvas into a match result, which the autoplay
 * driver checks to learn when to let go of the pointer.
 */
using Ringleader.Game.Flow;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Autoplay;

/// <summary>Reads how the loaded match stands from the state the result panel latched.</summary>
public static class MatchOutcome
{
    public static MatchResult Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (GameCanvasControl.Instance is not { IsDestroyed: false } canvas || !ReferenceEquals(canvas.World, world))
        {
            // Without a live canvas belonging to this world, the match counts as undecided.
            return MatchResult.Playing;
        }

        return canvas.gameState switch
        {
            GameState.LevelCompleted => MatchResult.Won,
            GameState.LevelFailed => MatchResult.Lost,
            _ => MatchResult.Playing,
        };
    }
}
