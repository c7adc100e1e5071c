using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Tweening;

namespace Ringleader.Content.Templates;

/// <summary>Each time its object is switched on, grows its renderer from one scale to another while fading it
/// out: an explosion's flash, the shock ring on the ground.</summary>
public sealed class ExpandingFade : Behaviour
{
    public MeshRenderer? Renderer { get; set; }

    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    public float Seconds { get; set; } = 0.3f;

    /// <summary>The alpha it starts from; it fades to nothing.</summary>
    public float Alpha { get; set; } = 1f;

    protected override void Enabled()
    {
        if (Renderer is null)
        {
            return;
        }

        var tweens = World.Tweens;
        Transform.LocalScale = From;
        Renderer.Color = Renderer.Color.WithAlpha(Alpha);
        tweens.Scale(Transform, To, Seconds);
        tweens.Fade(Renderer, 0f, Seconds).SetEase(Ease.InSine);
    }
}
