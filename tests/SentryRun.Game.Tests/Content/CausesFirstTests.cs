/*
 * Checks that one broken file gives one error, with the errors it causes elsewhere only counted at
 * its end. Both tests damage a single shipped file and expect a single line naming that file.
 */
namespace SentryRun.Game.Tests.Content;

public sealed class CausesFirstTests
{
    [Fact]
    public void AnEmptiedAssetIsReportedOnceWithWhatFollowsFromItCounted()
    {
        var errors = ShippedContentFiles.Errors(ShippedContentFiles.With(("assets/stats/health.yaml", "")));

        var only = Assert.Single(errors);
        // The count is matched as any number, so adding content that uses health does not break
        // the test.
        Assert.Matches(@"^assets/stats/health\.yaml:1:1: an asset file starts with its type, as in 'type: AttributeScriptableObject' \(and \d+ more that follow from it\)$", only);
    }

    [Fact]
    public void ATypoInTheStartSceneComesFirstAndTheMissingSceneFollowsFromIt()
    {
        // The bracket is never closed, so the scene cannot be parsed and the build list's
        // reference to it fails as well.
        var start = ShippedContentFiles.Files["scenes/start.yaml"].Replace("objects:", "objects: [", StringComparison.Ordinal);

        var errors = ShippedContentFiles.Errors(ShippedContentFiles.With(("scenes/start.yaml", start)));

        var only = Assert.Single(errors);
        Assert.StartsWith("scenes/start.yaml:", only, StringComparison.Ordinal);
        Assert.EndsWith("(and 1 more that follow from it)", only, StringComparison.Ordinal);
    }
}
