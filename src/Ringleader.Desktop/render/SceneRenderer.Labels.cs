using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Desktop.Render;

internal sealed partial class SceneRenderer
{
    private const float MinLabelPixels = 5f;

    /// <summary>Room round a plate's text, as a fraction of the line height.</summary>
    private const float PlatePadX = 0.32f;
    private const float PlatePadY = 0.08f;

    /// <summary>Least gap in pixels between a label kept in view and the view's edge.</summary>
    private const float ViewMargin = 4f;

    /// <summary>How far beyond the view's edge, as a fraction of its height, a label kept in view may have its point
    /// (a leader at the top edge has its labels above it).</summary>
    private const float ViewReach = 0.15f;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    private float[] _labelDepths = new float[16];
    private int[] _labelOrder = new int[16];

    /// <summary>Labels projected with the camera's matrices and drawn far to near, centred on their point.</summary>
    private void DrawLabels(World world, Camera camera)
    {
        var labels = world.Rendering.Labels;
        if (labels.Count == 0)
        {
            return;
        }

        if (_labelDepths.Length < labels.Count)
        {
            Array.Resize(ref _labelDepths, labels.Count * 2);
            Array.Resize(ref _labelOrder, labels.Count * 2);
        }

        var n = 0;
        for (var i = 0; i < labels.Count; i++)
        {
            var depth = Vector3.Dot(labels[i].Transform.Position - _cameraPosition, _cameraForward);
            if (depth > camera.NearClip && depth < camera.FarClip && labels[i].Text.Length > 0)
            {
                _labelDepths[n] = -depth;
                _labelOrder[n] = i;
                n++;
            }
        }

        Array.Sort(_labelDepths, _labelOrder, 0, n);
        var width = camera.PixelWidth;
        var height = camera.PixelHeight;
        for (var k = 0; k < n; k++)
        {
            if (DrawLabel(labels[_labelOrder[k]], width, height))
            {
                Stats.Labels++;
            }
        }

        if (Stats.Labels > 0)
        {
            Stats.OverlayBatches++;
        }
    }

    private bool DrawLabel(TextLabel label, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(label.Transform.Position, 1f), _viewProjection);
        var depth = clip.W;
        var pixels = MathF.Max(label.WorldSize * _pixelsPerUnitAtOne / depth, label.MinScreenHeight * height);
        if (pixels < MinLabelPixels)
        {
            return false;
        }

        var x = ((clip.X / depth) + 1f) * 0.5f * width;
        var y = ((1f - (((clip.Y / depth) + 1f) * 0.5f)) * height) - (label.Lift * pixels);
        var font = _text.Bold;
        var measure = _text.Measure(font, label.Text, pixels);
        var plated = label.Plate.A > 0f;
        var box = plated ? measure + new Vector2(pixels * PlatePadX * 2f, pixels * PlatePadY * 2f) : measure;
        if (label.KeepInView)
        {
            // Only a label whose point is on screen or close to it is kept there; a leader out of view has its marker.
            var reach = ViewReach * height;
            if (x < -reach || x > width + reach || y < -reach || y > height + reach)
            {
                return false;
            }

            x = Math.Clamp(x, (box.X / 2) + ViewMargin, MathF.Max((box.X / 2) + ViewMargin, width - (box.X / 2) - ViewMargin));
            y = Math.Clamp(y, (box.Y / 2) + ViewMargin, MathF.Max((box.Y / 2) + ViewMargin, height - (box.Y / 2) - ViewMargin));
        }
        else if (x + (box.X / 2) < 0 || x - (box.X / 2) > width || y + box.Y < 0 || y - box.Y > height)
        {
            return false;
        }

        var color = label.Color;
        var opacity = Math.Clamp(color.A, 0f, 1f);
        if (plated)
        {
            var plate = label.Plate;
            var left = x - (box.X / 2);
            var bottom = y + (box.Y / 2);
            var map = new Affine2(new Vector2(left, bottom), new Vector2(box.X, 0f), new Vector2(0f, -box.Y));
            _painter.Fill(SpriteShape.RoundedRect, box.X / box.Y, 0.5f, 0f, map, default, ToNative(plate.WithAlpha(plate.A * opacity)));
        }

        var topLeft = new Vector2(MathF.Round(x - (measure.X / 2)), MathF.Round(y - (measure.Y / 2)));
        if (label.Outline.A > 0f)
        {
            var outline = ToNative(label.Outline.WithAlpha(label.Outline.A * opacity));
            var reach = MathF.Max(1f, MathF.Round(pixels / 14f));
            for (var i = 0; i < OutlineOffsets.Length; i++)
            {
                _text.Draw(font, label.Text, topLeft + (OutlineOffsets[i] * reach), pixels, outline);
            }
        }
        else if (label.Shadow && !plated)
        {
            var offset = MathF.Max(1f, pixels / 16f);
            _text.Draw(font, label.Text, topLeft + new Vector2(offset, offset), pixels, new Raylib_cs.Color(0, 0, 0, (int)(150 * opacity)));
        }

        _text.Draw(font, label.Text, topLeft, pixels, ToNative(color));
        return true;
    }
}
