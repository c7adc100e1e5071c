namespace Ringleader.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its argument into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force over one fixed step: velocity changes by force / mass × fixed delta.</summary>
    Force,

    /// <summary>An impulse: velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>A velocity change, whatever the mass.</summary>
    VelocityChange,
}
