using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Hud;

/// <summary>Shrinks a panel evenly when its parent is too small to hold it with a margin, so a menu made for a
/// tall window still fits a short, wide one; it never grows past its designed size.</summary>
public class FitInScreen : Behaviour
{
    /// <summary>Space kept free on each side, in canvas units.</summary>
    public float margin = 20f;

    protected override void Enabled() => Fit();

    protected override void Frame() => Fit();

    private void Fit()
    {
        var rect = RectTransform.Of(GameObject);
        if (rect.ParentRect is not { } parent)
        {
            return;
        }

        var room = parent.Size - new Vector2(2f * margin);
        var size = rect.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var scale = Math.Clamp(MathF.Min(room.X / size.X, room.Y / size.Y), 0.05f, 1f);
        if (rect.Scale.X != scale || rect.Scale.Y != scale)
        {
            rect.Scale = new Vector2(scale, scale);
        }
    }
}
