namespace Ringleader.Content.Autoplay;

/// <summary>What the autoplay bot is after.</summary>
public enum AutoplayGoal
{
    None = 0,

    /// <summary>Walking to the nearest figure up for recruiting.</summary>
    Recruit,

    /// <summary>Keeping away from a larger crowd.</summary>
    Flee,

    /// <summary>Hunting a smaller crowd.</summary>
    Chase,

    /// <summary>Nothing else to do, or the match has dragged on: going for the nearest rival.</summary>
    Attack,

    /// <summary>Taking a pickup close by.</summary>
    Pickup,
}
