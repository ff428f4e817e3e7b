/*
 * Pins down what CommandLine.TryParse accepts, the exact sentence it gives for a refusal, and that
 * the README quotes the usage text. The parsing cases hold their arguments in one string parted by
 * '|', which is split into the array a program would receive.
 */
using SentryRun.Desktop;

namespace SentryRun.Game.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// A trailing '|' yields an empty argument after the option, while the option alone has nothing
    /// after it, and the two get different sentences. Rows may need a partner option to reach the
    /// rule they test: "--frames|0|--bench" names --bench so that the 0 is refused and not the lack
    /// of a partner.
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
    public void ABadCommandLineIsRefusedWithOneSentence(string arguments, string expected)
    {
        Assert.False(CommandLine.TryParse(arguments.Split('|'), out _, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("--check-content", null, true, false)]
    [InlineData("--check-content|content", "content", true, false)]
    [InlineData("--watch|--level|2", null, false, true)]
    [InlineData("--screenshot|a.png|--frames|30", null, false, false)]
    public void AGoodCommandLineIsTakenAsWritten(string arguments, string? contentDirectory, bool check, bool watch)
    {
        Assert.True(CommandLine.TryParse(arguments.Split('|'), out var options, out var error), error);
        Assert.Equal(contentDirectory, options.ContentDirectory);
        Assert.Equal(check, options.CheckContent);
        Assert.Equal(watch, options.Watch);
    }

    [Fact]
    public void TheReadmeShowsTheUsageAsTheProgramPrintsIt()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder with the solution; above the drive's root
        // Parent is null, which throws instead of looping on.
        while (!File.Exists(Path.Combine(root.FullName, "SentryRun.sln")))
        {
            root = root.Parent ?? throw new DirectoryNotFoundException("The test runs outside the repository.");
        }

        var readme = File.ReadAllText(Path.Combine(root.FullName, "README.md")).ReplaceLineEndings("\n");

        // Both sides use "\n", so the line endings of a checkout do not matter. With the fences
        // included, the usage has to fill the code block entirely, without a line before or after
        // it.
        Assert.Contains("```\n" + CommandLine.Usage.ReplaceLineEndings("\n") + "\n```", readme, StringComparison.Ordinal);
    }
}
