using System.Globalization;
using SentryRun.Desktop.Bench;

namespace SentryRun.Desktop;

/// <summary>The desktop build's options, parsed from the command line.</summary>
internal sealed record CommandLine
{
    public const string Usage = """
        usage: SentryRun.Desktop [options]
          --level N              start at level N (overwrites the saved progress)
          --data-dir DIR         keep saved progress and analytics in DIR
          --seed N               seed the shared random generator
          --scene NAME           open a scene by name (e.g. sandbox) instead of the start scene
          --screenshot FILE      render, save a PNG to FILE and exit (with --frames)
          --frames N             frames to render before the screenshot or in the benchmark (default 120)
          --moment NAME          with --screenshot: play by script and take it at a moment, within --frames:
                                 menu, running, hit, pickup, death, slowmo, win or loss
          --bench                time the drawing of the sandbox with 500 primitives and 200 particles against a bare loop
          --first-frame          draw the start scene's first frame, print how long the start took, and exit
          --check-content [DIR]  load every content file, print each error, exit 0 when clean
          --watch                reload the content when a file of it changes and restart the level (F5 reloads by hand)
          --levels-report        play every level with each pilot and print a table of the outcomes
          --overview N FILE      save a top-down picture of level N to FILE (a PNG) and exit
          --no-analytics         do not write analytics reports
          --mute                 no sound for this run (the saved sound setting is kept)
          --frame-times          in play or with --screenshot: print the median, p99 and worst host frame times at the end
          --record FILE          keep this session's seed and input, frame by frame, in FILE (a replay)
          --replay FILE          play a recorded session back instead of reading the devices
          --headless             with --replay: run without a window and print the result
          --help                 show this text
        """;

    public bool Help { get; init; }

    public int? Level { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 120;

    public string? Moment { get; init; }

    public bool CheckContent { get; init; }

    public bool Bench { get; init; }

    public bool FirstFrame { get; init; }

    public string? ContentDirectory { get; init; }

    public bool Analytics { get; init; } = true;

    public bool Watch { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool Headless { get; init; }

    public bool LevelsReport { get; init; }

    public int? OverviewLevel { get; init; }

    public string? OverviewPath { get; init; }

    public bool Mute { get; init; }

    public bool FrameTimes { get; init; }

    /// <summary>Parses the arguments; a wrong option gives a one-line error instead of options.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = string.Empty;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && !given.Add(arg))
            {
                error = $"{arg} is given twice.";
                return false;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--level":
                    if (!TryInt(args, ref i, arg, out var level, out error))
                    {
                        return false;
                    }

                    options = options with { Level = level };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, arg, out var seed, out error))
                    {
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, arg, out var frames, out error))
                    {
                        return false;
                    }

                    if (frames < 1)
                    {
                        error = "--frames needs a number of at least 1.";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--data-dir":
                    if (!TryText(args, ref i, arg, out var dataDirectory, out error))
                    {
                        return false;
                    }

                    options = options with { DataDirectory = dataDirectory };
                    break;
                case "--scene":
                    if (!TryText(args, ref i, arg, out var scene, out error))
                    {
                        return false;
                    }

                    options = options with { Scene = scene };
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, arg, out var screenshot, out error))
                    {
                        return false;
                    }

                    options = options with { ScreenshotPath = screenshot };
                    break;
                case "--moment":
                    if (!TryText(args, ref i, arg, out var moment, out error))
                    {
                        return false;
                    }

                    if (!ScriptedPlay.Moments.Contains(moment))
                    {
                        error = $"--moment needs one of {string.Join(", ", ScriptedPlay.Moments)}, not '{moment}'.";
                        return false;
                    }

                    options = options with { Moment = moment };
                    break;
                case "--check-content":
                    var hasDirectory = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                    if (hasDirectory && string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--check-content needs a folder name or nothing, not an empty value.";
                        return false;
                    }

                    options = options with { CheckContent = true, ContentDirectory = hasDirectory ? args[++i] : options.ContentDirectory };
                    break;
                case "--watch":
                    options = options with { Watch = true };
                    break;
                case "--first-frame":
                    options = options with { FirstFrame = true };
                    break;
                case "--bench":
                    options = options with { Bench = true, Scene = options.Scene ?? DrawingBench.SceneName };
                    break;
                case "--levels-report":
                    options = options with { LevelsReport = true };
                    break;
                case "--overview":
                    if (!TryInt(args, ref i, arg, out var overview, out error) || !TryText(args, ref i, arg, out var overviewPath, out error))
                    {
                        return false;
                    }

                    if (overview < 1)
                    {
                        error = "--overview needs a level number of at least 1.";
                        return false;
                    }

                    options = options with { OverviewLevel = overview, OverviewPath = overviewPath };
                    break;
                case "--no-analytics":
                    options = options with { Analytics = false };
                    break;
                case "--record":
                    if (!TryText(args, ref i, arg, out var record, out error))
                    {
                        return false;
                    }

                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    if (!TryText(args, ref i, arg, out var replay, out error))
                    {
                        return false;
                    }

                    options = options with { ReplayPath = replay };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--frame-times":
                    options = options with { FrameTimes = true };
                    break;
                default:
                    error = $"unknown option '{arg}'.";
                    return false;
            }
        }

        if (options.Headless && options.ReplayPath is null)
        {
            error = "--headless needs --replay FILE.";
            return false;
        }

        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            error = "--record and --replay cannot be used together.";
            return false;
        }

        if (options.FrameTimes && (options.Bench || options.FirstFrame || options.CheckContent || options.LevelsReport || options.OverviewPath is not null || options.Headless))
        {
            error = "--frame-times goes with play or --screenshot.";
            return false;
        }

        error = Conflict(given) ?? string.Empty;
        return error.Length == 0;
    }

    /// <summary>Options that would silently undo each other: each run does one of these things.</summary>
    private static string? Conflict(HashSet<string> given)
    {
        string[] modes = ["--screenshot", "--bench", "--first-frame", "--check-content", "--watch", "--levels-report"];
        var chosen = modes.Where(given.Contains).ToList();
        if (chosen.Count > 1)
        {
            return $"{chosen[0]} and {chosen[1]} cannot go together.";
        }

        // a reload in the middle of a recording or a replay would make the replay play different content
        if (given.Contains("--watch") && (given.Contains("--record") || given.Contains("--replay")))
        {
            return $"--watch and {(given.Contains("--record") ? "--record" : "--replay")} cannot go together.";
        }

        if (given.Contains("--frames") && !given.Contains("--screenshot") && !given.Contains("--bench"))
        {
            return "--frames goes with --screenshot or --bench.";
        }

        return null;
    }

    private static bool TryText(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        error = string.Empty;
        value = string.Empty;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value.";
            return false;
        }

        value = args[++i];
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value, not an empty one.";
            return false;
        }

        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, string name, out int value, out string error)
    {
        value = 0;
        if (!TryText(args, ref i, name, out var text, out error))
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = $"{name} needs a whole number, not '{text}'.";
            return false;
        }

        return true;
    }
}
