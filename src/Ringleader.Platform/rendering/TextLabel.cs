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
    /// Whether a label whose point is on screen, or just beyond its edge, is moved to lie wholly inside the view.
    /// A label whose point is farther out is not drawn.
    /// </summary>
    public bool KeepInView { get; set; }

    /// <summary>How far above its point the label is drawn, in its own line heights on screen, so labels at
    /// one point stack however the view foreshortens the height between them.</summary>
    public float Lift { get; set; }

    /// <summary>Line height in world units as drawn now.</summary>
    public float WorldSize => Size * Transform.LossyScale.Y;

    int ISlotted.Slot { get; set; } = -1;

    protected internal override void Enabled() => World.Rendering.Add(this);

    protected internal override void Disabled() => World.Rendering.Remove(this);
}
