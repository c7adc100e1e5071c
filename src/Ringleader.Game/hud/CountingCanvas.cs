using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Hud;

/// <summary>One world-space canvas of a floating counter: it shows a text at full opacity, holds it, fades it
/// out and switches itself off.</summary>
public sealed class CountingCanvas : Behaviour
{
    private const float HoldSeconds = 0.5f;
    private const float FadeSeconds = 0.15f;

    public TextLabel? text;

    private Action? _hide;

    protected override void Created() => _hide = Hide;

    /// <summary>Shows <paramref name="value"/> opaque now; it fades from 0.5 s and the canvas goes off at 0.65 s.</summary>
    public void OnTrigger_DisplayText(string value)
    {
        if (text is null)
        {
            return;
        }

        var tweens = World.Tweens;
        tweens.Fade(text, 1f, 0f);
        text.Text = value;

        // Not cancelled on reuse: a slot shown again within 0.65 s may still be switched off by its last fade.
        tweens.Fade(text, 0f, FadeSeconds).SetDelay(HoldSeconds).OnComplete(_hide!);
    }

    private void Hide() => GameObject.SetActive(false);
}
