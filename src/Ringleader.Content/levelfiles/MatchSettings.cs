using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>The match's win target and recruit budget.</summary>
public sealed class MatchSettings
{
    [JsonPropertyName("TargerDeath")]
    public int TargetDeaths { get; set; } = 2;

    [JsonPropertyName("MaxSpown")]
    public int MaxSpawns { get; set; } = 30;
}
