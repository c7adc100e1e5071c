namespace Ringleader.Content.LevelFiles;

/// <summary>A box standing on the floor.</summary>
public sealed class ObstacleSettings
{
    /// <summary>Centre on the floor, [x, z].</summary>
    public float[]? Center { get; set; }

    /// <summary>Box size, [x, y, z].</summary>
    public float[]? Size { get; set; }

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Yaw { get; set; }

    /// <summary>Whether bullets end on it.</summary>
    public bool StopsBullets { get; set; } = true;

    public string Color { get; set; } = "#C9A66B";
}
