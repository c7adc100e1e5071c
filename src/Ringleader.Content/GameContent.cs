using Ringleader.Content.Autoplay;
using Ringleader.Content.Scenes;
using Ringleader.Content.Showcase;
using Ringleader.Content.Templates;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>
/// Everything the executable needs from the content: the build's scenes (index 0 opens at launch), the
/// fields the game adds to the run summary, and the autoplay bot if there is one.
/// </summary>
public sealed class GameContent
{
    private GameContent(IReadOnlyList<SceneDefinition> scenes, bool hasShell)
    {
        Scenes = scenes;
        HasShell = hasShell;
    }

    public IReadOnlyList<SceneDefinition> Scenes { get; }

    /// <summary>Writers of the game's own summary fields, in output order.</summary>
    public List<ISummaryContributor> SummaryContributors { get; } = [];

    /// <summary>Whether the content lays the pause menu and the other lasting overlays over its scenes.</summary>
    public bool HasShell { get; }

    /// <summary>The bot behind <c>--autoplay</c>; null while the game has none.</summary>
    public IAutoplay? Autoplay { get; set; }

    /// <summary>The build's content. <paramref name="levelsDirectory"/> replaces the shipped level files when given;
    /// <paramref name="permitDebugging"/> offers the debug panel in every level.</summary>
    /// <exception cref="LevelFiles.LevelFileException">The level files are refused.</exception>
    public static GameContent Create(string? levelsDirectory = null, bool permitDebugging = false)
    {
        var content = new GameContent(GameScenes.Load(levelsDirectory, permitDebugging), hasShell: true);
        content.SummaryContributors.Add(new GameSummary());
        content.Autoplay = new ArenaAutoplay();
        return content;
    }

    /// <summary>Only the renderer's showcase, with <paramref name="figures"/> figures in rings.</summary>
    public static GameContent Showcase(int figures = ShowcaseScene.DefaultFigures) => new([ShowcaseScene.Create(figures)], hasShell: false);

    /// <summary>Lays the lasting overlays (pause menu, frame-rate readout, result sounds) into a new world, before
    /// its first scene loads; hosts call it for every run so that a session replays the same everywhere.</summary>
    public void AttachShell(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (HasShell)
        {
            ShellTemplate.Attach(world);
        }
    }
}
