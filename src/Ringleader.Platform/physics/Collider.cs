using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>A shape that takes part in contacts and overlap queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a trigger: it reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
