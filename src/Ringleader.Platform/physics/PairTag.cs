namespace Ringleader.Platform.Physics;

/// <summary>
/// What the broad phase needs to know of a collider to tell whether a pair with it can matter: the layers of
/// other objects its own object's handlers react to, its own layer as a bit, and whether it is a trigger.
/// </summary>
internal readonly record struct PairTag(uint Reacts, uint LayerBit, bool Trigger)
{
    /// <summary>True when a handler of either side reacts to the other side's layer.</summary>
    public static bool MayMatter(in PairTag a, in PairTag b) => ((a.Reacts & b.LayerBit) | (b.Reacts & a.LayerBit)) != 0;
}
