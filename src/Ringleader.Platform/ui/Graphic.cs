using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Ui;

/// <summary>Something a canvas draws in its rectangle. Drawn and hit only while enabled on an active object;
/// a raycast target takes the pointer for its object and the nearest parent with a handler.</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private RectTransform? _rect;

    /// <summary>Tint of what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses stop at this graphic (even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle, added if missing.</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Of(GameObject);

    /// <summary>The root canvas the graphic belongs to, or null.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>Makes sure the object has its rectangle from the start, so its layout never changes on first use.</summary>
    protected internal override void Created() => _ = RectTransform;
}
