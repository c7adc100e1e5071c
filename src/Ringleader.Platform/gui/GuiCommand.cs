using System.Numerics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Gui;

/// <summary>
/// One drawing call recorded in the repaint event. Rectangles are GUI coordinates (origin top-left, y down,
/// pixels) before <see cref="Matrix"/>, the GUI matrix in force at the call; the window maps each corner
/// through it (<see cref="GetCorners"/>). Text commands carry a copy of their style's values.
/// </summary>
public readonly struct GuiCommand
{
    private GuiCommand(GuiCommandKind kind, RectF rect, Matrix4x4 matrix)
    {
        Kind = kind;
        Rect = rect;
        Matrix = matrix;
        DrawRect = rect;
        SourceRect = new RectF(0f, 0f, 1f, 1f);
        Tint = Color.White;
        AlphaBlend = true;
        FontSize = 14;
        TextColor = Color.White;
    }

    /// <summary>Whether this draws a texture or a label, which says which fields apply.</summary>
    public GuiCommandKind Kind { get; }

    /// <summary>The rectangle passed to the call.</summary>
    public RectF Rect { get; }

    /// <summary>The GUI matrix in force at the call (column vectors).</summary>
    public Matrix4x4 Matrix { get; }

    /// <summary>The texture drawn; null for a label.</summary>
    public GuiTexture? Texture { get; private init; }

    /// <summary>How the texture was fitted into <see cref="Rect"/>.</summary>
    public ScaleMode ScaleMode { get; private init; }

    /// <summary>False draws the texture opaque, ignoring its alpha.</summary>
    public bool AlphaBlend { get; private init; }

    /// <summary>The aspect the texture was drawn with (its own when the call passed 0).</summary>
    public float ImageAspect { get; private init; }

    /// <summary>Colour the texture is multiplied by (the GUI colour at the call).</summary>
    public Color Tint { get; private init; }

    /// <summary>Width of the outline to draw instead of a filled texture; 0 fills.</summary>
    public float Border { get; private init; }

    /// <summary>Where the texture lands after its scale mode, inside <see cref="Rect"/>.</summary>
    public RectF DrawRect { get; private init; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates from its top-left.</summary>
    public RectF SourceRect { get; private init; }

    /// <summary>The label's text; null for a texture.</summary>
    public string? Text { get; private init; }

    /// <summary>The label's font size in GUI pixels.</summary>
    public int FontSize { get; private init; }

    /// <summary>Where the label sits inside <see cref="Rect"/>.</summary>
    public TextAlignment Alignment { get; private init; }

    /// <summary>The label's colour.</summary>
    public Color TextColor { get; private init; }

    /// <summary>True breaks the label into lines that fit <see cref="Rect"/>'s width.</summary>
    public bool WordWrap { get; private init; }

    /// <summary>True draws the label in the bold face.</summary>
    public bool Bold { get; private init; }

    /// <summary>Colour of the text's outline; clear draws none.</summary>
    public Color OutlineColor { get; private init; }

    /// <summary>Writes the corners of <see cref="DrawRect"/> after the matrix: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = DrawRect;
        corners[0] = GuiMatrix.TransformPoint(Matrix, new Vector2(r.X, r.Y));
        corners[1] = GuiMatrix.TransformPoint(Matrix, new Vector2(r.XMax, r.Y));
        corners[2] = GuiMatrix.TransformPoint(Matrix, new Vector2(r.XMax, r.YMax));
        corners[3] = GuiMatrix.TransformPoint(Matrix, new Vector2(r.X, r.YMax));
    }

    internal static GuiCommand ForTexture(RectF rect, Matrix4x4 matrix, GuiTexture texture, ScaleMode mode, bool alphaBlend, float imageAspect, Color tint, float border)
    {
        var aspect = imageAspect > 0f && float.IsFinite(imageAspect) ? imageAspect : texture.Aspect;
        Fit(rect, aspect, mode, out var draw, out var source);
        return new GuiCommand(GuiCommandKind.Texture, rect, matrix)
        {
            Texture = texture,
            ScaleMode = mode,
            AlphaBlend = alphaBlend,
            ImageAspect = aspect,
            Tint = tint,
            Border = Math.Max(0f, border),
            DrawRect = draw,
            SourceRect = source,
        };
    }

    internal static GuiCommand ForText(GuiCommandKind kind, RectF rect, Matrix4x4 matrix, string text, GuiStyle style) => new(kind, rect, matrix)
    {
        Text = text,
        FontSize = style.FontSize,
        Alignment = style.Alignment,
        TextColor = style.TextColor,
        WordWrap = style.WordWrap,
        Bold = style.Bold,
        OutlineColor = style.OutlineColor,
    };

    private static void Fit(RectF rect, float aspect, ScaleMode mode, out RectF draw, out RectF source)
    {
        draw = rect;
        source = new RectF(0f, 0f, 1f, 1f);
        if (mode == ScaleMode.StretchToFill || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var rectAspect = rect.Width / rect.Height;
        var wider = aspect > rectAspect;
        if (mode == ScaleMode.ScaleToFit)
        {
            var w = wider ? rect.Width : rect.Height * aspect;
            var h = wider ? rect.Width / aspect : rect.Height;
            draw = new RectF(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
            return;
        }

        // Crop: show the middle of the texture that has the rectangle's aspect.
        var u = wider ? rectAspect / aspect : 1f;
        var v = wider ? 1f : aspect / rectAspect;
        source = new RectF((1f - u) * 0.5f, (1f - v) * 0.5f, u, v);
    }
}
