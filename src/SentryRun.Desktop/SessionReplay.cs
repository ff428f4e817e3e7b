using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;

namespace SentryRun.Desktop;

/// <summary>
/// Recording and playing back sessions for the desktop: what a replay starts from (seed, launch choices,
/// preferences), the headless playback, and the lines that say how a replay went.
/// </summary>
internal static class SessionReplay
{
    /// <summary>Reads the replay named on the command line; a missing, damaged or foreign file gives a one-line error.</summary>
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
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"the replay '{path}' cannot be read: there is no such file.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // opening a folder is refused as if access were denied, which would send the player to check permissions
            error = Directory.Exists(path)
                ? $"the replay '{path}' cannot be read: it is a folder, not a file."
                : $"the replay '{path}' cannot be read: {e.Message}";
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

    /// <summary>
    /// Plays every frame without a window, reloading the content where the recording did, and prints how the run
    /// ended and the verdict. An exception in the world ends the playback: it is the recorded crash or a divergence.
    /// </summary>
    public static int RunHeadless(World world, DesktopSession session, LiveContent live)
    {
        var reload = world.Service<ReloadKey>();
        Exception? crash = null;
        try
        {
            while (!session.ReplayEnded)
            {
                session.Stepper.Advance(world, session.NextFrame(world.Input, 0f));
                session.AfterFrame(world);
                live.Update(world, null, reload.Take());
            }
        }
        catch (Exception e)
        {
            crash = e;
        }

        Console.Out.WriteLine(Result(world, session.ReplayAnalytics));
        return session.End(world, crash);
    }

    /// <summary>One line: how long the run was and what the level reported.</summary>
    public static string Result(World world, RecordingAnalyticsSink analytics) =>
        $"replay: {world.Time.FrameCount} frames, {world.Time.UnscaledTime:0.00} s; scene {world.Scenes.ActiveScene?.BuildIndex}; reports: {(analytics.Events.Count == 0 ? "none" : string.Join(", ", analytics.Events))}";

    /// <summary>
    /// Prints the verdict and gives the exit code: 0 when faithful (or stopped early with nothing amiss so far), 1
    /// when it diverged. A crash is shown in full, since whoever replays one is looking for it.
    /// </summary>
    public static int Report(ReplayCheck check, World world, int framesRun, bool reachedEnd, Exception? crash)
    {
        if (crash is not null)
        {
            Console.Error.WriteLine(crash);
        }

        if (!reachedEnd)
        {
            Console.Out.WriteLine(check.Divergence ?? $"stopped at frame {framesRun} before the replay's end; it was faithful so far");
            return check.Divergence is null ? 0 : 1;
        }

        var verdict = check.Finish(world, framesRun, crash);
        Console.Out.WriteLine(verdict);
        return check.Divergence is null ? 0 : 1;
    }

    /// <summary>Writes a finished recording; a failure is reported, the session is not lost otherwise.</summary>
    public static void Save(Replay recording, string path)
    {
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
