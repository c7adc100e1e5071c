namespace Ringleader.Content.Templates;

/// <summary>The land round a level's walls: what the camera frames beyond the arena.</summary>
public enum Surround
{
    /// <summary>Grass with a gravel path along the walls, bushes, rocks and trees.</summary>
    Meadow,

    /// <summary>Sand with rocks, cacti, dry shrubs and low dunes.</summary>
    Desert,

    /// <summary>A stone quay along the walls with bollards and crates, then water with boats and buoys.</summary>
    Harbour,
}
