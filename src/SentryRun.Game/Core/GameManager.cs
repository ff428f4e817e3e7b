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

    /// <summary>
    /// True while an earlier level chosen from the level list is played: such a play saves no level index, so
    /// replaying never lowers the progress.
    /// </summary>
    public bool Replaying { get; private set; }

    /// <summary>The level scenes the player has reached: all of them once play has gone past the last.</summary>
    public int ReachedLevels
    {
        get
        {
            var last = World.Scenes.SceneCountInBuildSettings - 1;
            var data = _dataContainer.Data;
            return data.level > last || data.levelNumber > last ? last : Math.Clamp(data.level, 1, last);
        }
    }

    /// <summary>The level scene the saved progress loads.</summary>
    public int ProgressScene => SceneOf(_dataContainer.Data.level);

    /// <summary>Records the index as progress (saving it) and loads the matching scene.</summary>
    public void LoadLevel(int levelIndex) => LoadLevel(levelIndex, _dataContainer.Data.levelNumber);

    /// <summary>
    /// Plays a reached level: the saved progress when it is the level the progress loads, else a replay that saves
    /// no level index. A level not reached yet is refused: false, and nothing loads.
    /// </summary>
    public bool PlayLevel(int levelIndex)
    {
        if (levelIndex < 1 || levelIndex > ReachedLevels)
        {
            return false;
        }

        if (levelIndex == ProgressScene)
        {
            ResumeProgress();
            return true;
        }

        Replaying = true;
        StartRoutine(LoadScene(levelIndex));
        return true;
    }

    /// <summary>
    /// Plays a scene outside the campaign (a generated course) as a replay is played: no level index or number is
    /// saved, and its next button goes back to the saved progress.
    /// </summary>
    public void PlayAside(int sceneIndex)
    {
        Replaying = true;
        StartRoutine(LoadScene(sceneIndex));
    }

    /// <summary>Puts the progress back to a first launch's (level 1, no coins, upgrades or stars), saves it and loads level 1.</summary>
    public void ResetProgress()
    {
        _dataContainer.SetData(new SaveLoadData { level = 1, levelNumber = 1 });
        ResumeProgress();
    }

    /// <summary>Ends a replay and loads the level the saved progress holds, without changing it.</summary>
    public void ResumeProgress()
    {
        Replaying = false;
        LoadLevel(_dataContainer.Data.level);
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
    protected override void OnStart()
    {
        // a chosen level is shown under its own index, as if the player had counted up to it
        if (bypassToLevel)
        {
            LoadLevel(level, Math.Max(1, level));
        }
        else
        {
            LoadLevel(_dataContainer.Data.level);
        }
    }

    private void LoadLevel(int levelIndex, int levelNumber)
    {
        Replaying = false;
        _dataContainer.SetLevel(levelIndex, levelNumber);
        var lastIndex = World.Scenes.SceneCountInBuildSettings - 1;

        StartRoutine(LoadScene(SceneOf(levelIndex)));
    }

    // indices outside the level scenes (beyond the last, or below 1) fall back to the first level; the saved index stays
    private int SceneOf(int levelIndex) =>
        levelIndex >= 1 && levelIndex <= World.Scenes.SceneCountInBuildSettings - 1 ? levelIndex : 1;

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
