using System.Numerics;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>A glass plate standing outside a ring slot, facing out, on a layer no toucher reacts to; the first
/// bullet of another ring shatters it.</summary>
public static class ShieldTemplate
{
    public const string Name = "Shield";

    public static readonly Vector3 Size = new(1.3f, 1.5f, 0.12f);

    public static Template Create() => new(Name, go =>
    {
        go.Layer = GameLayers.Shield;
        var plate = go.AddComponent<MeshRenderer>();
        plate.Shape = PrimitiveShape.Cube;
        plate.Size = Size;
        plate.Color = CrowdColors.ShieldGlass;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Size;
        go.AddComponent<Shield>().damageShield = EffectsArt.ShieldShards;
    });
}
