/*
 * Draws the screen-space layers once the world is finished. DrawOverlays sets the culling state
 * around DrawUi and DrawGui; DrawUi walks the draw list in order and hands each item to DrawImage
 * or DrawUiText. Item coordinates have Y running up, so points go through Flip before they reach
 * the window. DrawUi sets _hovered before the loop because DrawImage reads it, while _clip and
 * _lines are scratch storage overwritten from item to item. DrawUiText returns the point where
 * DrawCaret puts the bar.
 */
using System.Numerics;
using Raylib_cs;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;
using Image = Ringleader.Platform.Ui.Image;

namespace Ringleader.Desktop.Render;

internal sealed partial class SceneRenderer
{
    private readonly ShapePainter _painter = new();
    private readonly HalfPlane[] _clip = new HalfPlane[4];
    private readonly TextLines _lines = new();
    private GameObject? _hovered;

    /// <summary>Screen-space layers over the world: the UI canvases, then the GUI commands.</summary>
    private void DrawOverlays(World world)
    {
        // Queued geometry is drawn with the state in force at the flush, so what came before must
        // go out before culling changes. The second flush below does the same for the overlays.
        Rlgl.DrawRenderBatchActive();
        // Turning Y over reverses the winding of triangles, and a mirrored item reverses it again,
        // so culling would drop visible shapes.
        Rlgl.DisableBackfaceCulling();
        DrawUi(world);
        DrawGui(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawUi(World world)
    {
        var items = world.Ui.BuildDrawList();
        if (items.Count == 0)
        {
            return;
        }

        var height = world.Screen.Height;
        // Null when no field has focus; no text matches null, so no caret is drawn.
        var focused = world.Ui.FocusedField?.TextComponent;

        // A mouse resting over a button lights it, as desktop players expect.
        _hovered = world.Input.PointerHeld ? null : world.Ui.Raycast(world.Input.PointerPosition)?.GameObject;
        // The caret blinks once a second: at 12.5 it shows, at 12.7 it is hidden.
        var caretOn = (world.Time.UnscaledTime % 1.0) < 0.6;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(item, image, height);
                    break;
                case Text text:
                    var end = DrawUiText(item, text, height);
                    if (ReferenceEquals(text, focused) && caretOn)
                    {
                        DrawCaret(item, text, end, height);
                    }

                    break;
            }
        }

        Stats.OverlayBatches++;
    }

