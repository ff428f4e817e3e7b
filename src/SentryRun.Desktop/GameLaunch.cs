using SentryRun.Engine;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Analytics;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>Fills a new world with the game's scenes and the command line's overrides, and starts the first scene loading.</summary>
internal static class GameLaunch
{
    public static bool Prepare(World world, CommandLine options, out string error)
    {
        error = string.Empty;
        world.Scenes.AddToBuildList(new CodeSceneDefinition(
            "start",
            new TemplateBuilder("GameManager").With<GameManager>().With<DataContainer>().With<PlayerPrefsSerializationHandler>().Build(),
            new TemplateBuilder("Analytics").With<SDKManager>().Build()));
        world.Scenes.AddToBuildList(new CodeSceneDefinition("level1"));
        if (options.Level is { } level)
        {
            world.Service<LaunchOverrides>().Level = level;
        }

        world.Scenes.LoadSceneAsync(0);
        return true;
    }
}
