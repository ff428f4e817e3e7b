using System.Reflection;
using SentryRun.Engine;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>Finds and loads the game's content, then fills a world with its scenes and the command line's overrides.</summary>
internal static class GameLaunch
{
    /// <summary>The assemblies whose components and data assets content may name.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies { get; } = [typeof(GameManager).Assembly];

    /// <summary>
    /// The content folder: the given one; else, in a player build, its own, beside the program (in the resources of a
    /// macOS app), so a player build started from inside a clone or a modding folder still plays what it shipped with;
    /// else content/ at or above the working folder, then the program's (a development build reads the clone's).
    /// </summary>
    public static string FindContentDirectory(string? given) =>
        FindContentDirectory(given, AppContext.BaseDirectory, Environment.CurrentDirectory, IsPlayerBuild);

    internal static string FindContentDirectory(string? given, string programDirectory, string workingDirectory, bool playerBuild)
    {
        if (given is not null)
        {
            return Path.GetFullPath(given, workingDirectory);
        }

        string[] shipped = [Path.Combine(programDirectory, "content"), Path.GetFullPath(Path.Combine(programDirectory, "..", "Resources", "content"))];
        var own = playerBuild ? shipped.FirstOrDefault(folder => File.Exists(Path.Combine(folder, "project.yaml"))) : null;
        return own ?? ContentRoot.TryFind(workingDirectory) ?? ContentRoot.TryFind(programDirectory) ?? shipped[0];
    }

    // set by the publish that makes a player build; a development build's copy beside it must not shadow the clone's
    private static bool IsPlayerBuild { get; } =
        typeof(GameLaunch).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Any(a => a is { Key: "PlayerBuild", Value: "true" });

    /// <summary>
    /// The content cache in the player's data folder, beside the preferences, so an installed game that cannot write
    /// its own folder still keeps one; none for a content check, which checks every file and rule afresh.
    /// </summary>
    public static ContentCache? CacheFor(CommandLine options) =>
        options.CheckContent ? null : new ContentCache(Path.Combine(options.DataDirectory ?? FilePreferenceStore.DefaultDirectory(), "content-cache.bin"));

    /// <summary>Loads every content file; on failure the errors come back one per line.</summary>
    public static GameContent? Load(string contentDirectory, ContentCache? cache, out IReadOnlyList<string> errors)
    {
        if (!File.Exists(Path.Combine(contentDirectory, "project.yaml")))
        {
            errors = [$"{Path.Combine(contentDirectory, "project.yaml")}:1:1: there is no project.yaml here; is this the content directory?"];
            return null;
        }

        try
        {
            errors = [];
            return ContentLoader.LoadDirectory(contentDirectory, GameAssemblies, cache);
        }
        catch (ContentLoadException e)
        {
            errors = [.. e.Errors.Select(error => error.ToString())];
            return null;
        }
        finally
        {
            if (cache?.Problem is { } problem)
            {
                Console.Error.WriteLine($"warning: {problem}");
            }
        }
    }

    /// <summary>Puts the build list in the world and starts loading the start scene, or the scene named on the command line.</summary>
    public static bool Start(World world, GameContent content, CommandLine options, out string error)
    {
        error = string.Empty;
        foreach (var scene in content.BuildList)
        {
            world.Scenes.AddToBuildList(scene);
        }

        if (options.Level is { } level)
        {
            world.Service<LaunchOverrides>().Level = level;
        }

        world.Service<GameBuild>().Version = GameVersion.Text;

        LoadSounds(world, content, options.Mute);

        var first = 0;
        if (options.Scene is { } name)
        {
            var scene = content.Scenes.Values.FirstOrDefault(s => s.Name == name || s.Path == name || s.Path == $"scenes/{name}.yaml");
            if (scene is null)
            {
                error = $"there is no scene '{name}'; scenes: {string.Join(", ", content.Scenes.Values.Select(s => s.Name))}.";
                return false;
            }

            // a level opens through the start scene, as --level does, since it needs the objects the start scene
            // keeps alive; a scene outside the build list is appended for this run only
            var index = content.BuildList.ToList().IndexOf(scene);
            if (index > 0)
            {
                world.Service<LaunchOverrides>().Level = index;
            }
            else if (index < 0)
            {
                world.Scenes.AddToBuildList(scene);
                first = world.Scenes.SceneCountInBuildSettings - 1;
            }
        }

        world.Scenes.LoadSceneAsync(first);
        SettleLoads(world);
        return true;
    }

    /// <summary>
    /// Runs the frames, taking no time, in which the start scene loads and opens the scene it leads to, so the first
    /// frame drawn shows the menu rather than an empty sky. Every mode, replays among them, starts from here alike.
    /// </summary>
    private static void SettleLoads(World world)
    {
        const int MostLoadsInARow = 4;
        for (var i = 0; i < MostLoadsInARow && world.Scenes.IsLoading; i++)
        {
            world.Frame(0f);
        }
    }

    /// <summary>Synthesises every sound before the first frame, so that no play ever waits on it, and applies the sound settings.</summary>
    private static void LoadSounds(World world, GameContent content, bool mute)
    {
        foreach (var asset in content.Assets.Values)
        {
            if (asset is SoundAsset sound)
            {
                world.Audio.Load(sound);
            }
        }

        var volumeControl = world.Service<VolumeControl>();
        if (mute)
        {
            volumeControl.MuteForThisRun();
        }
    }
}
