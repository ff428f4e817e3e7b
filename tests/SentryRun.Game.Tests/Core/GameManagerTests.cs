/*
 * Checks how the game manager picks, saves and reloads levels, using a headless host and
 * preferences held in memory. Launch builds a start scene with the manager and a few marker
 * levels, loads scene 0 and steps twice, after which a level is active. Tests set the "Level"
 * preference before launching and read it afterwards, so the store has to be the one the host was
 * given.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each begins with an empty store.
    /// </summary>
    private readonly MemoryPreferenceStore _preferences = new();

    [Fact]
    public void FirstLaunchSavesOneAndLoadsSceneOne()
    {
        var host = Launch(sceneCount: 5);

        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1, _preferences.GetInt("Level", -1));
    }

    /// <summary>
    /// Five scenes make 1 to 4 the valid levels. 4 loads as saved, while 5, 0 and -3 fall back to
    /// scene 1 without the stored number being corrected.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void SavedIndexOutsideTheLevelScenesLoadsSceneOneAndStaysSaved(int saved, int expectedScene)
    {
        _preferences.SetInt("Level", saved);

        var host = Launch(sceneCount: 5);

        Assert.Equal(expectedScene, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(saved, _preferences.GetInt("Level", -1));
    }

    [Fact]
    public void BypassLevelOverwritesTheProgress()
    {
        _preferences.SetInt("Level", 2);

        var host = Launch(sceneCount: 5, configure: m =>
        {
            m.bypassToLevel = true;
            m.level = 3;
        });

        Assert.Equal(3, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(3, _preferences.GetInt("Level", -1));
    }

    [Fact]
    public void RestartReloadsTheActiveSceneAndKeepsTheProgress()
    {
        _preferences.SetInt("Level", 2);
        var host = Launch(sceneCount: 5);
        var before = host.World.FindFirst<LevelMarker>();
        // Counted after the launch, so that only writes made by the restart would show.
        var writes = _preferences.WriteCount;

        host.World.FindFirst<GameManager>()!.RestartLevel();
        host.Step(2);

        Assert.Equal(2, host.World.Scenes.ActiveScene!.BuildIndex);
        // The build index is the same before and after, so a different marker object is the proof
        // that the scene was loaded again.
        Assert.NotSame(before, host.World.FindFirst<LevelMarker>());
        Assert.Equal(writes, _preferences.WriteCount);
    }

    [Fact]
    public void LoadingTheProgressAtCreationWritesNothing()
    {
        _preferences.SetInt("Level", 2);
        var host = new HeadlessHost(BuildList(5), preferences: _preferences);
        // Taken after the test's own SetInt, so the single write expected below belongs to the
        // first frame.
        var writes = _preferences.WriteCount;

        host.World.Scenes.LoadSceneAsync(0);
        host.World.Frame(0);

        Assert.NotNull(host.World.FindFirst<GameManager>());
        Assert.Equal(writes + 1, _preferences.WriteCount);
        Assert.Equal(2, host.World.FindFirst<GameManager>()!.DataContainer.Data.level);
    }

    [Fact]
    public void LoadLevelSavesBeforeTheSceneLoadsAndFixesTheFrameRate()
    {
        var host = Launch(sceneCount: 5);
        var manager = host.World.FindFirst<GameManager>()!;

        manager.LoadLevel(3);

        Assert.Equal(3, _preferences.GetInt("Level", -1));
        // The load is not immediate: right after the call the new level is already saved but the
        // old scene is still active, until the host steps.
        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
        host.Step(2);
        Assert.Equal(3, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        // The manager came from the start scene and has to outlive the change of level.
        Assert.False(manager.IsDestroyed);
    }

    /// <summary>
    /// A scene's position is its build index: the start scene is 0 and "level3" is 3. A count of 5
    /// gives level1 to level4.
    /// </summary>
    private static IEnumerable<SceneDefinition> BuildList(int sceneCount, Action<GameManager>? configure = null)
    {
        yield return new CodeSceneDefinition(
            "start",
            new TemplateBuilder("GameManager")
                .With<GameManager>(m => configure?.Invoke(m))
                .With<DataContainer>()
                .With<PlayerPrefsSerializationHandler>()
                .Build());
        for (var i = 1; i < sceneCount; i++)
        {
            yield return new CodeSceneDefinition($"level{i}", new TemplateBuilder("Level").With<LevelMarker>().Build());
        }
    }

    private HeadlessHost Launch(int sceneCount, Action<GameManager>? configure = null)
    {
        var host = new HeadlessHost(BuildList(sceneCount, configure), preferences: _preferences);
        host.LoadScene(0);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Has no behaviour; it gives tests an object to find and compare in a level.
    /// </summary>
    private sealed class LevelMarker : Component;
}
