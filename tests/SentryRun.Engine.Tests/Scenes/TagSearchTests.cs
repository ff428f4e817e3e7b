/*
 * Checks that a search by tag finds a nested object and allocates no managed memory, whether it
 * succeeds or fails.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Scenes;

public sealed class TagSearchTests
{
    [Fact]
    public void FindingATaggedObjectAcrossTheLoadedScenesAllocatesNothing()
    {
        var settings = new ProjectSettings();
        settings.AddTag("HUD");
        var host = new HeadlessHost([new CodeSceneDefinition("level")], settings);
        host.LoadScene(0);
        var hud = host.World.CreateObject("Canvas");
        hud.Tag = "HUD";
        hud.Transform.SetParent(host.World.CreateObject("Screens").Transform);
        host.Step();
        // An unmeasured first search, so one-time costs don't count below.
        Assert.Same(hud, host.World.FindWithTag("HUD"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = host.World.FindWithTag("HUD");
        var missing = host.World.FindWithTag(ProjectSettings.Untagged + "?");

        // The results are checked only after the measurement, as assertions may allocate.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(hud, found);
        Assert.Null(missing);
    }
}
