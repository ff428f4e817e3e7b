using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;

namespace SentryRun.Desktop;

/// <summary>
/// Recording and playing back sessions for the desktop: what a recording starts from (seed, launch choices,
/// preferences), what each frame adds, and the headless playback that prints how the run ended.
/// </summary>
internal static class SessionReplay
{
    /// <summary>Reads the replay named on the command line; a missing or malformed file gives a one-line error.</summary>
    public static Replay? Load(string path, out string error)
    {
        error = string.Empty;
        try
        {
            return Replay.Load(path);
        }
        catch (ReplayFormatException e)
        {
            error = $"the replay '{path}' cannot be played: {e.Message}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the replay '{path}' cannot be read: {e.Message}";
        }

        return null;
    }

    /// <summary>The command line a replay runs under: its own seed, level and scene, whatever was typed.</summary>
    public static CommandLine Options(CommandLine options, Replay replay) =>
        options with { Seed = replay.Seed, Level = replay.Level, Scene = replay.Scene };

    /// <summary>The recorded preferences in memory: a replay never touches the player's saved ones.</summary>
    public static IPreferenceStore Preferences(Replay replay)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in replay.Preferences)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    /// <summary>Plays every frame without a window and prints the run's frames, time and level reports.</summary>
    public static int RunHeadless(World world, DesktopSession session)
    {
        while (!session.ReplayEnded)
        {
            session.Stepper.Advance(world, session.NextFrame(world.Input, 0f));
        }

        Console.Out.WriteLine(Result(world, session.ReplayAnalytics));
        return 0;
    }

    /// <summary>One line: how long the run was and what the level reported.</summary>
    public static string Result(World world, RecordingAnalyticsSink analytics) =>
        $"replay: {world.Time.FrameCount} frames, {world.Time.UnscaledTime:0.00} s; scene {world.Scenes.ActiveScene?.BuildIndex}; reports: {(analytics.Events.Count == 0 ? "none" : string.Join(", ", analytics.Events))}";

    /// <summary>Writes a finished recording; a failure is reported, the session is not lost otherwise.</summary>
    public static void Save(Replay recording, FirstReadPreferences preferences, string path)
    {
        foreach (var (key, value) in preferences.FirstValues())
        {
            recording.Preferences[key] = value;
        }

        try
        {
            recording.Save(path);
            Console.Out.WriteLine($"recorded {recording.Frames.Count} frames to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the recording could not be written to '{path}': {e.Message}");
        }
    }
}
