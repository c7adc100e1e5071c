/*
 * Draws the scenery's pieces from coloured primitives. Build fetches a Palette for the surround
 * and passes it on; Scatter picks a Feature for a grid cell, places, turns and scales an object,
 * and Add hangs the shapes on it. Quayside runs once, for the harbour only, and puts its shapes on
 * a single object. Variety comes from the hash passed to Add, so equal input gives the same
 * scenery.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

public static partial class SceneryBuilder
{
    private enum Feature
    {
        /// <summary>
        /// Scatter skips such a cell before creating an object, so Add needs no case for it. The
        /// other names become object names through ToString.
        /// </summary>
        None,
        Bush,
        Rock,
        Tree,
        Pine,
        Cactus,
        Dune,
        Boat,
        Buoy,
    }

    private static void Add(GameObject go, Feature kind, in Palette p, uint variant)
    {
        // Unit gives [0, 1), so the shade runs from 0.9 to just under 1.1. Dune, boat and buoy do
        // not use it.
        var shade = 0.9f + (0.2f * Unit(variant));
        switch (kind)
        {
            case Feature.Bush:
                var leaf = CrowdColors.Shade(p.Foliage, shade);
                MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0f, 0.3f, 0f), new(1.5f, 0.9f, 1.3f), leaf);
                // Bit 8 adds a second lobe for about half the hashes. It also feeds Unit, but
                // moves the shade by only about 0.000003, so shape and colour vary independently
                // in effect.
                if ((variant & 0x100) != 0)
                {
                    MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0.65f, 0.22f, 0.35f), new(0.95f, 0.65f, 0.9f), CrowdColors.Shade(leaf, 1.08f));
                }

                break;
            case Feature.Rock:
                var stone = CrowdColors.Shade(p.Stone, shade);
                MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0f, 0.2f, 0f), new(1.4f, 0.85f, 1.1f), stone);
                if ((variant & 0x100) != 0)
                {
                    MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0.8f, 0.1f, -0.4f), new(0.7f, 0.45f, 0.6f), CrowdColors.Shade(stone, 0.92f));
                }

                break;
            case Feature.Tree:
                var crown = CrowdColors.Shade(p.Foliage, shade * 1.05f);
                // The trunk's centre is at half its 1.6 height, so it starts at the object's
                // origin. Its top reaches 0.35 into the crown, whose lowest point is 2.3 - 1.05 =
                // 1.25, so no gap shows.
                MeshPart.AddCasting(go, PrimitiveShape.Cylinder, new(0f, 0.8f, 0f), new(0.34f, 1.6f, 0.34f), p.Trunk);
                MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0f, 2.3f, 0f), new(2.3f, 2.1f, 2.3f), crown);
                MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0.45f, 3.05f, -0.3f), new(1.4f, 1.3f, 1.4f), CrowdColors.Shade(crown, 1.1f));
                break;
            case Feature.Pine:
                var needles = CrowdColors.Shade(p.Needles, shade);
                MeshPart.AddCasting(go, PrimitiveShape.Cylinder, new(0f, 0.5f, 0f), new(0.3f, 1f, 0.3f), p.Trunk);
                MeshPart.AddCasting(go, PrimitiveShape.Cone, new(0f, 1.8f, 0f), new(2.1f, 2f, 2.1f), needles);
                MeshPart.AddCasting(go, PrimitiveShape.Cone, new(0f, 2.85f, 0f), new(1.55f, 1.7f, 1.55f), CrowdColors.Shade(needles, 1.08f));
                break;
            case Feature.Cactus:
                MeshPart.AddCasting(go, PrimitiveShape.Capsule, new(0f, 1.05f, 0f), new(1.3f, 2.2f, 1.3f), CrowdColors.Shade(p.Needles, shade));
                MeshPart.AddCasting(go, PrimitiveShape.Capsule, new(0.5f, 1.3f, 0f), new(0.8f, 1f, 0.8f), CrowdColors.Shade(p.Needles, shade * 0.95f));
                if ((variant & 0x100) != 0)
                {
                    MeshPart.AddCasting(go, PrimitiveShape.Capsule, new(-0.45f, 1.05f, 0f), new(0.75f, 0.8f, 0.75f), CrowdColors.Shade(p.Needles, shade * 1.05f));
                }

                break;
            case Feature.Dune:
                // A flattened sphere sunk so that just its cap, 2 - 1.3 = 0.7 high before scaling,
                // rises above the origin. It is wider than a grid cell, so neighbouring dunes can
                // merge.
                MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0f, -1.3f, 0f), new(15f, 4f, 9f), CrowdColors.Shade(p.Ground, 0.94f), shadow: false);
                break;
            case Feature.Boat:
                var hull = (variant & 0x100) != 0 ? p.Accent : Color.FromRgb(238, 236, 228);
                MeshPart.AddCasting(go, PrimitiveShape.Cube, new(0f, 0.05f, 0f), new(1.8f, 0.8f, 4.6f), hull);
                // The stripe is 0.06 wider and longer than the hull, so it stands 0.03 proud on
                // each side; at equal size the faces would coincide and flicker.
                MeshPart.AddCasting(go, PrimitiveShape.Cube, new(0f, 0.25f, 0f), new(1.86f, 0.14f, 4.66f), CrowdColors.Shade(p.Stone, 0.6f));
                MeshPart.AddCasting(go, PrimitiveShape.Cube, new(0f, 0.85f, -0.6f), new(1.2f, 0.8f, 1.5f), Color.FromRgb(245, 245, 240));
                break;
            case Feature.Buoy:
                MeshPart.AddCasting(go, PrimitiveShape.Sphere, new(0f, 0.1f, 0f), new(0.75f), p.Accent);
                MeshPart.AddCasting(go, PrimitiveShape.Cylinder, new(0f, 0.65f, 0f), new(0.1f, 0.7f, 0.1f), CrowdColors.Shade(p.Stone, 0.5f));
                break;
        }
    }

    /// <summary>A curb along the quay's edge, bollards on it, and a few stacks of crates.</summary>
    private static void Quayside(World world, Transform parent, in Palette p, float halfWidth, float halfDepth)
    {
        var x = halfWidth + p.ApronWidth;
        var z = halfDepth + p.ApronWidth;
        var quay = world.CreateObject("Quay", parent);
        var curb = CrowdColors.Shade(p.Apron, 0.82f);
        MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(0f, 0.04f, z - 0.25f), new(2f * x, 0.14f, 0.5f), curb);
        MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(0f, 0.04f, -z + 0.25f), new(2f * x, 0.14f, 0.5f), curb);
        // The end curbs run the full width, so the side curbs are 1 shorter, 0.5 at each end, and
        // the corners are not drawn twice.
        MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(x - 0.25f, 0.04f, 0f), new(0.5f, 0.14f, (2f * z) - 1f), curb);
        MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(-x + 0.25f, 0.04f, 0f), new(0.5f, 0.14f, (2f * z) - 1f), curb);
        var bollard = CrowdColors.Shade(p.Stone, 0.45f);
        // Posts start 3 from one corner and step by 6, so the last lands 2 to 8 from the other.
        // With x = 25 they stand at -22, -16 and so on to 20.
        for (var along = -x + 3f; along < x - 2f; along += 6f)
        {
            MeshPart.AddCasting(quay, PrimitiveShape.Cylinder, new(along, 0.35f, z - 0.9f), new(0.38f, 0.6f, 0.38f), bollard);
            MeshPart.AddCasting(quay, PrimitiveShape.Cylinder, new(along, 0.35f, -z + 0.9f), new(0.38f, 0.6f, 0.38f), bollard);
        }

        for (var along = -z + 3f; along < z - 2f; along += 6f)
        {
            MeshPart.AddCasting(quay, PrimitiveShape.Cylinder, new(x - 0.9f, 0.35f, along), new(0.38f, 0.6f, 0.38f), bollard);
            MeshPart.AddCasting(quay, PrimitiveShape.Cylinder, new(-x + 0.9f, 0.35f, along), new(0.38f, 0.6f, 0.38f), bollard);
        }

        var crate = p.Trunk;
        // Each stack stands 2.4 in from an outer edge, which relies on the harbour's strip being 5
        // wide: on a strip of 2.5 the crates would reach into the walls.
        Span<Vector2> stacks = [new(-x + 2.4f, z * 0.45f), new(x - 2.4f, -z * 0.3f), new(x * 0.5f, -z + 2.4f)];
        for (var i = 0; i < stacks.Length; i++)
        {
            var c = stacks[i];
            MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(c.X, 0.5f, c.Y), new(1f), crate);
            MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(c.X + 1.05f, 0.4f, c.Y + 0.2f), new(0.8f), CrowdColors.Shade(crate, 0.9f));
            // Centred 1 + 0.4 above the origin, this crate rests on the first one, whose top is at
            // 1.
            MeshPart.AddCasting(quay, PrimitiveShape.Cube, new(c.X + 0.3f, 1.4f, c.Y), new(0.8f), CrowdColors.Shade(crate, 1.08f));
        }
    }

    /// <summary>The colours and strip of one surround.</summary>
    private readonly record struct Palette(Color Ground, Color Apron, float ApronWidth, Color Foliage, Color Needles, Color Trunk, Color Stone, Color Accent)
    {
        /// <summary>
        /// Arguments are positional, so two swapped colours still compile. The harbour's ground
        /// colour is its water, and Trunk also colours the crates. The last arm serves the meadow
        /// and any value without an arm of its own.
        /// </summary>
        public static Palette For(Surround surround) => surround switch
        {
            Surround.Desert => new(
                Color.FromRgb(214, 186, 132), Color.FromRgb(196, 168, 118), 2.5f, Color.FromRgb(150, 148, 84),
                Color.FromRgb(92, 150, 78), Color.FromRgb(128, 92, 60), Color.FromRgb(184, 124, 88), Color.FromRgb(200, 90, 60)),
            Surround.Harbour => new(
                Color.FromRgb(56, 116, 166), Color.FromRgb(168, 170, 164), 5f, Color.FromRgb(84, 150, 70),
                Color.FromRgb(60, 120, 80), Color.FromRgb(170, 122, 72), Color.FromRgb(150, 156, 160), Color.FromRgb(222, 72, 56)),
            _ => new(
                Color.FromRgb(116, 170, 84), Color.FromRgb(204, 192, 158), 2.5f, Color.FromRgb(78, 148, 62),
                Color.FromRgb(48, 118, 72), Color.FromRgb(122, 84, 52), Color.FromRgb(150, 152, 154), Color.FromRgb(222, 72, 56)),
        };
    }
}
