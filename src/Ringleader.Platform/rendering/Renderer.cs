using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Rendering;

/// <summary>Something drawn with a place in the world; visibility queries test its <see cref="WorldBounds"/>.</summary>
public abstract class Renderer : Behaviour, ISlotted
{
    /// <summary>The world box around what is drawn.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Slot in the render world's list while live; −1 otherwise.</summary>
    int ISlotted.Slot { get; set; } = -1;
}
