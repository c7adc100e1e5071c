using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Ui;

/// <summary>
/// The rectangle of a UI object, laid out in its parent rectangle: the anchors mark fractions of the parent,
/// the size adds <see cref="SizeDelta"/> to the anchors' span, and the pivot (a fraction of the own size)
/// sits at <see cref="AnchoredPosition"/> from the anchors' reference point. Units are canvas units; the
/// root canvas maps them to pixels by its scale factor, with the origin at the bottom-left of the screen.
/// The object's transform gives the hierarchy, the scale (x, y) and the rotation about the view axis
/// (positive turns counter-clockwise); its position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    private const float Rad2Deg = 180f / MathF.PI;
    private static readonly Vector2 Half = new(0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the own rectangle, as a fraction of its size, that positions and turns it.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>The pivot's offset in pixels from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The transform's local scale in x and y.</summary>
    public Vector2 Scale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }

        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Degrees about the view axis, counter-clockwise (the transform's local rotation seen on screen).</summary>
    public float Rotation
    {
        get => RadiansOf(Transform.LocalRotation) * Rad2Deg;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value / Rad2Deg);
    }

    /// <summary>The nearest rectangle among the parents, or null at the root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    return rect;
                }
            }

            return null;
        }
    }

    /// <summary>The outermost canvas this rectangle belongs to, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                {
                    found = canvas;
                }
            }

            return found;
        }
    }

    /// <summary>The laid-out size in canvas units (before this rectangle's scale).</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out _, out var size);
            return size;
        }
    }

    /// <summary>The own rectangle in local units, measured from the pivot.</summary>
    public RectF Rect
    {
        get
        {
            Resolve(out _, out var size);
            return LocalRect(size, PivotOrHalf());
        }
    }

    /// <summary>Maps local units (from the pivot) to screen pixels (origin bottom-left); row vectors, p × M.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Resolve(out var toScreen, out _);
            return toScreen;
        }
    }

    /// <summary>Where the pivot is on screen, in pixels.</summary>
    public Vector2 ScreenPosition => LocalToScreen.Translation;

    /// <summary>The pixel rectangle that bounds the (possibly turned) rectangle on screen.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Gets or adds the rectangle of a UI object (builders use it before the lifecycle runs).</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Writes the four corners in pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Resolve(out var toScreen, out var size);
        var r = LocalRect(size, PivotOrHalf());
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), toScreen);
    }

    /// <summary>Converts a screen point (pixels, origin bottom-left) to this rectangle's local units, measured from
    /// its pivot. False when the rectangle is collapsed (scale 0) and no point maps.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPixels, out Vector2 local)
    {
        Resolve(out var toScreen, out _);
        if (!Matrix3x2.Invert(toScreen, out var toLocal))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPixels, toLocal);
        return true;
    }

    /// <summary>True when the screen point lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPixels)
    {
        Resolve(out var toScreen, out var size);
        return Contains(toScreen, LocalRect(size, PivotOrHalf()), screenPixels);
    }

    /// <summary>Moves the rectangle so that its pivot lands on a screen point (pixels, origin bottom-left),
    /// by changing its anchored position. A root canvas cannot move.</summary>
    public void SetScreenPosition(Vector2 pixels)
    {
        if (ParentRect is not { } parent)
        {
            return;
        }

        parent.Resolve(out var parentToScreen, out var parentSize);
        if (!Matrix3x2.Invert(parentToScreen, out var toParent))
        {
            return;
        }

        var target = Vector2.Transform(pixels, toParent);
        AnchorSpan(parentSize, parent.PivotOrHalf(), out var aMin, out var aMax);
        AnchoredPosition = target - (aMin + ((aMax - aMin) * Pivot));
    }

    /// <summary>Lays the rectangle out in a parent of <paramref name="parentSize"/> whose pivot is
    /// <paramref name="parentPivot"/>: its size and the map from its local units to the parent's.</summary>
    internal void Layout(Vector2 parentSize, Vector2 parentPivot, out Vector2 size, out Matrix3x2 toParent)
    {
        AnchorSpan(parentSize, parentPivot, out var aMin, out var aMax);
        size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        var scale = Transform.LocalScale;
        toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(RadiansOf(Transform.LocalRotation)) * Matrix3x2.CreateTranslation(pivotAt);
    }

    /// <summary>The frame of a root rectangle: the whole screen in canvas units, centred.</summary>
    internal static void RootFrame(World world, Canvas? canvas, out Vector2 size, out Matrix3x2 toScreen)
    {
        var scale = canvas?.ScaleFactor ?? 1f;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        size = screen / scale;
        toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen * 0.5f);
    }

    internal static RectF LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    internal static bool Contains(Matrix3x2 toScreen, RectF localRect, Vector2 screenPixels)
        => Matrix3x2.Invert(toScreen, out var toLocal) && localRect.Contains(Vector2.Transform(screenPixels, toLocal));

    /// <summary>The pivot used by children: a root rectangle is centred on the screen.</summary>
    internal Vector2 PivotOrHalf() => ParentRect is null ? Half : Pivot;

    /// <summary>Size and map to the screen, resolved through the parents.</summary>
    internal void Resolve(out Matrix3x2 toScreen, out Vector2 size)
    {
        if (ParentRect is not { } parent)
        {
            RootFrame(World, GetComponent<Canvas>(), out size, out toScreen);
            return;
        }

        parent.Resolve(out var parentToScreen, out var parentSize);
        Layout(parentSize, parent.PivotOrHalf(), out size, out var toParent);
        toScreen = toParent * parentToScreen;
    }

    /// <summary>The turn of the local x axis about the view axis, in radians.</summary>
    private static float RadiansOf(Quaternion rotation)
    {
        if (rotation.IsIdentity)
        {
            return 0f;
        }

        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    private void AnchorSpan(Vector2 parentSize, Vector2 parentPivot, out Vector2 aMin, out Vector2 aMax)
    {
        var parentMin = -parentPivot * parentSize;
        aMin = parentMin + (AnchorMin * parentSize);
        aMax = parentMin + (AnchorMax * parentSize);
    }
}
