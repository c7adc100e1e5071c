namespace Ringleader.Platform.Gui;

/// <summary>How a GUI texture fills a rectangle whose aspect differs from its own.</summary>
public enum ScaleMode
{
    /// <summary>Stretch over the whole rectangle.</summary>
    StretchToFill,

    /// <summary>Fill the whole rectangle, cropping the texture's excess evenly.</summary>
    ScaleAndCrop,

    /// <summary>Fit inside the rectangle, centred, keeping the aspect.</summary>
    ScaleToFit,
}
