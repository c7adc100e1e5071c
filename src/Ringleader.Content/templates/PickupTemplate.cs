using System.Numerics;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// The two pickups: a tinted bubble (the pickup's own renderer) floating over the floor, holding an icon that
/// says what it gives, three cartridges for fire rate and a crested shield for shields, with sparkles round it.
/// The icon and the sparkles sit on the pickup's effect object, so taking the pickup hides all of it.
/// </summary>
public static class PickupTemplate
{
    public const string FireRateName = "PowerUp";
    public const string ShieldName = "ShieldPickup";

    /// <summary>The effect object: the icon and the sparkles shown while the pickup can be taken.</summary>
    public const string IconName = "Icon";

    /// <summary>Height of the pickup's root over the floor; the fire-rate pickup bobs from here to 0.8.</summary>
    public const float RestHeight = 0.3f;

    private const float BubbleSize = 1.6f;
    private const float IconScale = 1.7f;
    private const float IconHeight = 0.75f;

    public static Color FireRateColor => Color.FromRgb(255, 138, 30);

    public static Color ShieldColor => Color.FromRgb(63, 208, 255);

    private static Color Brass => Color.FromRgb(232, 180, 64);

    private static Color Steel => Color.FromRgb(236, 240, 248);

    public static readonly Template FireRate = new(FireRateName, go =>
    {
        var (bubble, box, icon) = Build(go, GameLayers.FireRatePickup, FireRateColor);
        FireRateIcon(icon);
        var power = go.AddComponent<PowerUp>();
        power.particle = icon;
        power.meshRenderer = bubble;
        power.boxCollider = box;
        icon.AddComponent<IconMotion>().Spin = true;
    });

    public static readonly Template Shield = new(ShieldName, go =>
    {
        var (bubble, box, icon) = Build(go, GameLayers.ShieldPickup, ShieldColor);
        ShieldIcon(icon);
        var shields = go.AddComponent<CollectAbleShield>();
        shields.meshRenderer = bubble;
        shields.boxCollider = box;
        shields.particle = icon;
        icon.AddComponent<IconMotion>().Spin = false;
    });

    /// <summary>The template for a level file's pickup kind ("fireRate" or "shield").</summary>
    public static Template ForKind(string kind) => kind == "shield" ? Shield : FireRate;

    private static (MeshRenderer Bubble, BoxCollider Box, GameObject Icon) Build(GameObject go, int layer, Color color)
    {
        go.Layer = layer;
        var bubble = go.AddComponent<MeshRenderer>();
        bubble.Shape = PrimitiveShape.Sphere;
        bubble.Center = new Vector3(0f, IconHeight, 0f);
        bubble.Size = new Vector3(BubbleSize);
        bubble.Color = color.WithAlpha(0.22f);
        bubble.CastShadow = true;

        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, IconHeight, 0f);
        box.Size = new Vector3(1.5f, 1.7f, 1.5f);

        var icon = go.World.CreateObject(IconName, go.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, IconHeight, 0f);
        icon.Transform.LocalScale = new Vector3(IconScale);
        var sparkle = icon.AddComponent<ParticleEffect>();
        sparkle.Loop = true;
        sparkle.Count = 10;
        sparkle.Duration = 1f;
        sparkle.Lifetime = 0.9f;
        sparkle.Speed = 0.9f;
        sparkle.Radius = 0.7f;
        sparkle.Spread = 60f;
        sparkle.Gravity = -0.6f;
        sparkle.Size = 0.12f;
        sparkle.EndSize = 0.2f;
        sparkle.Color = CrowdColors.Tint(color, 0.5f);
        sparkle.EndColor = Color.White.WithAlpha(0f);
        return (bubble, box, icon);
    }

    private static void FireRateIcon(GameObject icon)
    {
        // Three cartridges side by side, the middle one raised: "more shots".
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 0.26f;
            var lift = i == 0 ? 0.08f : -0.04f;
            MeshPart.Add(icon, PrimitiveShape.Cylinder, new Vector3(x, lift - 0.08f, 0f), new Vector3(0.2f, 0.42f, 0.2f), Brass);
            MeshPart.Add(icon, PrimitiveShape.Cylinder, new Vector3(x, lift - 0.31f, 0f), new Vector3(0.22f, 0.05f, 0.22f), CrowdColors.Shade(Brass, 0.7f));
            MeshPart.Add(icon, PrimitiveShape.Cone, new Vector3(x, lift + 0.24f, 0f), new Vector3(0.2f, 0.24f, 0.2f), FireRateColor);
        }
    }

    private static void ShieldIcon(GameObject icon)
    {
        // A heater shield: a plate with a point below, a rim, and a bright stripe down its face.
        MeshPart.Add(icon, PrimitiveShape.Cube, new Vector3(0f, 0.08f, 0f), new Vector3(0.62f, 0.52f, 0.12f), ShieldColor);
        MeshPart.Add(icon, PrimitiveShape.Cube, new Vector3(0f, 0.08f, 0f), new Vector3(0.7f, 0.6f, 0.08f), CrowdColors.Shade(ShieldColor, 0.55f));
        MeshPart.Add(icon, PrimitiveShape.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(0.14f, 0.6f, 0.15f), Steel);
        var point = icon.World.CreateObject("Point", icon.Transform);
        point.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        point.Transform.LocalRotation = EulerMath.FromEuler(180f, 0f, 0f);
        MeshPart.Add(point, PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.62f, 0.26f, 0.12f), ShieldColor);
    }
}
