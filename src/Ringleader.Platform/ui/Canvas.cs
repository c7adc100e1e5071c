using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Ui;

/// <summary>
/// A screen-space canvas: the root of a UI hierarchy. Its rectangle covers the screen; canvas units become
/// pixels by <see cref="ScaleFactor"/>, which follows the screen size against <see cref="ReferenceResolution"/>
/// (matching the width at 0, the height at 1, a geometric blend between). Canvases draw by
/// <see cref="SortOrder"/> (then creation order), their elements depth first, later on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The screen size the layout was made for; the canvas scales from it.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540f, 960f);

    /// <summary>0 scales with the width, 1 with the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher draws later, on top, and takes the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas's root rectangle, which covers the screen.</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Of(GameObject);

    /// <summary>Pixels per canvas unit, from the current screen size (a nested canvas uses its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot && RectTransform.Canvas is { } root && root != this)
            {
                return root.ScaleFactor;
            }

            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f)
            {
                return 1f;
            }

            var logWidth = MathF.Log2(World.Screen.Width / reference.X);
            var logHeight = MathF.Log2(World.Screen.Height / reference.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        }
    }

    /// <summary>True when no parent is part of a canvas: this canvas is drawn on its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <inheritdoc/>
    protected internal override void Created()
    {
        _ = RectTransform;
        World.Ui.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void Destroying() => World.Ui.Unregister(this);
}
