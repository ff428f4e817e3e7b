namespace SentryRun.Engine.Scenes;

/// <summary>The build list, the loaded scenes and asynchronous loading by build index.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneObject> _roots = [];
    private SceneLoadOperation? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene("Persistent", -1, isPersistent: true);
    }

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCountInBuildSettings => _buildList.Count;

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The loaded scenes; the scene of persistent objects comes first.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    internal Scene PersistentScene { get; }

    /// <summary>
    /// Where free pooled copies wait: never loaded, so no load reaches them and no lookup walks them (a level can
    /// hold dozens of free copies made ahead of play).
    /// </summary>
    internal Scene PoolScene { get; } = new("Pool", -1, isPersistent: true);

    /// <summary>Appends a scene to the build list; its build index is its position.</summary>
    public void AddToBuildList(SceneDefinition scene) => _buildList.Add(scene);

    /// <summary>Puts a new build list in place of the old, as when content is reloaded; loaded scenes stay until the next load.</summary>
    public void ReplaceBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>True while a requested scene waits for the next frame to replace the loaded ones.</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>The definition at a build index.</summary>
    public SceneDefinition GetBuildScene(int buildIndex) => _buildList[buildIndex];

    /// <summary>Starts loading a scene by build index; it replaces all loaded scenes at the start of the next frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no scene {buildIndex} in the build list of {_buildList.Count} scenes.");
        }

        // a newer request wins; the older one is reported done with it
        var operation = new SceneLoadOperation(buildIndex);
        if (_pending is not null)
        {
            _pending.IsDone = true;
        }

        _pending = operation;
        return operation;
    }

    internal void CompletePendingLoad()
    {
        if (_pending is null)
        {
            return;
        }

        var operation = _pending;
        _pending = null;
        Unload();
        _world.MakeRoomForNextScene();
        var definition = _buildList[operation.BuildIndex];
        var scene = new Scene(definition.Name, operation.BuildIndex);
        _loaded.Add(scene);
        ActiveScene = scene;
        _roots.Clear();
        definition.BuildRoots(_world, _roots);
        foreach (var root in _roots)
        {
            root.PlaceInScene(scene);
        }

        _world.Lifecycle.Bring(_roots);
        _roots.Clear();

        // copies taken during play join the scene's roots: room for all the pools hold, made before play
        scene.EnsureRootCapacity(scene.RootObjects.Count + (_world.TryGetService<Pooling.ObjectPools>()?.CopyCount ?? 0));
        operation.IsDone = true;
    }

    internal Scene ActiveOrUntitledScene()
    {
        if (ActiveScene is null)
        {
            // objects made before any load (tests, tools) go to a scene that the first load replaces
            ActiveScene = new Scene("Untitled", -1);
            _loaded.Add(ActiveScene);
        }

        return ActiveScene;
    }

    internal void EnsurePersistentSceneLoaded()
    {
        if (!_loaded.Contains(PersistentScene))
        {
            _loaded.Insert(0, PersistentScene);
        }
    }

    private void Unload()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            var scene = _loaded[i];
            if (scene.IsPersistent)
            {
                continue;
            }

            _world.TryGetService<Pooling.ObjectPools>()?.ReclaimFrom(scene);

            // disable every object of the scene before any is destroyed
            foreach (var root in scene.RootObjects)
            {
                if (root.ActiveInHierarchy)
                {
                    _world.Lifecycle.Deactivate(root);
                }
            }

            while (scene.RootObjects.Count > 0)
            {
                _world.Lifecycle.DestroyNow(scene.RootObjects[0]);
            }

            _loaded.RemoveAt(i);
        }
    }
}
