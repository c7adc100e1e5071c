using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>The result panel's switches: the dimmed background, which banner a loss shows, and whether a tap
/// prompt over the whole screen or a visible button leads on.</summary>
public sealed class ResultPanelSettings
{
    /// <summary>The dark veil over the arena behind the result's colour, "#RRGGBBAA".</summary>
    public const string DefaultBackground = "#0B1226A8";

    public bool UseBGColor { get; set; } = true;

    public bool UseFailBanner { get; set; }

    public bool UseBanner { get; set; } = true;

    public bool UseTextUI { get; set; }

    [JsonPropertyName("BGColor")]
    public string? BGColor { get; set; } = DefaultBackground;
}
