using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Flow;

/// <summary>An animated hand that shows how to drag.</summary>
public class HandTutorialControl : Behaviour
{
    public Image? Hand;
    public Image? HandSlider;

    private Action? _deactivate;

    /// <summary>Loops the hand without end: turn left, slide left, turn right, slide right (2.55 s a loop).</summary>
    public void EnableHandAnimation()
    {
        if (Hand is null || !Hand.TryGetComponent<RectTransform>(out var rect))
        {
            return;
        }

        var tweens = World.Tweens;
        tweens.CreateSequence()
            .Append(tweens.RotateLocal(Hand.Transform, new Vector3(0f, 0f, -35f), 0.5f).SetEase(Ease.InOutQuad))
            .Insert(0.2f, tweens.AnchorPositionX(rect, -120f, 1f).SetEase(Ease.InSine))
            .Append(tweens.RotateLocal(Hand.Transform, new Vector3(0f, 0f, 35f), 0.5f).SetEase(Ease.InOutQuad))
            .Insert(1.55f, tweens.AnchorPositionX(rect, 120f, 1f).SetEase(Ease.InSine))
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Fades the tutorial out, then deactivates its object.</summary>
    public void DisablePanel()
    {
        if (Hand is not null)
        {
            World.Tweens.Fade(Hand, 0f, 0.25f);
        }

        if (HandSlider is not null)
        {
            World.Tweens.Fade(HandSlider, 0f, 0.25f).OnComplete(_deactivate ??= Deactivate);
        }
    }

    private void Deactivate()
    {
        if (!IsDestroyed)
        {
            GameObject.SetActive(false);
        }
    }
}
