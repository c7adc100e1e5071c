using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>A ring's designer values, under the names its component gives them.</summary>
public sealed class RingSettings
{
    /// <summary>The crowd id; distinct for every ring of the level.</summary>
    public int Id { get; set; } = 1;

    [JsonPropertyName("_numberOfMaxPlayerfnd")]
    public int NumberOfMax { get; set; } = 60;

    [JsonPropertyName("_numberOfFnd")]
    public int NumberOfFnd { get; set; } = 4;

    [JsonPropertyName("_radious")]
    public float Radius { get; set; } = 2f;

    [JsonPropertyName("fireRatePlayerFnd")]
    public float FireRate { get; set; } = 0.5f;

    [JsonPropertyName("fireRateInc")]
    public float FireRateInc { get; set; } = 0.1f;
}
