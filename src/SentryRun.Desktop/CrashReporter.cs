using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>
/// Turns an exception nobody handled, on any thread, into a crash report in the data folder and one line telling the
/// player where it is, instead of a stack trace. The session and world it was given carry the replay of the run.
/// </summary>
internal sealed class CrashReporter
{
    private readonly string _dataDirectory;
    private readonly Lock _lock = new();
    private DesktopSession? _session;
    private World? _world;
    private bool _reported;

    private CrashReporter(string dataDirectory) => _dataDirectory = dataDirectory;

    /// <summary>Starts reporting: an exception unhandled on another thread is reported and ends the program with code 1.</summary>
    public static CrashReporter Install(string dataDirectory)
    {
        var reporter = new CrashReporter(dataDirectory);
        Thread.CurrentThread.Name ??= "main";
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            reporter.Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));

            // the runtime would print the stack trace and abort next: the report has it, the player has the line
            Environment.Exit(1);
        };
        return reporter;
    }

    /// <summary>The run whose replay goes into a report from now on.</summary>
    public void Watch(DesktopSession session, World world)
    {
        _session = session;
        _world = world;
    }

    /// <summary>Writes the report (once, whichever thread comes first), prints where it is and gives the exit code.</summary>
    public int Report(Exception exception)
    {
        lock (_lock)
        {
            if (_reported)
            {
                return 1;
            }

            _reported = true;
            try
            {
                var (replay, noReplay) = ReplaySoFar(exception);
                var path = CrashReport.Write(_dataDirectory, DateTime.UtcNow, exception, _session?.Log.Lines() ?? [], replay, noReplay);
                if (replay is not null && _session?.Options.RecordPath is { } asked)
                {
                    SessionReplay.Save(replay, asked);
                }

                Console.Error.WriteLine($"The game stopped on an unexpected error ({exception.GetType().Name}); a crash report is in {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The game stopped on an unexpected error ({exception.GetType().Name}: {exception.Message}); its crash report could not be written: {e.Message}");
            }

            return 1;
        }
    }

    // another thread may still be running frames while this one reports: a replay that cannot be taken is only named,
    // so the report itself is never lost to it
    private (Engine.Hosting.Replay? Replay, string? NoReplay) ReplaySoFar(Exception exception)
    {
        if (_session is null || _world is null)
        {
            return (null, "none: the game had not started");
        }

        if (_session.Replay is not null)
        {
            return (null, "none: the run was a replay, which is its own");
        }

        try
        {
            return _session.Finished(_world, exception) is { } replay ? (replay, null)
                : (null, _session.Options.Watch ? "none: a run with --watch keeps none" : "none: the run was longer than a kept replay");
        }
        catch (Exception e)
        {
            // whatever reading a run that is still moving throws, the report is still written
            return (null, "none: the run could not be read while it crashed (" + e.Message + ")");
        }
    }
}
