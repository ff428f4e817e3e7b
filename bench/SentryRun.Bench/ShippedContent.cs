/*
 * Finds the content folder by climbing from the program's own base directory, not the current one,
 * and loads it with the assembly that holds GameManager.
 */
using SentryRun.Engine.Content;
using SentryRun.Game.Core;

namespace SentryRun.Bench;

/// <summary>The repository's content folder, found above the working folder and loaded with the game's types.</summary>
internal static class ShippedContent
{
    public static string Directory()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            // The marker file must exist too, so an unrelated folder named content is passed over
            // and the climb goes on.
            if (File.Exists(Path.Combine(candidate, "project.yaml")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("No content/project.yaml was found above the benchmark.");
    }

    public static GameContent Load() => ContentLoader.LoadDirectory(Directory(), [typeof(GameManager).Assembly]);
}
