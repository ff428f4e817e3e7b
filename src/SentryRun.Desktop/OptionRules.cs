namespace SentryRun.Desktop;

/// <summary>
/// Which options a run takes together. An option the chosen run would ignore is refused rather than dropped, so a
/// command line never does less than it says.
/// </summary>
internal static class OptionRules
{
    // each run does one of these things
    private static readonly string[] Modes = ["--screenshot", "--bench", "--first-frame", "--check-content", "--watch", "--levels-report", "--overview", "--generate", "--generated-report"];

    private static readonly (string Option, string[] Needs, string Error)[] Requirements =
    [
        ("--headless", ["--replay"], "--headless needs --replay FILE."),
        ("--moment", ["--screenshot"], "--moment goes with --screenshot."),
        ("--frames", ["--screenshot", "--bench"], "--frames goes with --screenshot or --bench."),
    ];

    private static readonly (string Option, string[] Others)[] Exclusions =
    [
        // a file changed in the middle of a recording or a replay would make it play other content
        ("--watch", ["--record", "--replay"]),

        // these runs read no input from the devices, or a script plays, so there would be nothing to record
        ("--record", ["--replay", "--check-content", "--bench", "--first-frame", "--levels-report", "--overview", "--generate", "--generated-report", "--moment"]),

        // a replay plays its own level, seed and scene; the levels report plays every level on its own seed
        ("--replay", ["--level", "--seed", "--scene"]),
        ("--levels-report", ["--level", "--seed", "--scene"]),
        ("--generated-report", ["--level", "--seed", "--scene"]),
        ("--generate", ["--level", "--seed", "--scene"]),
        ("--overview", ["--level"]),

        // host frame times mean something only where frames are drawn as in play
        ("--frame-times", ["--bench", "--first-frame", "--check-content", "--levels-report", "--overview", "--generate", "--generated-report", "--headless"]),
    ];

    /// <summary>Why the given options cannot make one run, in one sentence; null when they can.</summary>
    public static string? Refusal(IReadOnlySet<string> given)
    {
        foreach (var (option, needs, error) in Requirements)
        {
            if (given.Contains(option) && !needs.Any(given.Contains))
            {
                return error;
            }
        }

        var modes = Modes.Where(given.Contains).Take(2).ToList();
        if (modes.Count > 1)
        {
            return Together(modes[0], modes[1]);
        }

        foreach (var (option, others) in Exclusions)
        {
            if (given.Contains(option) && others.FirstOrDefault(given.Contains) is { } other)
            {
                return Together(option, other);
            }
        }

        return null;
    }

    private static string Together(string first, string second) => $"{first} and {second} cannot go together.";
}
