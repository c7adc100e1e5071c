/*
 * Creates named UI objects under a parent and sets their rectangles, images and text for the
 * templates. A caller first makes a rectangle with Rect or Stretch, then passes it to Image or
 * Text, which add the component to that rectangle's object and return it for further changes.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Templates;

/// <summary>Small helpers that make UI objects with their rectangles.</summary>
internal static class UiBuilder
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Both anchors share one point, so size is the actual size and position places the rectangle's
    /// centre relative to that point.
    /// </summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => Rect(world, name, parent, anchor, anchor, Centre, position, size);

    /// <summary>
    /// With separate anchors, size is added to the span between them: (-6, -6) across a whole
    /// parent leaves an inset of 3 on each side.
    /// </summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        var rect = RectTransform.Of(go);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Stretch(World world, string name, Transform parent)
        => Rect(world, name, parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// Text starts centred and ignores the pointer, so a label does not take presses meant for its
    /// button.
    /// </summary>
    public static Text Text(RectTransform rect, string value, float fontSize, Color color)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
