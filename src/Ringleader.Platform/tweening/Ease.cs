namespace Ringleader.Platform.Tweening;

/// <summary>How a tween's progress is shaped over its duration. Tweens use <see cref="OutQuad"/> unless told otherwise.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InQuad,

    /// <summary>Fast start, gentle stop (the default).</summary>
    OutQuad,
    InOutQuad,

    /// <summary>Overshoots the target slightly, then settles on it.</summary>
    OutBack,
}
