using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Rendering;

/// <summary>
/// A line of text at its object's position, always facing the screen (a name tag, a counter). A label whose
/// object is a child of another label's object is drawn stacked on that label instead: centred over it, or
/// under it where there is no room above, and only while that label is drawn.
/// </summary>
public sealed class TextLabel : Behaviour, ISlotted, IColorTarget
{
    /// <summary>What the label says; the window reads it every frame, so a change shows on the next.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units, times the object's vertical scale.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Whether a dark drop shadow is drawn behind the text for contrast.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Colour of a rounded plate drawn behind the text; none while fully clear.</summary>
    public Color Plate { get; set; } = Color.Clear;

    /// <summary>Colour of an outline drawn round every glyph; none while fully clear.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>
    /// The least line height on screen as a fraction of the view's height, so a far label stays legible
    /// (0: it shrinks with distance like the world).
    /// </summary>
    public float MinScreenHeight { get; set; }

    /// <summary>
    /// Whether the label is kept wholly inside the view while its point or its parent's origin (the figure it
    /// names) is on screen; while neither is, it is not drawn.
    /// </summary>
    public bool KeepInView { get; set; }

    /// <summary>Whether the label stands on its point (its bottom edge there) rather than centred on it, so what is
    /// below the point, a crown, is never covered.</summary>
    public bool StandsOnPoint { get; set; }

    /// <summary>Line height in world units as drawn now.</summary>
    public float WorldSize => Size * Transform.LossyScale.Y;

    int ISlotted.Slot { get; set; } = -1;

    /// <inheritdoc/>
    protected internal override void Enabled() => World.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void Disabled() => World.Rendering.Remove(this);
}
