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
}
