using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>Particle effects of the scene.</summary>
public static class EffectsArt
{
    /// <summary>Confetti that rains around the winner while it is active.</summary>
    public static GameObject WinConfetti(World world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject("WinEffect", parent);
        go.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var effect = go.AddComponent<ParticleEffect>();
        effect.Loop = true;
        effect.Count = 60;
        effect.Lifetime = 1.6f;
        effect.Speed = 6f;
        effect.Spread = 70f;
        effect.Gravity = 6f;
        effect.Size = 0.18f;
        effect.EndSize = 0.6f;
        effect.Color = CrowdColors.Gold;
        effect.EndColor = new Color(1f, 0.35f, 0.6f, 0f);
        return go;
    }
}
