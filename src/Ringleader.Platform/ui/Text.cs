using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Ui;

/// <summary>A UI text label. Line breaks in <see cref="Value"/> start new lines.</summary>
public sealed class Text : Graphic
{
    /// <summary>What the text says; the window reads it every frame, so a change shows on the next.</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Drawn with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Colour of a copy drawn behind the text at <see cref="ShadowOffset"/>; none while fully clear. Its
    /// opacity follows the text's, so a fade takes the shadow along.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow sits from the text, in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);
}
