namespace Ringleader.Game.Combat;

/// <summary>What a follower asks of the ring it belongs to, whichever side that ring is on.</summary>
internal interface IFollowerRing
{
    /// <summary>How many followers stand in the ring now.</summary>
    int MemberCount { get; }

    /// <summary>Takes one more follower from the ring's pool.</summary>
    void AddPlayerFriend();

    /// <summary>Sends the last follower back to the pool.</summary>
    void RemovePlayerFriend();
}
