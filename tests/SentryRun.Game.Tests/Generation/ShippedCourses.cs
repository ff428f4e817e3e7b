/*
 * Gives the tests the shipped content and a proof built on it. The content is found by walking up
 * from the test's output folder, loaded once, and shared, while every call to Proof makes a new
 * proof from it.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Generation;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Generation;

/// <summary>The proof of generated courses against the shipped content, as the desktop makes it.</summary>
internal static class ShippedCourses
{
    /// <summary>
    /// Keeps the folder next to the loaded content because the proof needs both: the loaded game
    /// and a source to read the files from again.
    /// </summary>
    private static readonly Lazy<(GameContent Content, string Directory)> Shipped = new(() =>
    {
        var directory = ContentDirectory();
        return (ContentLoader.LoadDirectory(directory, [Assembly.Load(new AssemblyName("SentryRun.Game"))]), directory);
    });

    public static GameContent Content => Shipped.Value.Content;

    public static CourseProof Proof()
    {
        var (content, directory) = Shipped.Value;
        // Creates a player in a host of its own just to read the course's half width, so the proof
        // uses the value the shipped template sets.
        var runner = content.CreateHost().World.Instantiate(content.Templates["player/player"]).GetComponent<PlayerController>()!;
        return CourseProof.For(new DirectoryContentSource(directory), content, runner.courseHalfWidth);
    }

    private static string ContentDirectory()
    {
        // Goes up one folder at a time and asks for project.yaml, so another folder that happens
        // to be called content is passed over. At the root Parent is null and the loop ends.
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
