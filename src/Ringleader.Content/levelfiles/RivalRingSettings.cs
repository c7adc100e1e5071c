using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>A rival ring's designer values, under the names its component gives them.</summary>
public sealed class RivalRingSettings
{
    /// <summary>The crowd id; required, and distinct from every other ring of the level.</summary>
    public int? Id { get; set; }

    [JsonPropertyName("_numberOfFnd")]
    public int NumberOfFnd { get; set; } = 4;

    [JsonPropertyName("_numberOfMaxEnemyfnd")]
    public int NumberOfMax { get; set; } = 30;

    [JsonPropertyName("_radious")]
    public float Radius { get; set; } = 2f;

    [JsonPropertyName("enemyFndFireRate")]
    public float FireRate { get; set; } = 0.5f;

    [JsonPropertyName("enemyfirerateInc")]
    public float FireRateInc { get; set; } = 0.2f;
}
