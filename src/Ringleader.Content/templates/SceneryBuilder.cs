using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// The world beyond the walls: ground out past the fog in every direction, a strip along the walls, and
/// scenery scattered on a jittered grid. Placement comes from a hash of the grid cell, never from the
/// game's random source, so the same level always looks the same and the game's sequence is untouched.
/// Scenery is drawing only: no colliders, nothing that reacts.
/// </summary>
public static partial class SceneryBuilder
{
    /// <summary>How far beyond the walls scenery stands; further out the fog hides it.</summary>
    public const float Reach = 66f;

    /// <summary>Top of the ground beyond the walls: just under the floor, so the two never fight for pixels.</summary>
    public const float GroundTop = -0.03f;

    private const float WaterTop = -0.35f;
    private const float Cell = 5f;
    private const float GroundMargin = 420f;

    /// <summary>Names accepted in a level file, in the order of <see cref="Surround"/>.</summary>
    public static readonly string[] Names = ["meadow", "desert", "harbour"];

    /// <summary>Reads a surround's name; a missing name is the meadow.</summary>
    public static bool TryParse(string? text, out Surround surround)
    {
        surround = Surround.Meadow;
        if (text is null)
        {
            return true;
        }

        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(text, Names[i], StringComparison.OrdinalIgnoreCase))
            {
                surround = (Surround)i;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Builds the surround under <paramref name="root"/> for walls whose outer faces are
    /// <paramref name="halfWidth"/> and <paramref name="halfDepth"/> from the centre.
    /// </summary>
    public static void Build(World world, Transform root, Surround surround, float halfWidth, float halfDepth)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        var palette = Palette.For(surround);
        var scenery = world.CreateObject("Scenery", root);

        // Frames round the walls, so no ground lies under the floor: under software rendering every
        // layer of pixels drawn twice costs.
        var apron = palette.ApronWidth;
        var stripX = halfWidth + apron;
        var stripZ = halfDepth + apron;
        Frame(scenery, halfWidth, halfDepth, stripX, stripZ, GroundTop * 0.5f, 1f, palette.Apron);

        // Water lies lower than land, so the quay shows its stone edge. The ground is a thin slab, too
        // thin for the window to bevel its edges.
        var outer = MathF.Max(halfWidth, halfDepth) + GroundMargin;
        Frame(scenery, stripX, stripZ, outer, outer, surround == Surround.Harbour ? WaterTop : GroundTop, 0.1f, palette.Ground);
        if (surround == Surround.Harbour)
        {
            Quayside(world, scenery.Transform, palette, halfWidth, halfDepth);
        }

        Scatter(world, scenery.Transform, surround, palette, stripX, stripZ);
    }

    /// <summary>
    /// Four slabs filling the ring between two rectangles centred on the origin, <paramref name="depth"/>
    /// deep. The side slabs reach a little under the end slabs, so no crack opens where they meet.
    /// </summary>
    private static void Frame(GameObject go, float innerX, float innerZ, float outerX, float outerZ, float top, float depth, Color color)
    {
        var y = top - (depth * 0.5f);
        var band = outerZ - innerZ;
        MeshPart.AddCasting(go, PrimitiveShape.Cube, new Vector3(0f, y, innerZ + (band * 0.5f)), new Vector3(2f * outerX, depth, band), color, shadow: false);
        MeshPart.AddCasting(go, PrimitiveShape.Cube, new Vector3(0f, y, -innerZ - (band * 0.5f)), new Vector3(2f * outerX, depth, band), color, shadow: false);
        var side = outerX - innerX;
        var length = (2f * innerZ) + 0.1f;
        MeshPart.AddCasting(go, PrimitiveShape.Cube, new Vector3(innerX + (side * 0.5f), y, 0f), new Vector3(side, depth, length), color, shadow: false);
        MeshPart.AddCasting(go, PrimitiveShape.Cube, new Vector3(-innerX - (side * 0.5f), y, 0f), new Vector3(side, depth, length), color, shadow: false);
    }

    /// <summary>Fills the grid cells round the strip, sparser further out.</summary>
    private static void Scatter(World world, Transform parent, Surround surround, in Palette palette, float innerX, float innerZ)
    {
        var nx = (int)MathF.Ceiling((innerX + Reach) / Cell);
        var nz = (int)MathF.Ceiling((innerZ + Reach) / Cell);
        for (var cz = -nz; cz <= nz; cz++)
        {
            for (var cx = -nx; cx <= nx; cx++)
            {
                var h = Hash(cx, cz, 1);
                var x = (cx + ((Unit(h) - 0.5f) * 0.8f)) * Cell;
                var z = (cz + ((Unit(Hash(cx, cz, 2)) - 0.5f) * 0.8f)) * Cell;
                var gap = MathF.Max(MathF.Abs(x) - innerX, MathF.Abs(z) - innerZ);
                if (gap < 1.5f || gap > Reach)
                {
                    continue;
                }

                var density = gap < 10f ? 0.55f : 0.55f - (0.35f * (gap - 10f) / (Reach - 10f));
                if (Unit(Hash(cx, cz, 3)) > density)
                {
                    continue;
                }

                var kind = Choose(surround, gap, Unit(Hash(cx, cz, 4)));
                if (kind == Feature.None)
                {
                    continue;
                }

                var scale = 0.8f + (0.45f * Unit(Hash(cx, cz, 5)));
                var yaw = 360f * Unit(Hash(cx, cz, 6));
                var go = world.CreateObject(kind.ToString(), parent);
                go.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), EulerMath.FromEuler(0f, yaw, 0f));
                go.Transform.LocalScale = new Vector3(scale);
                Add(go, kind, palette, Hash(cx, cz, 7));
            }
        }
    }

    /// <summary>What stands in a cell <paramref name="gap"/> units beyond the strip; <paramref name="pick"/> is uniform in [0, 1).</summary>
    private static Feature Choose(Surround surround, float gap, float pick) => surround switch
    {
        // Open water mostly: a boat here and there, buoys between.
        Surround.Harbour => gap < 4f ? Feature.None : pick < 0.16f ? Feature.Boat : pick < 0.3f ? Feature.Buoy : Feature.None,
        Surround.Desert => gap > 24f && pick < 0.3f ? Feature.Dune
            : pick < 0.45f ? Feature.Rock
            : pick < 0.75f && gap >= 5f ? Feature.Cactus
            : Feature.Bush,

        // Low things next to the walls keep the crowds in view; trees stand further out.
        _ => gap < 7f ? (pick < 0.55f ? Feature.Bush : Feature.Rock)
            : pick < 0.12f ? Feature.Bush
            : pick < 0.2f ? Feature.Rock
            : pick < 0.6f ? Feature.Tree
            : Feature.Pine,
    };

    /// <summary>A well-mixed 32-bit hash of a grid cell and a salt.</summary>
    internal static uint Hash(int x, int z, uint salt)
    {
        var h = unchecked(((uint)x * 0x8DA6B343u) ^ ((uint)z * 0xD8163841u) ^ (salt * 0xCB1AB31Fu));
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return h;
    }

    /// <summary>A hash as a number in [0, 1).</summary>
    internal static float Unit(uint h) => (h & 0xFFFFFF) / 16777216f;
}
