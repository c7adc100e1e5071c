namespace Ringleader.Platform.Ui;

/// <summary>Where text sits in its rectangle (UI text and GUI styles).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
