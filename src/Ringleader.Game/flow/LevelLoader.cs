namespace Ringleader.Game.Flow;

/// <summary>
/// Maps the saved level number, which rises without end, onto the build's level scenes and loads the scene.
/// Past the last scene the numbers loop over the level scenes after the first <c>initialLevels</c>.
/// </summary>
public class LevelLoader : Singleton<LevelLoader>
{
    /// <summary>True once the level has been chosen: set on the loader of the start-up scene, or by direct play.</summary>
    public bool isInitScene;

    private readonly int initialLevels = 1;

    /// <summary>Loads (at the end of the frame) the level scene for the saved level number.</summary>
    public void LoadLevel() => World.LoadScene(Actual_Level_Index());

    /// <summary>The build index of the scene for the saved level number. A number below 1 (the first run, or a
    /// stored 0 or negative number) is saved as 1.</summary>
    public int Actual_Level_Index()
    {
        var settings = World.Settings;
        var level = settings.GetInt(TandrelConstants.CurrentLevel);
        if (level < 1)
        {
            settings.SetInt(TandrelConstants.CurrentLevel, 1);
            return 1;
        }

        return SceneFor(level, World.SceneCount, initialLevels);
    }

    /// <summary>
    /// The build index for level number <paramref name="level"/> in a build of <paramref name="sceneCount"/>
    /// scenes (index 0 the start-up scene) whose first <paramref name="initialLevels"/> level scenes are played
    /// once. With five level scenes and one played once: 1 to 5, then 6 → 2, 9 → 5, 10 → 2; with one, always 1.
    /// </summary>
    public static int SceneFor(int level, int sceneCount, int initialLevels)
    {
        var levelScenes = sceneCount - 1;
        if (level < 1 || levelScenes <= 1)
        {
            return 1;
        }

        if (level <= levelScenes)
        {
            return level;
        }

        var repeating = levelScenes - initialLevels;
        if (repeating > initialLevels)
        {
            var r = level % repeating;
            return r > initialLevels ? r : r + repeating;
        }

        // Where the remainder rule would fall back into the scenes played once (one repeating scene, or fewer
        // repeating than initial ones), count through the repeating scenes in order; with none left to
        // repeat, loop over every level scene.
        return repeating >= 1
            ? initialLevels + 1 + ((level - initialLevels - 1) % repeating)
            : 1 + ((level - 1) % levelScenes);
    }

    /// <summary>A won match: the saved level number rises by one (and holds at the largest number).</summary>
    public void LevelCompleted() => SavedCounter.Increment(World.Settings, TandrelConstants.CurrentLevel);

    /// <summary>A level scene opened without the start-up scene: its build index becomes the level number.</summary>
    public int SetLevelIndexForDirectPlay()
    {
        isInitScene = true;
        var index = World.ActiveSceneIndex;
        World.Settings.SetInt(TandrelConstants.CurrentLevel, index);
        return index;
    }

    protected override void Enabled()
    {
        // A duplicate destroys itself when created; only the kept loader may load at launch.
        if (isInitScene && IsInstance)
        {
            LoadLevel();
        }
    }
}
