using Ringleader.Content.LevelFiles;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Scenes;

/// <summary>The build's scene list: index 0 is the start-up scene, 1 to n − 1 the level scenes in file-name order.</summary>
public static class GameScenes
{
    /// <summary>The scene list for the level files of <paramref name="levelsDirectory"/> (the shipped folder when null).
    /// <paramref name="permitDebugging"/> offers the debug panel in every level.</summary>
    /// <exception cref="LevelFileException">The folder is missing or empty, or a level file is refused.</exception>
    public static IReadOnlyList<SceneDefinition> Load(string? levelsDirectory = null, bool permitDebugging = false)
        => Create(LevelFolder.Load(levelsDirectory ?? LevelFolder.DefaultPath), permitDebugging);

    /// <summary>The scene list for levels already read.</summary>
    public static IReadOnlyList<SceneDefinition> Create(IReadOnlyList<LevelEntry> levels, bool permitDebugging = false)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var scenes = new List<SceneDefinition>(levels.Count + 1) { StartupScene.Create() };
        for (var i = 0; i < levels.Count; i++)
        {
            scenes.Add(LevelScene.Create(levels[i], permitDebugging));
        }

        return scenes;
    }
}
