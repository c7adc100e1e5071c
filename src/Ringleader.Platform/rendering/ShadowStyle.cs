namespace Ringleader.Platform.Rendering;

/// <summary>How a mesh renderer that casts a shadow has it drawn.</summary>
public enum ShadowStyle
{
    /// <summary>A soft dark disc on the ground under the shape: cheap, for crowds and small moving things.</summary>
    Blob,

    /// <summary>
    /// The shape itself flattened onto the ground along the light: for walls, obstacles, props and
    /// scenery. It costs the shape's geometry a second time, so keep it off figures in crowds.
    /// </summary>
    Cast,
}
