using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>Builds a level's floor (top at y = 0, centred on the origin), its walls and its obstacles as static solid boxes.</summary>
public static class ArenaBuilder
{
    /// <summary>Makes the arena under a root object named "Arena" and returns it.</summary>
    public static GameObject Build(World world, ArenaSettings arena)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(arena);
        var root = world.CreateObject("Arena");
        root.AddComponent<ArenaBounds>().HalfSize = new Vector2(arena.Width * 0.5f, arena.Depth * 0.5f);

        // Whatever pushes the leader (a prop it stands in, a blast), it stays inside the walls and on the floor.
        var inside = root.AddComponent<Confinement>();
        inside.Min = new Vector3(arena.Width * -0.5f, 0f, arena.Depth * -0.5f);
        inside.Max = new Vector3(arena.Width * 0.5f, float.PositiveInfinity, arena.Depth * 0.5f);
        var floorColor = CrowdColors.Parse(arena.FloorColor, Color.Gray);
        var wallColor = CrowdColors.Parse(arena.WallColor, Color.Gray);
        var w = arena.Width;
        var d = arena.Depth;
        var t = arena.WallThickness;
        var h = arena.WallHeight;

        // The validator rejects unknown names; a level built without it gets the meadow.
        var surround = SceneryBuilder.TryParse(arena.Surround, out var named) ? named : Surround.Meadow;
        SceneryBuilder.Build(world, root.Transform, surround, (w * 0.5f) + t, (d * 0.5f) + t);
        // The floor stops bullets too, so shots that miss end in a puff where they land.
        var floor = Box(world, root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(w, 1f, d), 0f, floorColor, solid: true);
        floor.Layer = GameLayers.BulletStopper;

        // Only the top shows: drawn as one plane, whose checker of tiles the window adds, so nothing lies over it.
        var top = floor.GetComponent<MeshRenderer>()!;
        top.Shape = PrimitiveShape.Plane;
        top.Center = new Vector3(0f, 0.5f, 0f);

        Wall(world, root, "WallNorth", new Vector3(0f, h * 0.5f, (d + t) * 0.5f), new Vector3(w + (2f * t), h, t), wallColor);
        Wall(world, root, "WallSouth", new Vector3(0f, h * 0.5f, -(d + t) * 0.5f), new Vector3(w + (2f * t), h, t), wallColor);
        Wall(world, root, "WallEast", new Vector3((w + t) * 0.5f, h * 0.5f, 0f), new Vector3(t, h, d), wallColor);
        Wall(world, root, "WallWest", new Vector3(-(w + t) * 0.5f, h * 0.5f, 0f), new Vector3(t, h, d), wallColor);

        var obstacles = arena.Obstacles ?? [];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.Center is not { Length: 2 } c || o.Size is not { Length: 3 } s)
            {
                continue;
            }

            var box = Box(world, root, "Obstacle_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector3(c[0], s[1] * 0.5f, c[1]), new Vector3(s[0], s[1], s[2]), o.Yaw, CrowdColors.Parse(o.Color, wallColor), solid: true);
            box.Layer = o.StopsBullets ? GameLayers.BulletStopper : 0;
            CastShadow(box);
        }

        world.Navigation.Build(arena.NavigationSurface());
        return root;
    }

    private static void Wall(World world, GameObject root, string name, Vector3 centre, Vector3 size, Color color)
    {
        var wall = Box(world, root, name, centre, size, 0f, color, solid: true);
        wall.Layer = GameLayers.BulletStopper;
        CastShadow(wall);
    }

    private static void CastShadow(GameObject go)
    {
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.CastShadow = true;
        renderer.ShadowStyle = ShadowStyle.Cast;
    }

    private static GameObject Box(World world, GameObject root, string name, Vector3 centre, Vector3 size, float yaw, Color color, bool solid)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.SetPositionAndRotation(centre, EulerMath.FromEuler(0f, yaw, 0f));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cube;
        renderer.Size = size;
        renderer.Color = color;
        if (solid)
        {
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = size;
        }

        return go;
    }
}
