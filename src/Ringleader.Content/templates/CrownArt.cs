using System.Numerics;
using Ringleader.Game.Flow;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>A gold crown: a band with five points, spinning over its leader while the roster shows it.</summary>
public static class CrownArt
{
    public const string Name = "Crown";

    public static GameObject Build(World world, Transform parent, float height)
    {
        ArgumentNullException.ThrowIfNull(world);
        var crown = world.CreateObject(Name, parent);
        crown.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var band = crown.AddComponent<MeshRenderer>();
        band.Shape = PrimitiveShape.Cylinder;
        band.Size = new Vector3(0.62f, 0.2f, 0.62f);
        band.Color = CrowdColors.Gold;
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2f / 5f;
            var point = world.CreateObject("Point", crown.Transform);
            point.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.24f, 0.2f, MathF.Sin(angle) * 0.24f);
            var cone = point.AddComponent<MeshRenderer>();
            cone.Shape = PrimitiveShape.Cone;
            cone.Size = new Vector3(0.14f, 0.24f, 0.14f);
            cone.Color = CrowdColors.Gold;
        }

        crown.AddComponent<Crown>();
        return crown;
    }
}