    /// <summary>The unit square onto the item's rectangle, in window pixels (origin top-left).</summary>
    private static Affine2 UnitToWindow(in UiDrawItem item, int height)
    {
        var r = item.LocalRect;
        var m = item.LocalToScreen;
        // Three corners are enough to fix an affine map, rotation and skew included. Flipping
        // before subtracting makes the up vector point to smaller rows: an upright item 40 pixels
        // tall gets (0, -40).
        var origin = Flip(Vector2.Transform(new Vector2(r.X, r.Y), m), height);
        var right = Flip(Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m), height) - origin;
        var up = Flip(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m), height) - origin;
        return new Affine2(origin, right, up);
    }

    private static Vector2 Flip(Vector2 p, int height) => new(p.X, height - p.Y);

    private void DrawImage(in UiDrawItem item, Image image, int height)
    {
        var size = item.Size;
        // Also keeps the aspect division below from dividing by zero.
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var sprite = image.Sprite;
        var tint = sprite is null ? image.Color : sprite.Color * image.Color;
        // A press wins over hovering. Without a Button, button is null and both tests fail,
        // leaving the tint as it was.
        if (image.GameObject.TryGetComponent<Button>(out var button) && button.IsPressed)
        {
            tint = new Platform.Rendering.Color(tint.R * 0.8f, tint.G * 0.8f, tint.B * 0.8f, tint.A);
        }
        else if (button is { Interactable: true } && ReferenceEquals(image.GameObject, _hovered))
        {
            // The added 0.06 lets even black light up, and the cap holds bright channels in range:
            // 0.9 would become 1.05 and stays at 1. Alpha is kept.
            tint = new Platform.Rendering.Color(MathF.Min(1f, (tint.R * 1.1f) + 0.06f), MathF.Min(1f, (tint.G * 1.1f) + 0.06f), MathF.Min(1f, (tint.B * 1.1f) + 0.06f), tint.A);
        }

        var color = ToNative(tint);
        var map = UnitToWindow(item, height);
        var aspect = MathF.Abs(size.X / size.Y);
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var corner = sprite?.CornerRadius ?? 0f;
        var thickness = sprite?.Thickness ?? 0.2f;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.Fill == ImageFillMethod.None || fill >= 1f)
        {
            _painter.Fill(shape, aspect, corner, thickness, map, default, color);
            return;
        }

        if (fill <= 0f)
        {
            return;
        }

        if (image.Fill == ImageFillMethod.Horizontal)
        {
            // Clipping happens in the unit square, before the map is applied, so a fill of 0.3
            // keeps the left 30 percent in the item's own direction, even when it is rotated.
            var n = ShapePainter.Box(_clip, 0, 0, fill, 1);
            _painter.Fill(shape, aspect, corner, thickness, map, _clip.AsSpan(0, n), color);
            return;
        }

        if (image.Fill == ImageFillMethod.Vertical)
        {
            // The unit square's Y runs up, so the shape fills from its bottom edge.
            var n = ShapePainter.Box(_clip, 0, 0, 1, fill);
            _painter.Fill(shape, aspect, corner, thickness, map, _clip.AsSpan(0, n), color);
            return;
        }

        // Half-planes together can only bound a convex area, so a pie of more than half a turn
        // needs several wedges. Each pass rewrites the first two planes, and a result of zero ends
        // the loop.
        for (var wedge = 0; ShapePainter.RadialWedge(fill, wedge, _clip) > 0; wedge++)
        {
            _painter.Fill(shape, aspect, corner, thickness, map, _clip.AsSpan(0, 2), color);
        }
    }

    /// <summary>Draws a UI text; returns where its last line ends, in local units (for the caret).</summary>
    private Vector2 DrawUiText(in UiDrawItem item, Text text, int height)
    {
        var value = text.Value;
        var pixels = item.FontPixels;
        var scale = item.PixelScale;
        var r = item.LocalRect;
        // Starting value for text that draws nothing: the alignment's anchor at mid-height, so an
        // empty focused field still has a place for its caret.
        var end = new Vector2(Horizontal(text.Alignment) switch { 0 => r.X, 1 => r.X + (r.Width * 0.5f), _ => r.X + r.Width }, r.Y + (r.Height * 0.5f));
        if (string.IsNullOrEmpty(value) || pixels < 1f || text.Color.A <= 0f || scale.X == 0 || scale.Y == 0)
        {
            return end;
        }

        var font = text.Bold ? _text.Bold : _text.Regular;
        // A centred line is centred on what shows: the spaces at its ends are left out.
        var lines = _lines;
        lines.Split(value, trim: Horizontal(text.Alignment) == 1);
        var lineHeight = pixels * 1.15f;
        var blockHeight = lineHeight * lines.Count;
        // Font sizes are in pixels and the rectangle in local units, hence the division by scale.
        // Two lines of a 20-pixel font take 46 pixels; at scale 2 that is 23 units, so middle
        // alignment in a rectangle from 0 to 100 starts at 61.5.
        var top = Vertical(text.Alignment) switch
        {
            0 => r.Y + r.Height,
            1 => r.Y + (r.Height * 0.5f) + (blockHeight / scale.Y * 0.5f),
            _ => r.Y + (blockHeight / scale.Y),
        };
        var color = ToNative(text.Color);
        var shadowed = text.ShadowColor.A > 0f;
        // Multiplying the alphas makes the shadow fade together with its text.
        var shadow = ToNative(text.ShadowColor.WithAlpha(text.ShadowColor.A * text.Color.A));
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // An empty line still keeps its row, because positions are worked out from the line
            // index.
            if (line.Length == 0)
            {
                continue;
            }

            var width = _text.Measure(font, line, pixels).X / scale.X;
            var left = Horizontal(text.Alignment) switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - width) * 0.5f),
                _ => r.X + r.Width - width,
            };
            var local = new Vector2(left, top - (l * lineHeight / scale.Y));
            // The shadow goes first so the text covers it. Rotation is negated in both draws
            // because flipping Y reverses the direction of turning.
            if (shadowed)
            {
                var under = Flip(Vector2.Transform(local + text.ShadowOffset, item.LocalToScreen), height);
                _text.Draw(font, line, under, -item.Rotation, pixels, shadow);
            }

            var position = Flip(Vector2.Transform(local, item.LocalToScreen), height);
            _text.Draw(font, line, position, -item.Rotation, pixels, color);
            // Half a font height below the line's top, since the caret reaches equally far up and
            // down from this point.
            end = new Vector2(left + width, local.Y - (pixels * 0.5f / scale.Y));
        }

        return end;
    }

    /// <summary>A thin bar after the focused field's text, as tall as its font.</summary>
    private static void DrawCaret(in UiDrawItem item, Text text, Vector2 end, int height)
    {
        // DrawUiText can return early with a zero scale, so the floor keeps these divisions
        // finite.
        var half = item.FontPixels * 0.5f / MathF.Max(1e-4f, item.PixelScale.Y);
        var a = Flip(Vector2.Transform(end + new Vector2(2f / MathF.Max(1e-4f, item.PixelScale.X), -half), item.LocalToScreen), height);
        var b = Flip(Vector2.Transform(end + new Vector2(2f / MathF.Max(1e-4f, item.PixelScale.X), half), item.LocalToScreen), height);
        // Thickness follows the font, 2 pixels at size 28, but never drops below 1.5.
        Raylib.DrawLineEx(a, b, MathF.Max(1.5f, item.FontPixels / 14f), ToNative(text.Color));
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Vertical(TextAlignment a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAlignment a) => (int)a % 3;
}
