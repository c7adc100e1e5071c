using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Gui;

/// <summary>How GUI text looks: size in pixels, alignment in its rectangle, colour, wrapping, outline.</summary>
public sealed class GuiStyle
{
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

    public int FontSize { get; set; } = 14;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public Color TextColor { get; set; } = Color.White;

    public bool WordWrap { get; set; }

    public bool Bold { get; set; }

    /// <summary>Colour of an outline round every glyph; none while fully clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
