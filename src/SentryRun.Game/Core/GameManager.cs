using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Core;

/// <summary>Outlives level changes: reads and saves the progress and loads level scenes.</summary>
public sealed class GameManager : Behaviour, IContentValidation
{
    /// <summary>Start at <see cref="level"/> instead of the saved progress.</summary>
    [ContentField]
    public bool bypassToLevel;

    /// <summary>The level index used when <see cref="bypassToLevel"/> is set.</summary>
    [ContentField]
    public int level;

    private ISerializationHandler _serializationHandler = null!;
    private DataContainer _dataContainer = null!;
    private LevelController? _currentLevel;

    /// <summary>The progress holder on the game manager's object.</summary>
    public DataContainer DataContainer => _dataContainer;

    /// <summary>The level controller of the loaded level, or null when no level is loaded.</summary>
    public LevelController? CurrentLevel
    {
        get
        {
            if (!_currentLevel.Exists())
            {
                _currentLevel = World.FindFirst<LevelController>();
            }

            return _currentLevel;
        }
    }

    /// <summary>Records the index as progress (saving it) and loads the matching scene.</summary>
    public void LoadLevel(int levelIndex)
    {
        _dataContainer.SetLevel(levelIndex);
        var lastIndex = World.Scenes.SceneCountInBuildSettings - 1;

        // indices outside the level scenes (beyond the last, or below 1) fall back to the first level; the saved index stays
        var sceneIndex = levelIndex >= 1 && levelIndex <= lastIndex ? levelIndex : 1;
        StartRoutine(LoadScene(sceneIndex));
    }

    /// <summary>Reloads the active scene; the progress is untouched.</summary>
    public void RestartLevel() => StartRoutine(LoadScene(World.Scenes.ActiveScene!.BuildIndex));

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        CheckHasComponent<ISerializationHandler>(problems, "it loads and saves the progress");
        CheckHasComponent<DataContainer>(problems, "it holds the progress while the game runs");
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        World.KeepAcrossSceneLoads(SceneObject);
        World.Time.TargetFrameRate = 60;
        _serializationHandler = GetRequiredComponent<ISerializationHandler>();
        _dataContainer = GetRequiredComponent<DataContainer>();
        var data = default(SaveLoadData);
        if (_serializationHandler.Load(ref data))
        {
            _dataContainer.SetData(data);
        }

        if (World.TryGetService<LaunchOverrides>()?.Level is { } launchLevel)
        {
            bypassToLevel = true;
            level = launchLevel;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _dataContainer.OnDataChanged += SaveProgress;

    /// <inheritdoc />
    protected override void OnDisable() => _dataContainer.OnDataChanged -= SaveProgress;

    /// <inheritdoc />
    protected override void OnStart() => LoadLevel(bypassToLevel ? level : _dataContainer.Data.level);

    private IEnumerator<object?> LoadScene(int sceneIndex)
    {
        var operation = World.Scenes.LoadSceneAsync(sceneIndex);
        while (!operation.IsDone)
        {
            yield return null;
        }
    }

    private void SaveProgress() => _serializationHandler.Save(_dataContainer.Data);
}
