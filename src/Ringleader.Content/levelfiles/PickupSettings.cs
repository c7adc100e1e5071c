namespace Ringleader.Content.LevelFiles;

/// <summary>A pickup floating over the floor: a fire-rate power-up or a shield pickup.</summary>
public sealed class PickupSettings
{
    /// <summary>"fireRate" or "shield".</summary>
    public string Kind { get; set; } = "fireRate";

    /// <summary>Where it floats, [x, z].</summary>
    public float[]? Position { get; set; }
}
