namespace Ringleader.Content.LevelFiles;

/// <summary>Which elements of the start screen the level uses.</summary>
public sealed class StartScreenSettings
{
    public bool UseLevelNumber { get; set; } = true;

    public bool UseProgressBar { get; set; }

    public bool UseTapControlTutorial { get; set; } = true;

    public bool UseHandSliderTutorial { get; set; } = true;
}
