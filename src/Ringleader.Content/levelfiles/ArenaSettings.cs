using System.Numerics;
using Ringleader.Platform.Navigation;

namespace Ringleader.Content.LevelFiles;

/// <summary>The floor (a rectangle centred on the origin), the walls round it and the obstacles on it.</summary>
public sealed class ArenaSettings
{
    /// <summary>Extent along world X.</summary>
    public float Width { get; set; } = 30f;

    /// <summary>Extent along world Z.</summary>
    public float Depth { get; set; } = 40f;

    public string FloorColor { get; set; } = "#9CCB7A";

    public float WallHeight { get; set; } = 1.2f;

    public float WallThickness { get; set; } = 0.6f;

    public string WallColor { get; set; } = "#5E6E8C";

    public List<ObstacleSettings> Obstacles { get; set; } = [];

    /// <summary>The land beyond the walls: "meadow" (when absent), "desert" or "harbour".</summary>
    public string? Surround { get; set; }

    /// <summary>The walkable surface: the floor inside the walls less the obstacles, for agents on the floor.</summary>
    public NavigationSurfaceSettings NavigationSurface()
    {
        var surface = new NavigationSurfaceSettings
        {
            Min = new Vector2(-Width * 0.5f, -Depth * 0.5f),
            Max = new Vector2(Width * 0.5f, Depth * 0.5f),
            Height = 0f,
        };
        var obstacles = Obstacles ?? [];
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i] is { Center: { Length: 2 } c, Size: { Length: 3 } s } o)
            {
                surface.Obstacles.Add(new NavigationObstacle(new Vector3(c[0], s[1] * 0.5f, c[1]), new Vector3(s[0], s[1], s[2]), o.Yaw));
            }
        }

        return surface;
    }
}
