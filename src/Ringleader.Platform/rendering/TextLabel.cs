using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;

namespace Ringleader.Platform.Rendering;

/// <summary>A line of text at its object's position, always facing the screen (a name tag, a counter).</summary>
public sealed class TextLabel : Behaviour, ISlotted, IColorTarget
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units, times the object's vertical scale.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Whether a dark drop shadow is drawn behind the text for contrast.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Line height in world units as drawn now.</summary>
    public float WorldSize => Size * Transform.LossyScale.Y;

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void Enabled() => World.Rendering.Add(this);

    protected internal override void Disabled() => World.Rendering.Remove(this);
}
