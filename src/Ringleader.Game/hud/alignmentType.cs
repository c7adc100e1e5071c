namespace Ringleader.Game.Hud;

/// <summary>Where the frame-rate readout sits: the text anchors shifted by one, with <see cref="Nothing"/> hiding it.</summary>
public enum alignmentType
{
    Nothing,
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
