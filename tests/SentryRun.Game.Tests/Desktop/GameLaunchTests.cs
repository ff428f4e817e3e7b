/*
 * Loads the game's content, parses a --scene argument and starts the game on a headless host, then
 * checks that the named level is the active scene after ten steps. A bare level name and a file
 * path must both lead there.
 */
using SentryRun.Desktop;
using SentryRun.Engine.Hosting;

namespace SentryRun.Game.Tests.Desktop;

public sealed class GameLaunchTests
{
    [Theory]
    [InlineData("level3", 3)]
    [InlineData("scenes/level12.yaml", 12)]
    public void ALevelSceneNamedOnTheCommandLineOpensThroughTheStartScene(string scene, int buildIndex)
    {
        var content = GameLaunch.Load(ContentRoot.Find(AppContext.BaseDirectory), cache: null, out var errors);
        Assert.NotNull(content);
        Assert.Empty(errors);
        var host = new HeadlessHost(settings: content.Settings);
        Assert.True(CommandLine.TryParse(["--scene", scene], out var options, out var parseError), parseError);
        Assert.True(GameLaunch.Start(host.World, content, options, out var error), error);

        host.Step(10);

        Assert.Equal(buildIndex, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Contains("Level started: " + buildIndex, host.Log);
    }
}
