/*
 * Checks which command lines the desktop program accepts, what it says about the ones it refuses,
 * and that the README shows the same usage text. The parsing tests need no window or content: they
 * pass an argument array to CommandLine.TryParse and read the options or the error. In the
 * theories one string holds the whole command line, with '|' between the arguments. The README
 * test finds the repository by climbing from the test binaries to the folder with the solution
 * file.
 */
using SentryRun.Desktop;

namespace SentryRun.Game.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// A trailing '|' makes an empty last argument, so "--data-dir|" gives an empty value while
    /// "--data-dir" gives none, and the two have different messages. In a clash the order of the
    /// names is the parser's, not the player's: "--bench|--screenshot|a.png" is reported as
    /// "--screenshot and --bench". Recording a screenshot run is allowed, so with --moment added
    /// the message names --record and --moment.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|", "--data-dir needs a value, not an empty one.")]
    [InlineData("--data-dir| ", "--data-dir needs a value, not an empty one.")]
    [InlineData("--screenshot|", "--screenshot needs a value, not an empty one.")]
    [InlineData("--scene|", "--scene needs a value, not an empty one.")]
    [InlineData("--check-content|", "--check-content needs a folder name or nothing, not an empty value.")]
    [InlineData("--data-dir", "--data-dir needs a value.")]
    [InlineData("--level|two", "--level needs a whole number, not 'two'.")]
    [InlineData("--frames|0|--bench", "--frames needs a number of at least 1.")]
    [InlineData("--bench|--screenshot|a.png", "--screenshot and --bench cannot go together.")]
    [InlineData("--check-content|--bench", "--bench and --check-content cannot go together.")]
    [InlineData("--watch|--screenshot|a.png", "--screenshot and --watch cannot go together.")]
    [InlineData("--watch|--replay|a.replay", "--watch and --replay cannot go together.")]
    [InlineData("--frames|10", "--frames goes with --screenshot or --bench.")]
    [InlineData("--level|2|--level|3", "--level is given twice.")]
    [InlineData("--fast", "unknown option '--fast'.")]
    [InlineData("--moment|win", "--moment goes with --screenshot.")]
    [InlineData("--headless", "--headless needs --replay FILE.")]
    [InlineData("--overview|1|o.png|--screenshot|a.png", "--screenshot and --overview cannot go together.")]
    [InlineData("--overview|1|o.png|--level|3", "--overview and --level cannot go together.")]
    [InlineData("--record|r.txt|--check-content", "--record and --check-content cannot go together.")]
    [InlineData("--record|r.txt|--screenshot|a.png|--moment|win", "--record and --moment cannot go together.")]
    [InlineData("--record|r.txt|--watch", "--watch and --record cannot go together.")]
    [InlineData("--record|r.txt|--replay|a.replay", "--record and --replay cannot go together.")]
    [InlineData("--replay|a.replay|--level|2", "--replay and --level cannot go together.")]
    [InlineData("--replay|a.replay|--seed|7", "--replay and --seed cannot go together.")]
    [InlineData("--levels-report|--level|2", "--levels-report and --level cannot go together.")]
    [InlineData("--frame-times|--bench", "--frame-times and --bench cannot go together.")]
    [InlineData("--overview|0|o.png", "--overview needs a level number of at least 1 or seed:S with a whole number S, not '0'.")]
    [InlineData("--overview|seed:x|o.png", "--overview needs a level number of at least 1 or seed:S with a whole number S, not 'seed:x'.")]
    [InlineData("--generate|7", "--generate needs a value.")]
    [InlineData("--generate|x|a.yaml", "--generate needs a whole number, not 'x'.")]
    [InlineData("--generate|3|a.yaml|--seed|2", "--generate and --seed cannot go together.")]
    [InlineData("--generated-report|0", "--generated-report needs a count of courses of at least 1.")]
    [InlineData("--generated-report|5|--levels-report", "--levels-report and --generated-report cannot go together.")]
    [InlineData("--generated-report|5|--record|r.txt", "--record and --generated-report cannot go together.")]
    [InlineData("--moment|dawn|--screenshot|a.png", "--moment needs one of menu, running, hit, pickup, gate, death, slowmo, win, loss, boss, shop, levels, daily, not 'dawn'.")]
    public void ABadCommandLineIsRefusedWithOneSentence(string arguments, string expected)
    {
        Assert.False(CommandLine.TryParse(arguments.Split('|'), out _, out var error));
        // The whole text is compared, so a change of wording in the parser has to be made here as
        // well.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The folder after --check-content is optional: without it ContentDirectory stays null while
    /// CheckContent is still true. A request for help also counts as a good command line.
    /// </summary>
    [Theory]
    [InlineData("--check-content", null, true, false)]
    [InlineData("--check-content|content", "content", true, false)]
    [InlineData("--watch|--level|2", null, false, true)]
    [InlineData("--screenshot|a.png|--frames|30", null, false, false)]
    [InlineData("--record|r.txt|--screenshot|a.png|--level|3", null, false, false)]
    [InlineData("--replay|a.replay|--headless|--data-dir|d", null, false, false)]
    [InlineData("-h", null, false, false)]
    public void AGoodCommandLineIsTakenAsWritten(string arguments, string? contentDirectory, bool check, bool watch)
    {
        // The parser's error is passed as the assertion message, so a failure shows why the line
        // was refused.
        Assert.True(CommandLine.TryParse(arguments.Split('|'), out var options, out var error), error);
        Assert.Equal(contentDirectory, options.ContentDirectory);
        Assert.Equal(check, options.CheckContent);
        Assert.Equal(watch, options.Watch);
    }

    [Fact]
    public void AGeneratedCourseIsNamedBySeedForTheOverviewAndForTheFileItIsWrittenTo()
    {
        Assert.True(CommandLine.TryParse(["--overview", "seed:12", "o.png"], out var overview, out var error), error);
        Assert.True(CommandLine.TryParse(["--generate", "7", "course.yaml"], out var generate, out error), error);

        // The seed:12 form fills OverviewSeed and leaves OverviewLevel null, so the two ways to
        // name a course stay apart.
        Assert.Equal((null, 12, "o.png"), (overview.OverviewLevel, overview.OverviewSeed, overview.OverviewPath));
        Assert.Equal((7, "course.yaml"), (generate.GenerateSeed, generate.GeneratePath));
    }

    [Fact]
    public void TheReadmeShowsTheUsageAsTheProgramPrintsIt()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs one folder at a time. Above the drive's root Parent is null, and the throw ends
        // the search there.
        while (!File.Exists(Path.Combine(root.FullName, "SentryRun.sln")))
        {
            root = root.Parent ?? throw new DirectoryNotFoundException("The test runs outside the repository.");
        }

        // Line endings are made equal on both sides, so a checkout with Windows line endings
        // compares the same.
        var readme = File.ReadAllText(Path.Combine(root.FullName, "README.md")).ReplaceLineEndings("\n");

        // The fences are part of the search, so the code block must hold the usage text and
        // nothing else.
        Assert.Contains("```\n" + CommandLine.Usage.ReplaceLineEndings("\n") + "\n```", readme, StringComparison.Ordinal);
    }
}
