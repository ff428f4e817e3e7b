namespace SentryRun.Engine.Hosting;

/// <summary>Finds the game's content folder: the nearest <c>content/</c> holding a <c>project.yaml</c>, at or above a folder.</summary>
public static class ContentRoot
{
    /// <summary>The content folder at or above <paramref name="startDirectory"/>, or null when there is none.</summary>
    public static string? TryFind(string startDirectory)
    {
        for (var directory = new DirectoryInfo(startDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.yaml")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The content folder at or above <paramref name="startDirectory"/>; there must be one.</summary>
    public static string Find(string startDirectory) =>
        TryFind(startDirectory) ?? throw new DirectoryNotFoundException($"No content/project.yaml was found at or above {startDirectory}.");
}
