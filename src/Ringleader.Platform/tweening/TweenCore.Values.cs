/*
 * Reads a tween's start values from its target and writes the blended values back, with one switch
 * case per kind. ApplyFraction runs Capture while Captured is false, then passes the eased
 * progress to Apply, so a placement depends on the stored ends and not on the previous frame.
 * Single numbers travel in the X of From and To, positions and scales in XYZ, colours in all four
 * components, and turns in separate quaternions. The casts rely on the kind and the target having
 * been paired when the tween was made.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>
    /// Returning b itself at t = 1 avoids rounding: from 1e8 to 1 the float difference rounds to
    /// -1e8, and the sum would give 0. Progress is not clamped, so 1.1 between 0 and 10 gives 11.
    /// </summary>
    private static float Lerp(float a, float b, float t) => t == 1f ? b : a + ((b - a) * t);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : a + ((b - a) * t);

    /// <summary>
    /// Component order must agree with the Tint shortcut, which fills To, and with the Tint case in
    /// Apply, which unpacks it.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static float AxisValue(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Reads the start values from the target, at the moment the tween starts.</summary>
    private void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Move:
                From = new Vector4(((Transform)Target!).Position, 0f);
                break;
            case TweenKind.MoveLocal:
                From = new Vector4(((Transform)Target!).LocalPosition, 0f);
                break;
            case TweenKind.MoveAxis:
                // The chosen component is stored in X whatever the axis: position (3, 5, 7) with
                // axis 1 gives From.X = 5.
                From = new Vector4(AxisValue(((Transform)Target!).Position, AxisIndex), 0f, 0f, 0f);
                break;
            case TweenKind.MoveLocalAxis:
                From = new Vector4(AxisValue(((Transform)Target!).LocalPosition, AxisIndex), 0f, 0f, 0f);
                break;
            case TweenKind.Rotate:
            case TweenKind.RotateAround:
                RotationFrom = ((Transform)Target!).Rotation;
                break;
            case TweenKind.RotateLocal:
                RotationFrom = ((Transform)Target!).LocalRotation;
                break;
            case TweenKind.Scale:
                From = new Vector4(((Transform)Target!).LocalScale, 0f);
                break;
            case TweenKind.Fade:
                From = new Vector4(((IColorTarget)Target!).Color.A, 0f, 0f, 0f);
                break;
            case TweenKind.Tint:
                From = ToVector(((IColorTarget)Target!).Color);
                break;
            case TweenKind.AnchorPosition:
                var p = ((RectTransform)Target!).AnchoredPosition;
                From = new Vector4(p.X, p.Y, 0f, 0f);
                break;
            case TweenKind.AnchorPositionAxis:
                var a = ((RectTransform)Target!).AnchoredPosition;
                From = new Vector4(AxisIndex == 0 ? a.X : a.Y, 0f, 0f, 0f);
                break;
            case TweenKind.FieldOfView:
                From = new Vector4(((Camera)Target!).FieldOfView, 0f, 0f, 0f);
                break;
            // Adopt clears Captured, so a Float step of a sequence does get here; leaving From
            // untouched keeps the start its caller gave.
            default:
                // Float tweens carry their own start; callbacks and sequences have none.
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 = start values, 1 = target).</summary>
    private void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                ((Transform)Target!).Position = Lerp(Xyz(From), Xyz(To), e);
                break;
            case TweenKind.MoveLocal:
                ((Transform)Target!).LocalPosition = Lerp(Xyz(From), Xyz(To), e);
                break;
            case TweenKind.MoveAxis:
                var t = (Transform)Target!;
                if (t.Parent is null)
                {
                    // At the root the world position is the local one; skip refreshing the world matrix.
                    t.LocalPosition = WithComponent(t.LocalPosition, AxisIndex, Lerp(From.X, To.X, e));
                }
                else
                {
                    // A world axis need not line up with a local one under a turned parent, so the
                    // change goes through the world position, re-read each time to keep the other
                    // two coordinates current.
                    t.Position = WithComponent(t.Position, AxisIndex, Lerp(From.X, To.X, e));
                }

                break;
            case TweenKind.MoveLocalAxis:
                var lt = (Transform)Target!;
                lt.LocalPosition = WithComponent(lt.LocalPosition, AxisIndex, Lerp(From.X, To.X, e));
                break;
            // Slerp takes the shorter arc, so a target 350 degrees away is reached by turning 10
            // degrees the other way.
            case TweenKind.Rotate:
                ((Transform)Target!).Rotation = e == 1f ? RotationTo : Quaternion.Slerp(RotationFrom, RotationTo, e);
                break;
            case TweenKind.RotateLocal:
                ((Transform)Target!).LocalRotation = e == 1f ? RotationTo : Quaternion.Slerp(RotationFrom, RotationTo, e);
                break;
            // The angle itself is scaled instead of blending two rotations, because the ends of a
            // full turn coincide: 360 degrees at e = 0.25 gives a 90 degree turn. Axis must be
            // unit length, which the RotateAround shortcut sees to.
            case TweenKind.RotateAround:
                // To.X holds the angle in degrees; the turn about the world axis comes after the start rotation.
                var turn = Quaternion.CreateFromAxisAngle(Axis, To.X * e * (MathF.PI / 180f));
                ((Transform)Target!).Rotation = Quaternion.Concatenate(RotationFrom, turn);
                break;
            case TweenKind.Scale:
                ((Transform)Target!).LocalScale = Lerp(Xyz(From), Xyz(To), e);
                break;
            case TweenKind.Fade:
                var fading = (IColorTarget)Target!;
                // Only alpha comes from the tween; red, green and blue are taken from the target's
                // present colour, so changes made to them meanwhile survive.
                fading.Color = fading.Color.WithAlpha(Lerp(From.X, To.X, e));
                break;
            case TweenKind.Tint:
                var c = e == 1f ? To : From + ((To - From) * e);
                ((IColorTarget)Target!).Color = new Color(c.X, c.Y, c.Z, c.W);
                break;
            case TweenKind.AnchorPosition:
                ((RectTransform)Target!).AnchoredPosition = new Vector2(Lerp(From.X, To.X, e), Lerp(From.Y, To.Y, e));
                break;
            case TweenKind.AnchorPositionAxis:
                var rect = (RectTransform)Target!;
                var v = Lerp(From.X, To.X, e);
                // The other coordinate is read back from the rectangle, which lets separate x and
                // y tweens run on it together.
                rect.AnchoredPosition = AxisIndex == 0 ? rect.AnchoredPosition with { X = v } : rect.AnchoredPosition with { Y = v };
                break;
            case TweenKind.FieldOfView:
                ((Camera)Target!).FieldOfView = Lerp(From.X, To.X, e);
                break;
            case TweenKind.Float:
                OnUpdate?.Invoke(Lerp(From.X, To.X, e));
                break;
            default:
                break;
        }
    }
}
