namespace Ringleader.Platform.Ui;

/// <summary>A UI text label. Line breaks in <see cref="Value"/> start new lines.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
