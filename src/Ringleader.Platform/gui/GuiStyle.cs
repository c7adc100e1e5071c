using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Gui;

/// <summary>How GUI text looks: size in pixels, alignment in its rectangle, colour, wrapping, outline.</summary>
public sealed class GuiStyle
{
    /// <summary>A style with the defaults: 14 px white text at the upper left, no wrap, no outline.</summary>
    public GuiStyle()
    {
    }

    /// <summary>A copy of <paramref name="other"/>.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        WordWrap = other.WordWrap;
        Bold = other.Bold;
        OutlineColor = other.OutlineColor;
    }

    /// <summary>Font size in GUI pixels.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Where text sits inside the rectangle it is drawn in.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>The text's colour.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>True breaks text into lines that fit the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>True draws text in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Colour of an outline round every glyph; none while fully clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
