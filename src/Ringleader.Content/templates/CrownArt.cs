/*
 * Assembles the crown from primitive meshes as a small tree: the band and the Crown component sit
 * on the top node, the rim and points hang under it, and each point carries a gem. Moving or
 * turning the returned node therefore carries the whole, placed at the given height in the
 * parent's space. The offsets are fixed numbers, so resizing the band means adjusting the rim and
 * points too.
 */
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
        // Large enough to pick out over a melee: about a figure's shoulders wide, with a dark rim band under it.
        var band = crown.AddComponent<MeshRenderer>();
        band.Shape = PrimitiveShape.Cylinder;
        band.Size = new Vector3(1.05f, 0.3f, 1.05f);
        band.Color = CrowdColors.Gold;
        var rim = world.CreateObject("Rim", crown.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, -0.16f, 0f);
        var rimMesh = rim.AddComponent<MeshRenderer>();
        rimMesh.Shape = PrimitiveShape.Cylinder;
        rimMesh.Size = new Vector3(1.12f, 0.07f, 1.12f);
        rimMesh.Color = CrowdColors.Shade(CrowdColors.Gold, 0.62f);
        for (var i = 0; i < 5; i++)
        {
            // Five equal steps of a full turn, 72 degrees apart, starting on local +X.
            var angle = i * MathF.PI * 2f / 5f;
            var point = world.CreateObject("Point", crown.Transform);
            // The cones' outer edge meets the band's: 0.4 plus half of 0.25 is 0.525, half of the
            // band's 1.05.
            point.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.4f, 0.33f, MathF.Sin(angle) * 0.4f);
            var cone = point.AddComponent<MeshRenderer>();
            cone.Shape = PrimitiveShape.Cone;
            cone.Size = new Vector3(0.25f, 0.4f, 0.25f);
            cone.Color = CrowdColors.Gold;
            var gem = world.CreateObject("Gem", point.Transform);
            // Relative to the point, so the gem ends 0.33 + 0.24 = 0.57 above the crown's node.
            gem.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
            var ball = gem.AddComponent<MeshRenderer>();
            ball.Shape = PrimitiveShape.Sphere;
            ball.Size = new Vector3(0.13f);
            ball.Color = Color.FromRgb(255, 244, 200);
        }

        crown.AddComponent<Crown>();
        return crown;
    }
}
