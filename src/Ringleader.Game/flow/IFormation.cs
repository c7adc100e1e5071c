using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>What a leader offers the roster: its ring's size and its crown.</summary>
public interface IFormation
{
    /// <summary>The number of followers in the leader's ring.</summary>
    int GetChildCount();

    /// <summary>The crown object over the leader.</summary>
    GameObject? Crown { get; }
}
