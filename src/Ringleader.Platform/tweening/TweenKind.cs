/*
 * Tells tweens apart by the one thing each changes or runs.
 */
namespace Ringleader.Platform.Tweening;

/// <summary>What a pooled tween drives.</summary>
internal enum TweenKind
{
    /// <summary>
    /// Being first makes this zero, so a default TweenKind is None.
    /// </summary>
    None,
    Move,
    MoveLocal,
    MoveAxis,
    MoveLocalAxis,
    Rotate,
    RotateLocal,
    RotateAround,
    Scale,
    Fade,
    Tint,
    AnchorPosition,
    AnchorPositionAxis,
    FieldOfView,
    Float,
    Callback,
    Sequence,
}
