using Ringleader.Platform.Objects;

namespace Ringleader.Content.Showcase;

/// <summary>Re-activates a one-shot effect object every <see cref="Period"/> seconds, so its burst replays.</summary>
public sealed class EffectTrigger : Behaviour
{
    public GameObject? Effect { get; set; }

    public float Period { get; set; } = 2f;

    public float Delay { get; set; } = 0.5f;

    public void Fire()
    {
        if (Effect is { IsDestroyed: false } effect)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    protected override void Enabled() => InvokeRepeating(nameof(Fire), Delay, Period);
}
