using System.Numerics;
using Ringleader.Game.Hud;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>Particle effects of the scene. The short ones switch themselves off when done, so switching one
/// on again replays it.</summary>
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

    /// <summary>The spark burst where a bullet ends, in its side's colour.</summary>
    public static Template Impact(string name, Color color) => new(name, go =>
    {
        var sparks = Burst(go, 12, 0.32f, 4.5f, 0.2f, color);
        sparks.EndColor = Color.White.WithAlpha(0f);
        sparks.Gravity = 6f;
        sparks.EndSize = 0.2f;
    });

    /// <summary>A shield that broke: its pane flashes and swells as it goes, and glass flies off and falls. The
    /// shards switch the effect off when the last has fallen; the shield takes it back after 3 s at most.</summary>
    public static readonly Template ShieldShards = new("ShieldShards", go =>
    {
        var shards = Burst(go, 30, 0.9f, 5f, 0.3f, CrowdColors.Tint(CrowdColors.ShieldGlass, 0.35f).WithAlpha(1f));
        shards.Gravity = 11f;
        shards.Spread = 100f;
        shards.Radius = 0.45f;
        shards.EndSize = 0.5f;
        shards.EndColor = Color.White.WithAlpha(0f);

        var pane = go.World.CreateObject("Pane", go.Transform);
        var glass = pane.AddComponent<MeshRenderer>();
        glass.Shape = PrimitiveShape.Cube;
        glass.Size = ShieldTemplate.Size;
        glass.Color = CrowdColors.Tint(CrowdColors.ShieldGlass, 0.5f);
        var burst = pane.AddComponent<ExpandingFade>();
        burst.Renderer = glass;
        burst.From = Vector3.One;
        burst.To = new Vector3(1.7f, 1.5f, 1f);
        burst.Seconds = 0.3f;
        burst.Alpha = 0.9f;
    });

    /// <summary>A puff under <paramref name="parent"/>, built switched off: a figure vanishing or appearing.</summary>
    public static GameObject Puff(World world, Transform parent, string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var puff = Burst(go, 14, 0.5f, 2.6f, 0.35f, color);
        puff.Radius = 0.3f;
        puff.Drag = 2f;
        puff.EndSize = 1.6f;
        go.SetActive(false);
        return go;
    }

    /// <summary>Rising sparkles where a figure joined a ring, built switched off.</summary>
    public static GameObject Joined(World world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject("CollectEffect", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var sparkle = Burst(go, 18, 0.7f, 3.5f, 0.2f, CrowdColors.Gold);
        sparkle.Spread = 35f;
        sparkle.Radius = 0.35f;
        sparkle.Drag = 1.5f;
        sparkle.EndColor = Color.White.WithAlpha(0f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Blood where a follower fell: a spray that always rises on screen (it faces the way the camera does) and a
    /// stain on the floor; the effect removes itself three seconds after it is switched on.
    /// </summary>
    public static readonly Template Blood = new("Blood", go =>
    {
        go.AddComponent<Blood>();
        var stain = go.AddComponent<MeshRenderer>();
        stain.Shape = PrimitiveShape.Cylinder;
        stain.Center = new Vector3(0f, 0.015f, 0f);
        stain.Size = new Vector3(0.85f, 0.01f, 0.65f);
        stain.Color = CrowdColors.Shade(BloodRed, 0.7f).WithAlpha(0.85f);

        var spray = go.World.CreateObject("Spray", go.Transform);
        spray.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        spray.AddComponent<BillBoard>();
        var drops = Burst(spray, 16, 0.5f, 3.8f, 0.17f, BloodRed);
        drops.Spread = 55f;
        drops.Gravity = 11f;
        drops.EndSize = 0.5f;
        drops.EndColor = BloodRed.WithAlpha(0f);
    });

    private static Color BloodRed => Color.FromRgb(196, 18, 32);

    private static ParticleEffect Burst(GameObject go, int count, float lifetime, float speed, float size, Color color)
    {
        var effect = go.AddComponent<ParticleEffect>();
        effect.Count = count;
        effect.Lifetime = lifetime;
        effect.Speed = speed;
        effect.Size = size;
        effect.Color = color;
        effect.DeactivateWhenDone = true;
        return effect;
    }
}
