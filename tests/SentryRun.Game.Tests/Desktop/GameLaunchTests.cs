/*
 * Checks how a launch gets from a command line and a content folder to a playing level, without
 * opening a window. The tests that play load the real content with GameLaunch.Load, parse options,
 * start a headless world with GameLaunch.Start and then step it as far as they need. The others
 * build small folder trees and ask only where GameLaunch.FindContentDirectory finds the content.
 */
using SentryRun.Desktop;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Tests.Desktop;

public sealed class GameLaunchTests
{
    /// <summary>
    /// A scene may be given by its bare name or by its path in the content folder.
    /// </summary>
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
        // The log line shows that the level really began, not only that its scene became active.
        Assert.Contains("Level started: " + buildIndex, host.Log);
    }

    [Fact]
    public void TheLaunchOpensTheLevelBehindTheStartSceneBeforeTheFirstFrameIsDrawn()
    {
        var host = Launched();

        // No step has been taken here, so level 1 must already be loaded while the world's clock
        // still stands at 0.
        Assert.False(host.World.Scenes.IsLoading);
        Assert.Equal(1, host.World.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(0, host.World.Time.Time);
    }

    [Fact]
    public void TheMainMenuAndTheSettingsScreenShowTheVersionTheHostGives()
    {
        var host = Launched();
        host.Step(10);

        var versions = new List<VersionText>();
        // Inactive objects are included so that a text on a screen that is not open is found too.
        host.World.FindAll(versions, includeInactive: true);
        // Sorted, so the order in which the world returns the two texts does not matter.
        var shown = versions.Select(v => v.GetComponent<Text>()!.text).Order().ToArray();
        Assert.Equal(["Sentry Run " + GameVersion.Text, "v" + GameVersion.Text], shown);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }

    [Fact]
    public void TheFirstArrowPressOnTheMainMenuFocusesTapToPlay()
    {
        var host = Launched();
        host.Step(30);

        host.World.Input.SetKey(Key.Down, true);
        host.Step();

        Assert.Equal("PlayButton", host.World.UI.FocusedButton?.SceneObject.Name);
    }

    [Theory]
    [InlineData(true, "game/content")] // its own content, though a clone's is above the working folder
    [InlineData(false, "clone/content")] // a development build reads the clone it is run in
    public void APlayerBuildPlaysItsOwnContentUnlessToldOtherwise(bool playerBuild, string expected)
    {
        var root = Directory.CreateTempSubdirectory("sentry-run-find-").FullName;
        foreach (var folder in new[] { "game/content", "clone/content" })
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
            // An empty project.yaml is enough to mark a folder as content for this search.
            File.WriteAllText(Path.Combine(root, folder, "project.yaml"), string.Empty);
        }

        // The working folder has no content of its own, so the clone's is found only by climbing
        // to the folder above.
        var working = Directory.CreateDirectory(Path.Combine(root, "clone", "levels")).FullName;
        var program = Path.Combine(root, "game");

        Assert.Equal(Path.Combine(root, expected), GameLaunch.FindContentDirectory(null, program, working, playerBuild));
        // A folder named by the player wins for both kinds of build. It is taken relative to the
        // working folder and need not exist: "mine" is never created.
        Assert.Equal(Path.Combine(working, "mine"), GameLaunch.FindContentDirectory("mine", program, working, playerBuild));
    }

    [Fact]
    public void AMacAppFindsItsContentInItsResources()
    {
        var app = Directory.CreateTempSubdirectory("sentry-run-app-").FullName;
        var resources = Directory.CreateDirectory(Path.Combine(app, "Contents", "Resources", "content")).FullName;
        File.WriteAllText(Path.Combine(resources, "project.yaml"), string.Empty);

        // The program's folder is Contents/MacOS, so the content lies in its sibling Resources,
        // not in or above it.
        Assert.Equal(resources, GameLaunch.FindContentDirectory(null, Path.Combine(app, "Contents", "MacOS"), Path.GetTempPath(), playerBuild: true));
    }

    /// <summary>
    /// Launches with an empty command line and takes no step, so each test decides how many frames
    /// pass before it looks.
    /// </summary>
    private static HeadlessHost Launched()
    {
        var content = GameLaunch.Load(ContentRoot.Find(AppContext.BaseDirectory), cache: null, out var errors);
        Assert.True(content is not null, string.Join('\n', errors));
        var host = new HeadlessHost(settings: content.Settings);
        Assert.True(CommandLine.TryParse([], out var options, out _));
        Assert.True(GameLaunch.Start(host.World, content, options, out var error), error);
        return host;
    }
}
