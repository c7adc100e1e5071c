namespace Ringleader.Content.LevelFiles;

/// <summary>An explosive prop standing on the floor.</summary>
public sealed class PropSettings
{
    /// <summary>"drum" or "box".</summary>
    public string Kind { get; set; } = "drum";

    /// <summary>Where it stands, [x, z].</summary>
    public float[]? Position { get; set; }
}
