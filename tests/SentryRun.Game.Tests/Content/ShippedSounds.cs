/*
 * Climbs from the test's output folder through its parents to the nearest content folder that
 * holds a project.yaml, and throws if it runs out of parents without finding one.
 */
namespace SentryRun.Game.Tests;

/// <summary>Where the shipped content is, for the sound tests.</summary>
internal static class ShippedSounds
{
    public static string ContentDirectory()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.yaml")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content/project.yaml above the test's output folder.");
    }
}
