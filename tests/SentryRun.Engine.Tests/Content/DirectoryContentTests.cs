/*
 * Checks how content directories on disk are read: which links are followed, what a sound project
 * yields and what happens without a project file. Each test builds a temporary directory, then
 * runs either ContentCheck.Run, which returns problems as lines of text, or
 * ContentLoader.LoadDirectory, which returns the loaded content.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Content;

public sealed class DirectoryContentTests
{
    [Fact]
    public void LinksThatLeadOutsideTheContentDirectoryOrInALoopAreReportedAndNotRead()
    {
        using var outside = new TemporaryDirectory();
        using var content = new TemporaryDirectory();
        // The outside file holds valid stats, so an error about it can only come from the link and
        // not from its text.
        File.WriteAllText(outside.File("secret.yaml"), "type: FixtureStats\nhealth: 1\n");
        Directory.CreateDirectory(content.File("assets"));
        Directory.CreateDirectory(content.File("scenes"));
        File.WriteAllText(content.File("project.yaml"), "scenes: [scenes/main.yaml]\n");
        File.WriteAllText(content.File("scenes/main.yaml"), "objects: []\n");
        File.WriteAllText(content.File("assets/inside.yaml"), "type: FixtureStats\nhealth: 2\n");
        File.CreateSymbolicLink(content.File("assets/secret.yaml"), outside.File("secret.yaml"));
        Directory.CreateSymbolicLink(content.File("assets/elsewhere"), outside.Path);
        // This link stays inside the directory and leads to a readable file, so it must cause no
        // error.
        File.CreateSymbolicLink(content.File("assets/alias.yaml"), content.File("assets/inside.yaml"));
        // Followed blindly, this link would give assets/loop/loop and so on without end.
        Directory.CreateSymbolicLink(content.File("assets/loop"), content.File("assets"));
        File.CreateSymbolicLink(content.File("assets/round.yaml"), content.File("assets/round.yaml"));

        var errors = ContentCheck.Run(content.Path, [typeof(Fixtures).Assembly]);

        // The whole list is compared, so the missing assets/alias.yaml proves that link was
        // accepted. The lines come in path order, not in the order the links were made.
        Assert.Equal(
            [
                "assets/elsewhere:1:1: this link leads outside the content directory and is not followed",
                "assets/loop:1:1: this link leads back into a folder that is already read and is not followed",
                "assets/round.yaml:1:1: this link leads round in a loop and is not followed",
                "assets/secret.yaml:1:1: this link leads outside the content directory and is not followed",
            ],
            errors);
    }

    [Fact]
    public void ASoundDirectoryLoadsWithItsBuildListAndSettings()
    {
        using var content = new TemporaryDirectory();
        Directory.CreateDirectory(content.File("scenes"));
        File.WriteAllText(content.File("project.yaml"), "scenes: [scenes/a.yaml, scenes/b.yaml]\ntags: [Player]\nlayers: { 8: Player }\nnavigationAreas: [Walkable, Jump]\n");
        File.WriteAllText(content.File("scenes/a.yaml"), "objects: []\n");
        File.WriteAllText(content.File("scenes/b.yaml"), "objects: []\n");

        var loaded = ContentLoader.LoadDirectory(content.Path, [typeof(Fixtures).Assembly]);

        // A scene's name is its file name without folder and extension, and the build list keeps
        // the order in project.yaml.
        Assert.Equal(["a", "b"], loaded.BuildList.Select(s => s.Name));
        Assert.True(loaded.Settings.HasTag("Player"));
        // A layer's index is the key written in the map, whereas a navigation area's index is its
        // place in the list, counted from zero: Jump is second, so 1.
        Assert.Equal(8, loaded.Settings.LayerIndex("Player"));
        Assert.Equal(1, loaded.Settings.NavigationAreaIndex("Jump"));
    }

    [Fact]
    public void AFolderWithoutAProjectFileIsNotTakenForContent()
    {
        using var content = new TemporaryDirectory();

        var errors = ContentCheck.Run(content.Path, []);

        // Only the end of the line is compared, so the test does not depend on what may precede
        // project.yaml. Assert.Single also demands that no further errors follow from the missing
        // file.
        Assert.EndsWith("project.yaml:1:1: there is no project.yaml here; is this the content directory?", Assert.Single(errors), StringComparison.Ordinal);
    }
}
