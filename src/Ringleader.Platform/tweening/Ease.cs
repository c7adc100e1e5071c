namespace Ringleader.Platform.Tweening;

/// <summary>How a tween's progress is shaped over its duration. Tweens use <see cref="OutQuad"/> unless told otherwise.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, sine curve.</summary>
    InSine,
    /// <summary>Ends slow, sine curve.</summary>
    OutSine,
    /// <summary>Starts slow, quadratic.</summary>
    InQuad,

    /// <summary>Fast start, gentle stop (the default).</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,

    /// <summary>Overshoots the target slightly, then settles on it.</summary>
    OutBack,
}
