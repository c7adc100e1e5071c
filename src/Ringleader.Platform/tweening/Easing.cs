namespace Ringleader.Platform.Tweening;

/// <summary>The ease curves: progress 0..1 in, shaped progress out (exactly 0 and 1 at the ends).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var u = 1f - t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * u * u),
            Ease.OutBack => 1f - ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u),
            _ => 1f - (u * u),
        };
    }
}
