/*
 * Runs the content check over the shipped files, then starts the real game headless and looks at
 * what its start scene leaves loaded.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;

namespace SentryRun.Game.Tests.Content;

public sealed class ShippedContentTests
{
    private static readonly Assembly[] GameAssemblies = [Assembly.Load(new AssemblyName("SentryRun.Game"))];

    [Fact]
    public void TheShippedContentIsClean()
    {
        Assert.Empty(ContentCheck.Run(ContentRoot.Find(AppContext.BaseDirectory), GameAssemblies));
    }

    [Fact]
    public void TheStartSceneKeepsTheGameManagerAndTheAnalyticsBridgeAndLoadsTheFirstLevel()
    {
        var host = ContentHost.FromDirectory(ContentRoot.Find(AppContext.BaseDirectory), GameAssemblies);
        host.LoadScene(0);
        host.Step(3);

        // After three steps the start scene is still first in the list while the active scene is
        // the level at build index 1. Names and components are compared in order, so reordering
        // them in the content fails here.
        var persistent = host.World.Scenes.LoadedScenes[0].RootObjects;
        Assert.Equal(["GameManager", "Analytics"], persistent.Select(o => o.Name));
        Assert.Equal(["GameManager", "DataContainer", "PlayerPrefsSerializationHandler"], persistent[0].Components.Select(c => c.GetType().Name));
        Assert.Equal(["SDKManager"], persistent[1].Components.Select(c => c.GetType().Name));
        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
    }
}
