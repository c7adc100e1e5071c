using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>One row of the leaderboard: a leader's name and ring size, with the leader it stands for.</summary>
public readonly struct LeadBoardEntry
{
    public LeadBoardEntry(string name, int count, GameObject? leader = null)
    {
        this.name = name;
        this.count = count;
        this.leader = leader;
    }

    public readonly string name;

    public readonly int count;

    /// <summary>The leader's object, so a display can tell the player's row and each crowd's colour.</summary>
    public readonly GameObject? leader;
}
