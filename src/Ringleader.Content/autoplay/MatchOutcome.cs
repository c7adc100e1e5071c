using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Autoplay;

/// <summary>Reads how the loaded match stands, before the result panel has a say: won once enough rivals have
/// died, lost once the player's ring is empty.</summary>
public static class MatchOutcome
{
    public static MatchResult Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (GameManager.Instance is { IsDestroyed: false } game && ReferenceEquals(game.World, world)
            && game.TargerDeath > 0 && game.totallEnemy >= game.TargerDeath)
        {
            return MatchResult.Won;
        }

        // A ring that has filled its pool and laid out its members, and has none left.
        if (CircleFormation.circleFormationInstance is { IsDestroyed: false } ring && ReferenceEquals(ring.World, world)
            && ring.poolplayerFriendList.Count > 0 && ring.playerFriendList.Count == 0)
        {
            return MatchResult.Lost;
        }

        return MatchResult.Playing;
    }
}
