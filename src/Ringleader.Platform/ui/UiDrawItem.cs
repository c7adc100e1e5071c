using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Ui;

/// <summary>
/// One graphic to draw, laid out in pixels with the origin at the bottom-left of the screen. The window turns
/// the rectangle <see cref="Size"/> by <see cref="Rotation"/> about <see cref="Position"/>, where the pivot
/// (a fraction of the size from the bottom-left corner) sits. <see cref="LocalToScreen"/> is exact when a
/// turned rectangle has a non-uniformly scaled parent.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, Matrix3x2 localToScreen, RectF localRect, Vector2 pivot, Vector2 pixelScale, float rotation)
    {
        Graphic = graphic;
        Canvas = canvas;
        LocalToScreen = localToScreen;
        LocalRect = localRect;
        Pivot = pivot;
        PixelScale = pixelScale;
        Rotation = rotation;
    }

    /// <summary>An <see cref="Image"/> or a <see cref="Text"/>.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas it is drawn on.</summary>
    public Canvas Canvas { get; }

    /// <summary>Local units (from the pivot) to pixels; row vectors, p × M.</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The rectangle in local units, from the pivot.</summary>
    public RectF LocalRect { get; }

    /// <summary>The pivot as a fraction of the rectangle, the point rotation and scale turn about.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per local unit along x and y (canvas scale times every scale on the way).</summary>
    public Vector2 PixelScale { get; }

    /// <summary>Degrees counter-clockwise on screen, every turn on the way summed.</summary>
    public float Rotation { get; }

    /// <summary>The pivot's position in pixels.</summary>
    public Vector2 Position => LocalToScreen.Translation;

    /// <summary>The rectangle's size in pixels.</summary>
    public Vector2 Size => LocalRect.Size * PixelScale;

    /// <summary>A text's font size in pixels.</summary>
    public float FontPixels => Graphic is Text text ? text.FontSize * PixelScale.Y : 0f;

    /// <summary>True when the screen point lies on the rectangle.</summary>
    public bool Contains(Vector2 screenPixels) => RectTransform.Contains(LocalToScreen, LocalRect, screenPixels);
}
