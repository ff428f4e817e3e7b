/*
 * Draws mutants and start levels from one seeded Random and passes each pair to Check. Check loads
 * the files from memory; a load that is refused must give well-formed error lines, and one that
 * succeeds is played from the first scene with a simulated finger. Exceptions from either path are
 * rethrown with the mutant's number and description, so that a failure can be repeated.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;

namespace SentryRun.Game.Tests.Content;

/// <summary>
/// Damaged copies of the shipped content either fail with clean one-line errors or load and play without an
/// exception. The normal run tries a fixed few; SENTRY_RUN_FUZZ_COUNT (and SENTRY_RUN_FUZZ_SEED) try more.
/// </summary>
public sealed partial class ContentFuzzTests
{
    private const int DefaultCount = 24;
    private const int DefaultSeed = 16;
    private const int PlayedFrames = 300;

    [Fact]
    public void EveryMutantOfTheShippedContentGivesCleanErrorsOrPlays()
    {
        var count = Setting("SENTRY_RUN_FUZZ_COUNT", DefaultCount);
        // The same seed and number of rounds repeat the same mutants. Another draw added to the
        // loop would change every mutant after it.
        var random = new Random(Setting("SENTRY_RUN_FUZZ_SEED", DefaultSeed));
        for (var i = 0; i < count; i++)
        {
            var mutant = ContentMutant.Make(random);
            // Next(3) gives 0 to 2, so the level is 1, 2 or 3.
            var level = 1 + random.Next(3);
            try
            {
                Check(mutant, level);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // Assertion failures pass the filter above unchanged; other exceptions are wrapped
                // here to name the mutant and the level.
                throw new Xunit.Sdk.XunitException($"mutant {i} ({mutant.Description}, level {level}) threw {e}");
            }
        }
    }

    private static void Check(ContentMutant mutant, int level)
    {
        GameContent content;
        try
        {
            content = ContentLoader.Load(new MemoryContentSource(mutant.Files), ShippedContentFiles.GameAssemblies, wholeGame: true);
        }
        catch (ContentLoadException e)
        {
            Assert.NotEmpty(e.Errors);
            foreach (var line in e.Errors.Select(error => error.ToString()))
            {
                Assert.True(CleanError().IsMatch(line), $"{mutant.Description}: not a clean error: {line}");
            }

            // A refused mutant has passed once its errors are well formed; there is nothing to
            // play.
            return;
        }

        var preferences = new MemoryPreferenceStore();
        // Stored before the host is created and scene 0 is loaded, so the game finds the level
        // when it starts.
        preferences.SetInt("Level", level);
        var host = content.CreateHost(preferences);
        host.World.Input.SetScreenSize(540, 960);
        host.LoadScene(0);
        for (var frame = 0; frame < PlayedFrames; frame++)
        {
            // a finger that taps the menus and then steers from side to side
            var x = 270 + (200 * MathF.Sin(frame / 20f));
            // The finger is up for the first 6 frames of every 90 and down for the other 84, which
            // gives repeated taps. Its x swings between 70 and 470 on a screen 540 wide.
            host.World.Input.SetPointer(frame % 90 > 5, new Vector2(x, 700));
            host.Step();
        }
    }

    /// <summary>
    /// An unset variable reads as null, which TryParse rejects like any other text that is no whole
    /// number, so both give the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// Accepts a path without a colon, a line, a column and a message, as in 'project.yaml:2:3:
    /// some text'. A line break inside the message does not match, so a stack trace is caught.
    /// </summary>
    [GeneratedRegex(@"^[^\n\r:]+:\d+:\d+: [^\n\r]+$")]
    private static partial Regex CleanError();
}
