/*
 * Draws the recorded GUI commands as filled shapes, outlines and text. DrawGui walks them in
 * order, so later ones cover earlier ones, and hands each to DrawGuiTexture or DrawGuiText. Both
 * first turn the command's rectangle into four screen corners in _corners, then derive the axes
 * they draw along, so rotation and scale come from the corners alone. The buffers _corners, _clip
 * and _lines are reused from command to command, so their contents hold only until the next one.
 */
using System.Numerics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

internal sealed partial class SceneRenderer
{
    private static readonly Raylib_cs.Color TextAreaBackground = new(20, 24, 32, 110);
    /// <summary>
    /// Order as used below: top-left, top-right, bottom-right, bottom-left of the rectangle before
    /// its matrix is applied.
    /// </summary>
    private readonly Vector2[] _corners = new Vector2[4];

    /// <summary>The GUI pass's recorded commands, in order, each under the matrix it was recorded with.</summary>
    private void DrawGui(World world)
    {
        var commands = world.Gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == GuiCommandKind.Texture)
            {
                DrawGuiTexture(command);
            }
            else
            {
                DrawGuiText(command);
            }
        }

        if (commands.Count > 0)
        {
            // The whole pass counts as one batch, however many commands it holds and even if each
            // is skipped.
            Stats.OverlayBatches++;
        }
    }

    private void DrawGuiTexture(in GuiCommand command)
    {
        if (command.Texture is not { } texture || command.DrawRect.Width <= 0 || command.DrawRect.Height <= 0)
        {
            return;
        }

        command.GetCorners(_corners);
        var color = ToNative(texture.Color * command.Tint);
        if (!command.AlphaBlend)
        {
            color.A = 255;
        }

        // Texture space: x right, y up from the image's bottom; the source rectangle counts from its top-left.
        var quad = new Affine2(_corners[0], _corners[1] - _corners[0], _corners[3] - _corners[0]);
        var s = command.SourceRect;
        var sw = s.Width > 0 ? s.Width : 1f;
        var sh = s.Height > 0 ? s.Height : 1f;
        var axisX = quad.AxisX / sw;
        var axisY = -quad.AxisY / sh;
        // Places the whole image so that its source part fills the quad. For a source of (0.5, 0,
        // 0.5, 1) the X axis doubles and the origin moves one quad width left, putting texture x =
        // 0.5 on the quad's left edge.
        var origin = quad.Origin - (quad.AxisX * (s.X / sw)) + (quad.AxisY * ((1f - s.Y) / sh));
        var map = new Affine2(origin, axisX, axisY);
        if (command.Border > 0)
        {
            // A border replaces the fill: the quad's own edges are outlined, and the texture's
            // shape and source rectangle play no part.
            ShapePainter.Outline(quad, command.Border, color);
            return;
        }

        var cropped = s.X > 0 || s.Y > 0 || s.Width < 1 || s.Height < 1;
        // The crop polygon is in texture space, so the top-left source rectangle is flipped: y
        // 0.25 with height 0.5 becomes 0.25 to 0.75. A count of 0 passes an empty span, leaving
        // the shape whole.
        var n = cropped ? ShapePainter.Box(_clip, s.X, 1f - s.Y - s.Height, s.X + s.Width, 1f - s.Y) : 0;
        if (texture.OutlineColor.A > 0f && !cropped)
        {
            // The rim keeps its own colour; only the tint's opacity carries over, so a tinted arrow keeps a dark edge.
            var rim = ToNative(texture.OutlineColor.WithAlpha(texture.OutlineColor.A * command.Tint.A));
            _painter.Fill(texture.Shape, texture.Aspect, 0.25f, 0.2f, Grown(map, texture.OutlineWidth), default, rim);
        }

        _painter.Fill(texture.Shape, texture.Aspect, 0.25f, 0.2f, map, _clip.AsSpan(0, n), color);
    }

    /// <summary>The map grown about its centre by <paramref name="fraction"/> of its smaller side on every edge, for a rim.</summary>
    private static Affine2 Grown(in Affine2 map, float fraction)
    {
        var w = map.AxisX.Length();
        var h = map.AxisY.Length();
        if (w <= 0f || h <= 0f)
        {
            return map;
        }

        // For a map 100 by 40 and a fraction of 0.1 the rim is 4, giving 108 by 48: an equal
        // margin on all sides, where plain scaling would widen the long side more.
        var rim = Math.Clamp(fraction, 0f, 0.5f) * MathF.Min(w, h);
        var ax = map.AxisX * (1f + (2f * rim / w));
        var ay = map.AxisY * (1f + (2f * rim / h));
        var centre = map.Map(new Vector2(0.5f));
        return new Affine2(centre - ((ax + ay) * 0.5f), ax, ay);
    }

    private void DrawGuiText(in GuiCommand command)
    {
        var text = command.Text;
        var rect = command.Rect;
        if (text is null || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        command.GetCorners(_corners);
        // Screen pixels per rectangle unit along and down the text; the size check above keeps
        // these divisions from meeting zero. Layout below stays in rectangle units until position
        // converts it.
        var ex = (_corners[1] - _corners[0]) / rect.Width;
        var ey = (_corners[3] - _corners[0]) / rect.Height;
        if (command.Kind == GuiCommandKind.TextArea)
        {
            // Starts at the bottom-left corner with Y running up, the orientation the painter's
            // shapes use.
            var box = new Affine2(_corners[3], _corners[2] - _corners[3], _corners[0] - _corners[3]);
            _painter.Fill(SpriteShape.RoundedRect, rect.Width / rect.Height, 0.2f, 0f, box, default, TextAreaBackground);
        }

        // Tested only after the background, so an empty text area still shows its box.
        if (text.Length == 0)
        {
            return;
        }

        var scale = ey.Length();
        var pixels = command.FontSize * scale;
        if (pixels < 1f)
        {
            return;
        }

        var font = command.Bold ? _text.Bold : _text.Regular;
        var lines = _lines;
        if (command.WordWrap)
        {
            // Wrapped at the unscaled font size against the unscaled width, so the matrix's scale
            // does not move the line breaks.
            lines.Wrap(text, _text.Width(font, command.FontSize), rect.Width);
        }
        else
        {
            lines.Split(text);
        }

        var lineHeight = command.FontSize * 1.15f;
        var blockHeight = lineHeight * lines.Count;
        // A block taller than the rectangle gives a negative offset: two lines at font size 20
        // take 46, so in a height of 40 centred text starts at -3 and overflows evenly.
        var top = Vertical(command.Alignment) switch
        {
            0 => 0f,
            1 => (rect.Height - blockHeight) * 0.5f,
            _ => rect.Height - blockHeight,
        };
        var rotation = MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        var color = ToNative(command.TextColor);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Length == 0)
            {
                // A blank line draws nothing but keeps its height, since l still advances.
                continue;
            }

            var width = _text.Measure(font, line, command.FontSize).X;
            var left = Horizontal(command.Alignment) switch
            {
                0 => 0f,
                1 => (rect.Width - width) * 0.5f,
                _ => rect.Width - width,
            };
            var position = _corners[0] + (ex * left) + (ey * (top + (l * lineHeight)));
            if (command.OutlineColor.A > 0f)
            {
                var outline = ToNative(command.OutlineColor.WithAlpha(command.OutlineColor.A * command.TextColor.A));
                // One pixel of outline per 14 of text height, never under one: 42 pixels give 3.
                // The copies are drawn first so the text lies on top.
                var reach = MathF.Max(1f, MathF.Round(pixels / 14f));
                for (var o = 0; o < OutlineOffsets.Length; o++)
                {
                    _text.Draw(font, line, position + (OutlineOffsets[o] * reach), rotation, pixels, outline);
                }
            }

            _text.Draw(font, line, position, rotation, pixels, color);
        }
    }
}
