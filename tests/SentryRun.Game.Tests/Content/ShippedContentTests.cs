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
        Assert.Empty(ContentCheck.Run(ContentDirectory(), GameAssemblies));
    }

    [Fact]
    public void TheStartSceneKeepsTheGameManagerAndTheAnalyticsBridgeAndLoadsTheFirstLevel()
    {
        var host = ContentHost.FromDirectory(ContentDirectory(), GameAssemblies);
        host.LoadScene(0);
        host.Step(3);

        var persistent = host.World.Scenes.LoadedScenes[0].RootObjects;
        Assert.Equal(["GameManager", "Analytics"], persistent.Select(o => o.Name));
        Assert.Equal(["GameManager", "DataContainer", "PlayerPrefsSerializationHandler"], persistent[0].Components.Select(c => c.GetType().Name));
        Assert.Equal(["SDKManager"], persistent[1].Components.Select(c => c.GetType().Name));
        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
    }

    /// <summary>The repository's content/ folder, found from the test's output folder upwards.</summary>
    private static string ContentDirectory()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.yaml")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content/project.yaml above the test's output folder.");
    }
}
