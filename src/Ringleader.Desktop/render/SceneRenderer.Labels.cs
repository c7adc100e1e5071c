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

    /// <summary>Least gap in pixels between two crowds' counts and names kept apart: closer, two names read as one.</summary>
    private const float PinnedGap = 10f;


    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    private readonly List<RectF> _labelKeepOut = [];

    /// <summary>This frame's counts kept in view, in the order placed, so a later one moves off them.</summary>
    private readonly List<PinnedLabel> _pinned = [];
    private float[] _labelDepths = new float[16];
    private int[] _labelOrder = new int[16];

    /// <summary>Labels projected with the camera's matrices and drawn far to near, centred on their point.</summary>
    private void DrawLabels(World world, Camera camera)
    {
        world.Rendering.EdgeLabels.Clear();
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
        _labelKeepOut.Clear();
        _pinned.Clear();
        var keepOut = world.Ui.LabelKeepOut;
        for (var i = 0; i < keepOut.Count; i++)
        {
            if (keepOut[i] is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } panel)
            {
                var r = panel.ScreenRect;
                _labelKeepOut.Add(new RectF(r.X, height - r.YMax, r.Width, r.Height));
            }
        }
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

        var edge = world.Rendering.EdgeLabels;
        for (var i = 0; i < _pinned.Count; i++)
        {
            edge.Add(_pinned[i].Box);
        }
    }

    private bool DrawLabel(TextLabel label, int width, int height)
    {
        if (!Place(label, width, height, out var place))
        {
            return false;
        }

        if (label.Transform.Parent?.GameObject.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } under)
        {
            // Stacked: over the label below it whatever the view's foreshortening, under it where the top is too near.
            if (under.Text.Length == 0 || !Place(under, width, height, out var below))
            {
                return false;
            }

            (place.X, place.Y) = Stack(label, place.Box, place.Pixels, below, width);
        }

        var color = label.Color;
        var opacity = Math.Clamp(color.A, 0f, 1f);
        if (label.Plate.A > 0f)
        {
            var plate = label.Plate;
            var left = place.X - (place.Box.X / 2);
            var bottom = place.Y + (place.Box.Y / 2);
            var map = new Affine2(new Vector2(left, bottom), new Vector2(place.Box.X, 0f), new Vector2(0f, -place.Box.Y));
            _painter.Fill(SpriteShape.RoundedRect, place.Box.X / place.Box.Y, 0.5f, 0f, map, default, ToNative(plate.WithAlpha(plate.A * opacity)));
        }

        var font = _text.Bold;
        var pixels = place.Pixels;
        var topLeft = new Vector2(MathF.Round(place.X - (place.Measure.X / 2)), MathF.Round(place.Y - (place.Measure.Y / 2)));
        if (label.Outline.A > 0f)
        {
            var outline = ToNative(label.Outline.WithAlpha(label.Outline.A * opacity));
            var reach = MathF.Max(1f, MathF.Round(pixels / 14f));
            for (var i = 0; i < OutlineOffsets.Length; i++)
            {
                _text.Draw(font, label.Text, topLeft + (OutlineOffsets[i] * reach), pixels, outline);
            }
        }
        else if (label.Shadow && label.Plate.A <= 0f)
        {
            var offset = MathF.Max(1f, pixels / 16f);
            _text.Draw(font, label.Text, topLeft + new Vector2(offset, offset), pixels, new Raylib_cs.Color(0, 0, 0, (int)(150 * opacity)));
        }

        _text.Draw(font, label.Text, topLeft, pixels, ToNative(color));
        return true;
    }

    /// <summary>Where a label lands on screen by its own point: its centre, size and box (plate included); false when it is not drawn.</summary>
    private bool Place(TextLabel label, int width, int height, out LabelPlace place)
    {
        place = default;
        var clip = Vector4.Transform(new Vector4(label.Transform.Position, 1f), _viewProjection);
        var depth = clip.W;
        if (depth <= 0f)
        {
            return false;
        }

        if (!Size(label, depth, height, out var pixels, out var measure, out var box))
        {
            return false;
        }

        var x = ((clip.X / depth) + 1f) * 0.5f * width;
        var y = (1f - (((clip.Y / depth) + 1f) * 0.5f)) * height;
        var centreY = label.StandsOnPoint ? y - (box.Y / 2) : y;
        if (label.KeepInView)
        {
            // A leader at the top edge has its labels above the view, one at the bottom edge its feet below it; one
            // wholly out of view has its off-screen marker instead.
            if (!OnScreen(x, y, width, height) && !(Holder(label) is { } holder && OnScreen(holder.Position, width, height)))
            {
                return false;
            }

            x = ClampToView(x, box.X, width);
            centreY = ClampToView(centreY, box.Y, height);
            for (var i = 0; i < _labelKeepOut.Count; i++)
            {
                var moved = ScreenPlacement.KeepClear(new Vector2(x, centreY), box, _labelKeepOut[i], width, height, ViewMargin, ViewMargin, _labelKeepOut);
                x = moved.X;
                centreY = moved.Y;
            }

            (x, centreY) = KeepOffPinned(label, new Vector2(x, centreY), box, width, height);
        }
        else if (x + (box.X / 2) < 0 || x - (box.X / 2) > width || centreY + box.Y < 0 || centreY - box.Y > height)
        {
            return false;
        }

        place = new LabelPlace { X = x, Y = centreY, Pixels = pixels, Measure = measure, Box = box };
        return true;
    }

    // Two crowds fighting side by side, or at the same edge, would have their counts and names drawn over each other:
    // a later count moves off the earlier ones, each taken with the name stacked on it. A label placed again this
    // frame (a count under its name) sees only those placed before it, so it lands where it was drawn.
    private (float X, float Y) KeepOffPinned(TextLabel label, Vector2 centre, Vector2 box, int width, int height)
    {
        var before = _pinned.Count;
        for (var i = 0; i < _pinned.Count; i++)
        {
            if (ReferenceEquals(_pinned[i].Label, label))
            {
                before = i;
                break;
            }
        }

        var isCount = label.Transform.Parent?.GameObject.GetComponent<TextLabel>() is null;
        var stacked = isCount ? StackedName(label) : null;
        var reach = Reach(stacked, centre, box, width, height);
        for (var i = 0; i < before; i++)
        {
            var moved = ScreenPlacement.KeepClear(reach.Centre, reach.Size, _pinned[i].Box, width, height, ViewMargin, PinnedGap, _labelKeepOut);
            if (moved != reach.Centre)
            {
                centre += moved - reach.Centre;
                reach = Reach(stacked, centre, box, width, height);
            }
        }

        if (before == _pinned.Count && isCount)
        {
            _pinned.Add(new PinnedLabel(label, new RectF(reach.Centre.X - (reach.Size.X / 2), reach.Centre.Y - (reach.Size.Y / 2), reach.Size.X, reach.Size.Y)));
        }

        return (centre.X, centre.Y);
    }

    /// <summary>What a label is held over: its parent, or for a name stacked on a count, the count's holder.</summary>
    private static Transform? Holder(TextLabel label)
    {
        var holder = label.Transform.Parent;
        while (holder is not null && holder.GameObject.GetComponent<TextLabel>() is not null)
        {
            holder = holder.Parent;
        }

        return holder;
    }

    /// <summary>The name drawn stacked on <paramref name="count"/>, if one is shown.</summary>
    private static TextLabel? StackedName(TextLabel count)
    {
        var transform = count.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).GameObject.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } name && name.Text.Length > 0)
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>The box a label at <paramref name="centre"/> covers together with the name stacked on it, as centre and size.</summary>
    private (Vector2 Centre, Vector2 Size) Reach(TextLabel? stacked, Vector2 centre, Vector2 box, int width, int height)
    {
        if (stacked is null)
        {
            return (centre, box);
        }

        var depth = Vector4.Transform(new Vector4(stacked.Transform.Position, 1f), _viewProjection).W;
        if (depth <= 0f || !Size(stacked, depth, height, out var pixels, out _, out var nameBox))
        {
            return (centre, box);
        }

        var (x, y) = Stack(stacked, nameBox, pixels, new LabelPlace { X = centre.X, Y = centre.Y, Box = box }, width);
        var min = Vector2.Min(centre - (box / 2), new Vector2(x, y) - (nameBox / 2));
        var max = Vector2.Max(centre + (box / 2), new Vector2(x, y) + (nameBox / 2));
        return ((min + max) / 2, max - min);
    }

    /// <summary>A label's text size in pixels, its measured text and its box (plate included); false when too small to draw.</summary>
    private bool Size(TextLabel label, float depth, int height, out float pixels, out Vector2 measure, out Vector2 box)
    {
        pixels = MathF.Max(label.WorldSize * _pixelsPerUnitAtOne / depth, label.MinScreenHeight * height);
        if (pixels < MinLabelPixels)
        {
            (measure, box) = (default, default);
            return false;
        }

        measure = _text.Measure(_text.Bold, label.Text, pixels);
        box = label.Plate.A > 0f ? measure + new Vector2(pixels * PlatePadX * 2f, pixels * PlatePadY * 2f) : measure;
        return true;
    }

    /// <summary>Where a label stacked on one placed at <paramref name="below"/> goes: over it, or under it where the top has no room.</summary>
    private (float X, float Y) Stack(TextLabel label, Vector2 box, float pixels, LabelPlace below, int width)
    {
        var gap = MathF.Max(1f, pixels * 0.1f);
        var above = below.Y - (below.Box.Y / 2) - gap - (box.Y / 2);
        var x = label.KeepInView ? ClampToView(below.X, box.X, width) : below.X;
        var fits = above - (box.Y / 2) >= ViewMargin && !(label.KeepInView && OnKeepOut(x, above, box));
        return (x, fits ? above : below.Y + (below.Box.Y / 2) + gap + (box.Y / 2));
    }

    private bool OnKeepOut(float x, float y, Vector2 box)
    {
        for (var i = 0; i < _labelKeepOut.Count; i++)
        {
            if (ScreenPlacement.Overlaps(new Vector2(x, y), box / 2f, _labelKeepOut[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static float ClampToView(float centre, float size, int extent)
    {
        var low = (size / 2) + ViewMargin;
        return Math.Clamp(centre, low, MathF.Max(low, extent - (size / 2) - ViewMargin));
    }

    private static bool OnScreen(float x, float y, int width, int height) => x >= 0 && x <= width && y >= 0 && y <= height;

    private bool OnScreen(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        return clip.W > 0f && OnScreen(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (((clip.Y / clip.W) + 1f) * 0.5f)) * height, width, height);
    }

    private readonly record struct PinnedLabel(TextLabel Label, RectF Box);

    private struct LabelPlace
    {
        public float X;
        public float Y;
        public float Pixels;
        public Vector2 Measure;
        public Vector2 Box;
    }
}
