namespace Ringleader.Content.LevelFiles;

/// <summary>A neutral figure pacing between two points of the floor.</summary>
public sealed class RecruitSettings
{
    /// <summary>Where it stands, [x, z]: the near end of its path.</summary>
    public float[]? Position { get; set; }

    /// <summary>The far end of its path, [x, z].</summary>
    public float[]? PathEnd { get; set; }

    /// <summary>Seconds each walking leg takes.</summary>
    public float Duration { get; set; } = 1.5f;
}
