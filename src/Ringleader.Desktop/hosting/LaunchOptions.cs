namespace Ringleader.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public string? DataDirectory { get; init; }

    public string? LevelsDirectory { get; init; }

    /// <summary>Build index to open directly; null opens build index 0.</summary>
    public int? Scene { get; init; }

    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Matches the bot plays in a row; null plays one and leaves the window open on its result.</summary>
    public int? Matches { get; init; }

    /// <summary>Offer the debug panel in every level, whatever its level file says, and let the debug keys act
    /// (steering keys otherwise leave them alone).</summary>
    public bool Debug { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public string? InputPath { get; init; }

    public bool Summary { get; init; }

    public bool Showcase { get; init; }

    public int Figures { get; init; } = Content.Showcase.ShowcaseScene.DefaultFigures;

    public bool Stats { get; init; }

    /// <summary>Edge smoothing for this run; Auto follows the player's setting.</summary>
    public Render.AntiAliasingMode AntiAliasing { get; init; }

    /// <summary>Where to write the session as an input script at exit.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where to write the sound mix as a WAV file.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>The window size came from the command line, not the defaults (so a saved size does not replace it).</summary>
    public bool SizeGiven { get; init; }
}
