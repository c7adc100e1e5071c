using Ringleader.Platform.Objects;

namespace Ringleader.Content.Scenes;

/// <summary>Build index 0, which the game opens at launch.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>The first level scene's build index.</summary>
    public const int FirstLevelIndex = 1;

    /// <summary>For now the start-up scene opens the first level at the end of its first frame.</summary>
    public static SceneDefinition Create() => new(Name, static world =>
    {
        world.CreateObject("Startup");
        if (world.SceneCount > FirstLevelIndex)
        {
            world.LoadScene(FirstLevelIndex);
        }
    });
}
