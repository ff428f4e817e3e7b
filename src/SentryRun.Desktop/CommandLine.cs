/*
 * Turns the argument list into one options record. TryParse takes option names from an
 * ArgumentReader, looks each up in the Options table and runs its function, which pulls any values
 * from the same reader and returns a changed copy of the record. The first problem ends the parse;
 * names that pass one by one are then judged together by OptionRules. A new option needs a
 * property, a table entry and a line in the usage text.
 */
using SentryRun.Desktop.Bench;

namespace SentryRun.Desktop;

/// <summary>The desktop build's options, parsed from the command line.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// Plain text, tied to nothing: the default of 120, the moment names and the benchmark's 500
    /// and 200 repeat values held in Frames, ScriptedPlay and DrawingBench, so a change there must
    /// be made here too.
    /// </summary>
    public const string Usage = """
        usage: SentryRun.Desktop [options]
          --level N              start at level N (overwrites the saved progress)
          --data-dir DIR         keep saved progress and analytics in DIR
          --seed N               seed the shared random generator
          --scene NAME           open a scene by name (e.g. sandbox) instead of the start scene
          --screenshot FILE      render, save a PNG to FILE and exit (with --frames)
          --frames N             frames to render before the screenshot or in the benchmark (default 120)
          --moment NAME          with --screenshot: play by script and take it at a moment, within --frames:
                                 menu, running, hit, pickup, gate, death, slowmo, win, loss, boss,
                                 or a screen over the menu: shop, levels or daily
          --bench                time the drawing of the sandbox with 500 primitives and 200 particles against a bare loop
          --first-frame          draw the first frame (the menu), print how long the start took, and exit
          --check-content [DIR]  load every content file, print each error, exit 0 when clean
          --watch                reload the content when a file of it changes and restart the level (F5 reloads by hand)
          --levels-report        play every level with each pilot and print a table of the outcomes
          --overview N FILE      save a top-down picture of level N to FILE (a PNG) and exit; N may be seed:S,
                                 the generated course of seed S
          --generate SEED FILE   write the generated course of SEED as a level scene to FILE (a new file) and exit
          --generated-report N   generate and prove the courses of seeds 1 to N and print a row for each
          --no-analytics         do not write analytics reports
          --mute                 no sound for this run (the saved sound setting is kept)
          --frame-times          in play or with --screenshot: print the median, p99 and worst host frame times at the end
          --record FILE          keep this session's seed and input, frame by frame, in FILE (a replay)
          --replay FILE          play a recorded session back instead of reading the devices
          --headless             with --replay: run without a window and print the result
          --version              print the game's version and exit
          -h, --help             show this text
        """;

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>
    /// Null means the option was not given, which no number could say without being mistaken for a
    /// real level; the other nullable options work the same way.
    /// </summary>
    public int? Level { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>
    /// --bench fills in the sandbox only when no scene has been read yet, and a later --scene
    /// overwrites that, so a named scene wins in either order.
    /// </summary>
    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// The table asks the reader for at least 1. In the benchmark the count is shared out over the
    /// rounds: 120 frames over 12 rounds gives 10 a round for each loop.
    /// </summary>
    public int Frames { get; init; } = 120;

    public string? Moment { get; init; }

    public bool CheckContent { get; init; }

    public bool Bench { get; init; }

    public bool FirstFrame { get; init; }

    /// <summary>
    /// Stays null when --check-content comes without a folder, since the folder is optional.
    /// </summary>
    public string? ContentDirectory { get; init; }

    /// <summary>
    /// On by default, because its only switch, --no-analytics, turns it off.
    /// </summary>
    public bool Analytics { get; init; } = true;

    public bool Watch { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool Headless { get; init; }

    public bool LevelsReport { get; init; }

    /// <summary>
    /// Set together with OverviewSeed from the single value after --overview: a plain 3 names a
    /// level, seed:3 a generated course.
    /// </summary>
    public int? OverviewLevel { get; init; }

    public int? OverviewSeed { get; init; }

    public string? OverviewPath { get; init; }

    public int? GenerateSeed { get; init; }

    public string? GeneratePath { get; init; }

    public int? GeneratedReport { get; init; }

    public bool Mute { get; init; }

    public bool FrameTimes { get; init; }

    // each option reads its values into the options; the reader keeps the first problem
    private static readonly Dictionary<string, Func<CommandLine, ArgumentReader, CommandLine>> Options = new(StringComparer.Ordinal)
    {
        ["--help"] = (o, _) => o with { Help = true },
        ["-h"] = (o, _) => o with { Help = true },
        ["--version"] = (o, _) => o with { Version = true },
        ["--level"] = (o, r) => o with { Level = r.Number() },
        ["--seed"] = (o, r) => o with { Seed = r.Number() },
        ["--frames"] = (o, r) => o with { Frames = r.Number(least: 1) },
        ["--data-dir"] = (o, r) => o with { DataDirectory = r.Text() },
        ["--scene"] = (o, r) => o with { Scene = r.Text() },
        ["--screenshot"] = (o, r) => o with { ScreenshotPath = r.Text() },
        ["--moment"] = (o, r) => o with { Moment = r.OneOf(ScriptedPlay.Moments) },
        ["--check-content"] = (o, r) => o with { CheckContent = true, ContentDirectory = r.OptionalFolder() ?? o.ContentDirectory },
        ["--watch"] = (o, _) => o with { Watch = true },
        ["--first-frame"] = (o, _) => o with { FirstFrame = true },
        ["--bench"] = (o, _) => o with { Bench = true, Scene = o.Scene ?? DrawingBench.SceneName },
        ["--levels-report"] = (o, _) => o with { LevelsReport = true },
        ["--overview"] = (o, r) =>
        {
            // The reader hands out values in the order they were typed, so the level or seed must
            // be taken before the path: in "--overview 3 map.png", swapping the two reads would
            // take 3 as the file.
            var (level, seed) = r.LevelOrSeed();
            return o with { OverviewLevel = level, OverviewSeed = seed, OverviewPath = r.Text() };
        },
        ["--generate"] = (o, r) => o with { GenerateSeed = r.Number(least: 0, "a seed"), GeneratePath = r.Text() },
        ["--generated-report"] = (o, r) => o with { GeneratedReport = r.Number(least: 1, "a count of courses") },
        ["--no-analytics"] = (o, _) => o with { Analytics = false },
        ["--record"] = (o, r) => o with { RecordPath = r.Text() },
        ["--replay"] = (o, r) => o with { ReplayPath = r.Text() },
        ["--headless"] = (o, _) => o with { Headless = true },
        ["--mute"] = (o, _) => o with { Mute = true },
        ["--frame-times"] = (o, _) => o with { FrameTimes = true },
    };

    /// <summary>Parses the arguments; a wrong option, or one the run would ignore, gives a one-line error instead of options.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        // Replaced step by step below, so after a failure it holds whatever was read up to then;
        // use it only when the result is true.
        options = new CommandLine();
        var reader = new ArgumentReader(args);
        // Holds names as typed, so -h and --help count as two different options. The full set goes
        // to OptionRules at the end.
        var given = new HashSet<string>(StringComparer.Ordinal);
        while (reader.NextOption() is { } name)
        {
            if (!given.Add(name))
            {
                error = $"{name} is given twice.";
                return false;
            }

            if (!Options.TryGetValue(name, out var read))
            {
                error = $"unknown option '{name}'.";
                return false;
            }

            // The function also moves the reader past the option's values, so the next NextOption
            // call starts after them. A bad value does not throw: it shows up in the reader's
            // Error, which has to be checked before going on.
            options = read(options, reader);
            if (reader.Error is { } problem)
            {
                error = problem;
                return false;
            }
        }

        // Runs after the loop because a rule about combinations needs every name, whatever order
        // they came in. No refusal gives an empty error, and that emptiness is what makes the
        // result true; an empty argument list takes this path too, with the defaults untouched.
        error = OptionRules.Refusal(given) ?? string.Empty;
        return error.Length == 0;
    }
}
