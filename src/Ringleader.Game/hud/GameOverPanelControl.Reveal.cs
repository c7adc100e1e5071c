using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Hud;

public partial class GameOverPanelControl
{
    /// <summary>Seconds the tap prompt waits after the fail banner begins.</summary>
    public const float FailBannerLead = 0.6f;

    /// <summary>Seconds the tap prompt or button waits after the level-state banner begins.</summary>
    public const float BannerLead = 0.2f;

    public const float FailBannerDuration = 0.5f;
    public const float BannerDuration = 0.35f;
    public const float ControlDuration = 0.25f;

    /// <summary>Banner scale the level-state banner springs from.</summary>
    public const float BannerStartScale = 0.7f;

    // Every reveal tween runs in unscaled time, like the delay before it: a paused or slowed game still shows
    // its result.
    private void AppearStep()
    {
        IsRevealed = true;
        GameplayPanelControl.Instance.Live()?.HidePanel();
        if (useBGColor && BGImage is not null)
        {
            BGImage.IsEnabled = true;
        }

        var tweens = World.Tweens;
        float lead;
        if (useFailBanner && _requested == GameState.LevelFailed && FailBanner is not null)
        {
            FailBanner.Transform.LocalScale = Vector3.Zero;
            tweens.Scale(FailBanner.Transform, 1f, FailBannerDuration).SetEase(Ease.Linear).SetUnscaled();
            FailBanner.SetActive(true);
            lead = FailBannerLead;
        }
        else if (useBanner && LevelStatePanel is not null)
        {
            LevelStatePanel.Transform.LocalScale = new Vector3(BannerStartScale);
            tweens.Scale(LevelStatePanel.Transform, 1f, BannerDuration).SetEase(Ease.OutBack).SetUnscaled();
            LevelStatePanel.GameObject.SetActive(true);
            lead = BannerLead;
        }
        else
        {
            lead = 0f;
        }

        if (useTextUI)
        {
            if (tapToNextText is not null)
            {
                tweens.Fade(tapToNextText, 1f, ControlDuration).SetDelay(lead).SetUnscaled().OnComplete(_ready ??= Ready);
                tapToNextText.GameObject.SetActive(true);
            }
            else
            {
                Ready();
            }
        }
        else if (NextButton is not null)
        {
            tweens.Scale(NextButton.Transform, 1f, ControlDuration).SetEase(Ease.OutBack).SetDelay(lead).SetUnscaled()
                .OnComplete(_ready ??= Ready);
            NextButton.GameObject.SetActive(true);
        }
    }

    /// <summary>The prompt has faded in (the hidden control wakes) or the button has grown to full size.</summary>
    private void Ready()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (useTextUI)
        {
            HiddenNextButton?.SetActive(true);
        }

        IsReady = true;
    }
}
