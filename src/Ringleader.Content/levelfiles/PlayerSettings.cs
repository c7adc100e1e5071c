using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>The player's leader and ring.</summary>
public sealed class PlayerSettings
{
    /// <summary>Where the leader starts, [x, z].</summary>
    public float[]? Spawn { get; set; }

    /// <summary>Running speed, units per second.</summary>
    [JsonPropertyName("MainSpeed")]
    public float MainSpeed { get; set; } = 7f;

    /// <summary>Initial radius of the leader's trigger sphere.</summary>
    public float ColliderRadius { get; set; } = 1f;

    public string Color { get; set; } = "#2F80ED";

    public RingSettings Ring { get; set; } = new();
}
