/*
 * Checks what happens to a running world when its content is replaced, and how a change on disk is
 * noticed. The reload tests start a host on the "Old" texts, load a scene by build index, apply
 * content made from the "New" texts and step once before looking at the scene. ContentReload.Apply
 * returns the name of the scene it restarts, or null if it restarts none.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Content;

public sealed class ContentReloadTests
{
    /// <summary>
    /// The argument renames the objects in level and extra, while start stays the same. extra is
    /// missing from the build list on purpose, so that a test can add it by hand.
    /// </summary>
    private static Dictionary<string, string> Files(string levelObject) => new()
    {
        ["project.yaml"] = "scenes: [scenes/start.yaml, scenes/level.yaml]\n",
        ["scenes/start.yaml"] = "objects:\n  - name: Keeper\n",
        ["scenes/level.yaml"] = $"objects:\n  - name: {levelObject}\n",
        ["scenes/extra.yaml"] = $"objects:\n  - name: Extra{levelObject}\n",
    };

    [Fact]
    public void ReloadedContentRestartsTheSceneBeingPlayedFromItsNewDefinition()
    {
        var host = ContentHost.FromYaml(Files("Old"), [typeof(Fixtures).Assembly]);
        host.LoadScene(1);

        var restarted = ContentReload.Apply(host.World, Fixtures.Load([.. Files("New").Select(f => (f.Key, f.Value))]));
        host.Step();

        Assert.Equal("level", restarted);
        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(["New"], host.World.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void ASceneOpenedOutsideTheBuildListIsKeptAndRestarted()
    {
        var old = Fixtures.Load([.. Files("Old").Select(f => (f.Key, f.Value))]);
        var host = old.CreateHost();
        // The project lists two scenes, so the added one gets index 2, which the next line loads.
        host.World.Scenes.AddToBuildList(old.Scenes["scenes/extra.yaml"]);
        host.LoadScene(2);

        var restarted = ContentReload.Apply(host.World, Fixtures.Load([.. Files("New").Select(f => (f.Key, f.Value))]));
        host.Step();

        Assert.Equal("extra", restarted);
        // The new project lists two scenes as well; the third is the one added at run time,
        // carried over with its new definition.
        Assert.Equal(3, host.World.Scenes.SceneCountInBuildSettings);
        Assert.Equal(["ExtraNew"], host.World.Scenes.ActiveScene!.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void TheStartSceneIsNotLoadedAgain()
    {
        var host = ContentHost.FromYaml(Files("Old"), [typeof(Fixtures).Assembly]);
        host.LoadScene(0);

        Assert.Null(ContentReload.Apply(host.World, Fixtures.Load([.. Files("New").Select(f => (f.Key, f.Value))])));
        host.Step();

        Assert.Equal(["Keeper"], host.World.Scenes.ActiveScene!.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void TheWatcherReportsAChangedContentFileOnceTheFolderIsQuiet()
    {
        using var folder = new TemporaryDirectory();
        using var watcher = new ContentWatcher(folder.Path);
        Assert.False(watcher.TakeChange());

        File.WriteAllText(folder.File("project.yaml"), "scenes: []\n");

        var seen = false;
        // The change is reported with a delay, so this polls for up to 100 waits of 50 ms, about
        // five seconds, and stops at the first report.
        for (var wait = 0; wait < 100 && !seen; wait++)
        {
            Thread.Sleep(50);
            seen = watcher.TakeChange();
        }

        Assert.True(seen);
        // Taking a change clears it, so one write is not reported twice.
        Assert.False(watcher.TakeChange());
    }
}
