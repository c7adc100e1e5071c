namespace Ringleader.Platform.Objects;

public sealed partial class World
{
    private int _pendingSceneLoad = -1;

    /// <summary>Build index of the scene loaded last; -1 before any.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Name of the scene loaded last, or empty.</summary>
    public string ActiveSceneName => ActiveSceneIndex >= 0 && ActiveSceneIndex < SceneList.Count ? SceneList[ActiveSceneIndex].Name : string.Empty;

    /// <summary>Asks for a scene by build index; it loads at the end of the frame, replacing every
    /// loaded object except persistent ones. An index outside the build is refused with a warning.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= SceneList.Count)
        {
            Log.Warning($"There is no scene with build index {buildIndex} (the build has {SceneList.Count}).");
            return;
        }

        _pendingSceneLoad = buildIndex;
    }

    /// <summary>Unloads the current scene and builds <paramref name="buildIndex"/> now (hosts use this at start-up).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= SceneList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has {SceneList.Count} scenes.");
        }

        LoadDefinition(buildIndex, SceneList[buildIndex]);
    }

    /// <summary>Unloads the current scene and builds a scene that is not in the build list (tests, level files).</summary>
    public void LoadSceneNow(SceneDefinition scene, int buildIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(scene);
        LoadDefinition(buildIndex, scene);
    }

    private void LoadDefinition(int buildIndex, SceneDefinition scene)
    {
        _pendingSceneLoad = -1;
        UnloadObjects(includePersistent: false);
        Rendering.ResetEnvironment();
        ActiveSceneIndex = buildIndex;
        BeginBuild();
        try
        {
            scene.Build(this);
        }
        finally
        {
            EndBuild();
        }
    }

    private void ProcessPendingSceneLoad()
    {
        if (_pendingSceneLoad >= 0)
        {
            var index = _pendingSceneLoad;
            LoadSceneNow(index);
        }
    }

    private void UnloadObjects(bool includePersistent)
    {
        // Sized at once: at the end of a match nearly every object goes, and doubling would make the list's
        // array about twice over.
        var doomed = new List<GameObject>(_objects.Count);
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && (includePersistent || !IsPersistentTree(go)))
            {
                doomed.Add(go);
            }
        }

        // Every timer of what goes is dropped at once; tearing down one behaviour at a time would scan the
        // whole timer list for each of them.
        Scheduler.StopAll(includePersistent ? static _ => true : static b => !IsPersistentTree(b.GameObject));
        TearDown(doomed);
        _objects.RemoveAll(static o => o.IsDestroyed);
        _firstDoomed = long.MaxValue;
        _doomedInList = 0;
        _pendingDestroys.Clear();
        _pendingComponentDestroys.Clear();
        _firstFrameQueue.RemoveAll(static b => b.IsDestroyed);
    }

    private static bool IsPersistentTree(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.GameObject.IsPersistent;
    }
}
