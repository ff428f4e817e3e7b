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
          --check-content [DIR]  load every content file, print each error, exit 0 when clean
          --levels-report        play every level with scripted players and print a table of the outcomes
          --overview N FILE      save a top-down picture of level N to FILE (a PNG) and exit
          --no-analytics         do not write analytics reports
          --mute                 no sound for this run (the saved sound setting is kept)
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

    public string? ContentDirectory { get; init; }

    public bool Analytics { get; init; } = true;

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool Headless { get; init; }

    public bool LevelsReport { get; init; }

    public int? OverviewLevel { get; init; }

    public string? OverviewPath { get; init; }

    public bool Mute { get; init; }

    /// <summary>Parses the arguments; a wrong option gives a one-line error instead of options.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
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
                    options = options with { CheckContent = true, ContentDirectory = hasDirectory ? args[++i] : options.ContentDirectory };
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

        return true;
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
