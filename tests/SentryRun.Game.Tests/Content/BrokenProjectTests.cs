/*
 * Checks that a build list the game cannot start from is refused with exactly one error at the
 * right place. Each test swaps one file of the shipped content for a broken version through
 * ShippedContentFiles.With and compares the complete error list.
 */
namespace SentryRun.Game.Tests.Content;

public sealed class BrokenProjectTests
{
    private const string Levels = "  - scenes/level1.yaml\n  - scenes/level2.yaml\n  - scenes/level3.yaml\n";

    /// <summary>
    /// The positions follow the text: in 'scenes: []' the bracket is at column 9, a missing key is
    /// reported at 1:1, and a list entry's dash is at column 3.
    /// </summary>
    [Theory]
    [InlineData("scenes: []\n", "project.yaml:1:9: the build list 'scenes' is empty; it names the start scene first, then the levels")]
    [InlineData("tags: [Player]\n", "project.yaml:1:1: the build list 'scenes' is empty; it names the start scene first, then the levels")]
    [InlineData("scenes:\n  - scenes/start.yaml\n", "project.yaml:2:3: the build list holds no level; list the level scenes after the start scene")]
    [InlineData("scenes:\n" + Levels, "project.yaml:2:3: the start scene scenes/level1.yaml has no GameManager; the build list starts with the scene that holds it")]
    public void ABuildListTheGameCannotStartFromIsRefused(string projectStart, string expected)
    {
        var project = ShippedContentFiles.Files["project.yaml"];
        // Everything from 'tags:' on is kept from the shipped file, so only the build list
        // differs.
        var rest = project[project.IndexOf("tags:", StringComparison.Ordinal)..];
        // The case that starts with 'tags:' stands for a file without a scenes key, so its own
        // text is not used.
        var text = projectStart.StartsWith("tags:", StringComparison.Ordinal) ? rest : projectStart + rest;

        Assert.Equal([expected], ShippedContentFiles.Errors(ShippedContentFiles.With(("project.yaml", text))));
    }

    [Fact]
    public void AStartSceneWithoutTheGameManagerIsRefused()
    {
        // The scene is valid in itself; the error therefore points at its entry in project.yaml.
        var start = "objects:\n  - name: Analytics\n    components:\n      - type: SDKManager\n";

        Assert.Equal(
            ["project.yaml:3:3: the start scene scenes/start.yaml has no GameManager; the build list starts with the scene that holds it"],
            ShippedContentFiles.Errors(ShippedContentFiles.With(("scenes/start.yaml", start))));
    }
}
