/*
 * Checks the upward search for a content folder, which counts only if it holds a project.yaml.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Hosting;

public sealed class ContentRootTests
{
    [Fact]
    public void TheNearestContentFolderWithAProjectIsFoundFromBelowIt()
    {
        using var repository = new TemporaryDirectory();
        Directory.CreateDirectory(repository.File("content"));
        File.WriteAllText(repository.File("content/project.yaml"), "scenes: []\n");
        // This folder is nearer to the start but has no project.yaml, so the search must pass it
        // and go on up to the repository's own.
        Directory.CreateDirectory(repository.File("bin/Debug/content"));
        var start = repository.File("bin/Debug");

        Assert.Equal(repository.File("content"), ContentRoot.Find(start));
    }

    [Fact]
    public void NoContentFolderAboveIsNullOrASentence()
    {
        // Relies on no folder above the temporary one having content/project.yaml.
        using var empty = new TemporaryDirectory();

        Assert.Null(ContentRoot.TryFind(empty.Path));
        var error = Assert.Throws<DirectoryNotFoundException>(() => ContentRoot.Find(empty.Path));
        Assert.Contains("No content/project.yaml was found", error.Message, StringComparison.Ordinal);
    }
}
