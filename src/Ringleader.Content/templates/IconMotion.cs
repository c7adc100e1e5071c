using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;

namespace Ringleader.Content.Templates;

/// <summary>
/// The icon's own motion inside its pickup, on top of the pickup's: the bobbing fire-rate pickup's icon spins,
/// the spinning shield pickup's icon bobs, so both read as alive at a glance. Tweens, so it costs no frame call.
/// </summary>
public sealed class IconMotion : Behaviour
{
    private bool _started;

    /// <summary>Spin about the vertical (true) or bob up and down (false).</summary>
    public bool Spin { get; set; }

    protected override void Enabled()
    {
        // Tweens run on while the icon is hidden, so one start lasts the icon's life.
        if (_started)
        {
            return;
        }

        _started = true;
        var tweens = World.Tweens;
        if (Spin)
        {
            tweens.RotateAround(Transform, Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        else
        {
            tweens.MoveLocalY(Transform, Transform.LocalPosition.Y + 0.16f, 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
