/*
 * Checks the development scene of the final fight through the real content loader, and the
 * load-time rule on how many enemies a final group needs. The first test loads the shipped
 * content, plays the scene headlessly and compares the camera and the enemies before and after
 * play is pressed. The second loads a tiny project from strings and looks only at the reported
 * errors.
 */
using System.Reflection;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

public sealed class FinalDevSceneTests
{
    [Fact]
    public void TheShippedFinalFightShowsTheFightCameraAndWakesTheFinalSentriesAfterTheRunnerCrossesTheLine()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var host = content.CreateHost();
        // The scene is appended to the build list here, so its index is the last one,
        // SceneCountInBuildSettings - 1.
        host.World.Scenes.AddToBuildList(content.Scenes.Values.Single(s => s.Path == "scenes/dev-final.yaml"));
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        host.Step(3);
        var enemies = new List<EnemyController>();
        // Collected once before play, so the later checks see the same instances change state.
        host.World.FindAll(enemies);
        var rig = host.World.Scenes.ActiveScene!.RootObjects.Single(o => o.Name == "CameraRig");
        var animator = rig.GetComponent<Animator>()!;
        var states = rig.Transform.Find("States")!.SceneObject.GetComponent<StateDrivenCamera>()!;
        Assert.All(enemies, e => Assert.Equal(EnemyStateType.Inactive, e.StateMachine.CurrentState));
        Assert.Equal("Regular", states.LiveChild!.SceneObject.Name);

        host.World.FindFirst<LevelMainMenuStateUI>()!.OnPlayButtonClicked();
        host.StepSeconds(5f);

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Fight"));
        Assert.Equal("Fight", states.LiveChild!.SceneObject.Name);
        Assert.Equal(2, enemies.Count);
        Assert.All(enemies, e => Assert.NotEqual(EnemyStateType.Inactive, e.StateMachine.CurrentState));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AFinalGroupOfFewerThanTwoActiveEnemiesIsReportedAtLoad(int enemies, bool reported)
    {
        // The indentation must line up with the children list below. With one generated enemy the
        // group still holds a second, inactive one, Fallen, so the error for that row shows that
        // inactive enemies are not counted.
        var group = string.Concat(Enumerable.Range(0, enemies).Select(i =>
            $"      - name: Enemy{i}\n        components:\n          - type: SightProvider\n          - type: EnemyController\n"));
        var files = new Dictionary<string, string>
        {
            ["project.yaml"] = "scenes: [scenes/final.yaml]",
            ["scenes/final.yaml"] =
                "objects:\n  - name: FinalFight\n    components:\n      - type: FinalEnemiesManager\n    children:\n" + group +
                "      - name: Fallen\n        active: false\n        components:\n          - type: EnemyController\n",
        };

        var errors = new List<string>();
        try
        {
            ContentLoader.LoadYaml(files, [typeof(FinalEnemiesManager).Assembly]);
        }
        catch (ContentLoadException exception)
        {
            // Loading throws when it finds problems. The assertion matches a single message, so
            // unrelated errors do not affect either row.
            errors.AddRange(exception.Errors.Select(e => e.ToString()));
        }

        Assert.Equal(reported, errors.Exists(e => e.Contains("needs at least two active enemies", StringComparison.Ordinal)));
    }
}
