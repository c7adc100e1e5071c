using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward. The first live camera marked main is the main camera.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool IsMain { get; set; } = true;
}
