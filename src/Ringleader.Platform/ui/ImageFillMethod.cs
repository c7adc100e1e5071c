namespace Ringleader.Platform.Ui;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>Filled clockwise from the top, like a clock hand.</summary>
    Radial,
}
