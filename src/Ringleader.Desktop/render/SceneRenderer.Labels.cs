using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Desktop.Render;

internal sealed partial class SceneRenderer
{
    private const float MinLabelPixels = 5f;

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
            var label = labels[_labelOrder[k]];
            var position = label.Transform.Position;
            var clip = Vector4.Transform(new Vector4(position, 1f), _viewProjection);
            var depth = clip.W;
            var pixels = label.WorldSize * _pixelsPerUnitAtOne / depth;
            if (pixels < MinLabelPixels)
            {
                continue;
            }

            var x = ((clip.X / depth) + 1f) * 0.5f * width;
            var y = (1f - ((clip.Y / depth) + 1f) * 0.5f) * height;
            var font = _text.Bold;
            var measure = _text.Measure(font, label.Text, pixels);
            if (x + (measure.X / 2) < 0 || x - (measure.X / 2) > width || y + measure.Y < 0 || y - measure.Y > height)
            {
                continue;
            }

            var topLeft = new Vector2(MathF.Round(x - (measure.X / 2)), MathF.Round(y - (measure.Y / 2)));
            var color = label.Color;
            if (label.Shadow)
            {
                var offset = MathF.Max(1f, pixels / 16f);
                _text.Draw(font, label.Text, topLeft + new Vector2(offset, offset), pixels, new Raylib_cs.Color(0, 0, 0, (int)(150 * Math.Clamp(color.A, 0f, 1f))));
            }

            _text.Draw(font, label.Text, topLeft, pixels, ToNative(color));
            Stats.Labels++;
        }

        if (Stats.Labels > 0)
        {
            Stats.OverlayBatches++;
        }
    }
}
