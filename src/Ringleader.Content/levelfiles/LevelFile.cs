using System.Text.Json.Serialization;

namespace Ringleader.Content.LevelFiles;

/// <summary>One level scene as a designer writes it in <c>levels/*.json</c>.</summary>
public sealed class LevelFile
{
    /// <summary>Shown in logs and the scene list; the file name when absent.</summary>
    public string? Name { get; set; }

    public ArenaSettings? Arena { get; set; }

    public PlayerSettings? Player { get; set; }

    [JsonPropertyName("camera")]
    public CameraRigSettings CameraRig { get; set; } = new();

    public StartScreenSettings StartScreen { get; set; } = new();

    public ResultPanelSettings ResultPanel { get; set; } = new();

    /// <summary>Whether the debug panel's toggle button shows (the <c>--debug</c> option shows it everywhere).</summary>
    public bool PermitDebugging { get; set; }

    public MatchSettings Match { get; set; } = new();

    public List<RivalSettings> Rivals { get; set; } = [];

    public List<RecruitSettings> Recruits { get; set; } = [];

    public List<PropSettings> Props { get; set; } = [];

    public List<PickupSettings> Pickups { get; set; } = [];

    public PoolSettings Pools { get; set; } = new();
}
