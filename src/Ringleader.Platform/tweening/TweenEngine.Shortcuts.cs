using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tweening;

public sealed partial class TweenEngine
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public Tween Move(Transform transform, Vector3 target, float duration)
        => Start(TweenKind.Move, transform, duration, new Vector4(target, 0f));

    /// <summary>Moves the local position to <paramref name="target"/>.</summary>
    public Tween MoveLocal(Transform transform, Vector3 target, float duration)
        => Start(TweenKind.MoveLocal, transform, duration, new Vector4(target, 0f));

    /// <summary>Moves only the world x coordinate; the others stay free.</summary>
    public Tween MoveX(Transform transform, float target, float duration) => StartAxis(TweenKind.MoveAxis, transform, 0, target, duration);

    /// <summary>Moves only the world height; the others stay free.</summary>
    public Tween MoveY(Transform transform, float target, float duration) => StartAxis(TweenKind.MoveAxis, transform, 1, target, duration);

    /// <summary>Moves only the world z coordinate; the others stay free.</summary>
    public Tween MoveZ(Transform transform, float target, float duration) => StartAxis(TweenKind.MoveAxis, transform, 2, target, duration);

    /// <summary>Moves only the local x coordinate; the others stay free.</summary>
    public Tween MoveLocalX(Transform transform, float target, float duration) => StartAxis(TweenKind.MoveLocalAxis, transform, 0, target, duration);

    /// <summary>Moves only the local height; the others stay free.</summary>
    public Tween MoveLocalY(Transform transform, float target, float duration) => StartAxis(TweenKind.MoveLocalAxis, transform, 1, target, duration);

    /// <summary>Moves only the local z coordinate; the others stay free.</summary>
    public Tween MoveLocalZ(Transform transform, float target, float duration) => StartAxis(TweenKind.MoveLocalAxis, transform, 2, target, duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees) the shortest way.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerTarget, float duration)
        => StartRotation(TweenKind.Rotate, transform, EulerMath.FromEuler(eulerTarget), duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees) the shortest way. On a UI object this
    /// turns its rectangle: the third angle is the rotation about the view axis.</summary>
    public Tween RotateLocal(Transform transform, Vector3 eulerTarget, float duration)
        => StartRotation(TweenKind.RotateLocal, transform, EulerMath.FromEuler(eulerTarget), duration);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="worldAxis"/>, relative to the rotation
    /// at the start. A full turn with linear ease and restart loops is a steady spin.</summary>
    public Tween RotateAround(Transform transform, Vector3 worldAxis, float degrees, float duration)
    {
        var axis = worldAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(worldAxis) : Vector3.UnitY;
        var core = Rent(TweenKind.RotateAround, transform, duration);
        core.Axis = axis;
        core.To = new Vector4(degrees, 0f, 0f, 0f);
        return Launch(core);
    }

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public Tween Scale(Transform transform, Vector3 target, float duration)
        => Start(TweenKind.Scale, transform, duration, new Vector4(target, 0f));

    /// <summary>Scales the local scale to <paramref name="target"/> on every axis.</summary>
    public Tween Scale(Transform transform, float target, float duration) => Scale(transform, new Vector3(target), duration);

    /// <summary>Fades the alpha of a UI image or text (any colour target) to <paramref name="alpha"/>.</summary>
    public Tween Fade(IColorTarget target, float alpha, float duration)
        => Start(TweenKind.Fade, target, duration, new Vector4(alpha, 0f, 0f, 0f));

    /// <summary>Blends the whole colour (alpha included) to <paramref name="color"/>.</summary>
    public Tween Tint(IColorTarget target, Color color, float duration)
        => Start(TweenKind.Tint, target, duration, new Vector4(color.R, color.G, color.B, color.A));

    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public Tween AnchorPosition(RectTransform rect, Vector2 target, float duration)
        => Start(TweenKind.AnchorPosition, rect, duration, new Vector4(target, 0f, 0f));

    /// <summary>Moves only the x of a UI rectangle's anchored position.</summary>
    public Tween AnchorPositionX(RectTransform rect, float target, float duration)
        => StartAxis(TweenKind.AnchorPositionAxis, rect, 0, target, duration);

    /// <summary>Moves only the y of a UI rectangle's anchored position.</summary>
    public Tween AnchorPositionY(RectTransform rect, float target, float duration)
        => StartAxis(TweenKind.AnchorPositionAxis, rect, 1, target, duration);

    /// <summary>Changes a camera's vertical field of view (degrees).</summary>
    public Tween FieldOfView(Camera camera, float target, float duration)
        => Start(TweenKind.FieldOfView, camera, duration, new Vector4(target, 0f, 0f, 0f));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/> and hands each value to
    /// <paramref name="onUpdate"/>. It has no target: use <see cref="Tween.SetLink"/> to tie it to an object.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The shortcut's name in the game's calls.")]
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var core = Rent(TweenKind.Float, null, duration);
        core.From = new Vector4(from, 0f, 0f, 0f);
        core.To = new Vector4(to, 0f, 0f, 0f);
        core.OnUpdate = onUpdate;
        core.Captured = true;
        return Launch(core);
    }

    private Tween Start(TweenKind kind, object target, float duration, Vector4 to)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Rent(kind, target, duration);
        core.To = to;
        return Launch(core);
    }

    private Tween StartAxis(TweenKind kind, object target, int axis, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = Rent(kind, target, duration);
        core.AxisIndex = axis;
        core.To = new Vector4(to, 0f, 0f, 0f);
        return Launch(core);
    }

    private Tween StartRotation(TweenKind kind, Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Rent(kind, transform, duration);
        core.RotationTo = Quaternion.Normalize(to);
        return Launch(core);
    }

    private Tween Launch(TweenCore core)
    {
        var handle = new Tween(core);
        ApplyInstantly(core);
        return handle;
    }
}
