using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

/// <summary>
/// A box that confined rigid bodies (<see cref="Rigidbody.Confined"/>) never leave: at the end of every step
/// their solid colliders are moved back inside it and their velocity out of it is removed, whatever pushed
/// them (a contact, a blast). An arena puts one inside its walls and above its floor. While live it is the
/// world's only one; the latest to become live wins.
/// </summary>
public sealed class Confinement : Behaviour
{
    /// <summary>The lowest corner; a body's solids stay at or above its Y.</summary>
    public Vector3 Min { get; set; } = new(float.NegativeInfinity);

    /// <summary>The highest corner; infinite components leave that side open.</summary>
    public Vector3 Max { get; set; } = new(float.PositiveInfinity);

    /// <inheritdoc/>
    protected internal override void Enabled() => World.Physics.Confine(this);

    /// <inheritdoc/>
    protected internal override void Disabled() => World.Physics.Release(this);
}
