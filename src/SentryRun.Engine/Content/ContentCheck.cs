using System.Reflection;

namespace SentryRun.Engine.Content;

/// <summary>Loads a whole content directory and reports what is wrong, for the command line and for tests.</summary>
public static class ContentCheck
{
    /// <summary>Every problem as one line <c>file:line:column: message</c>; empty when the content is clean.</summary>
    public static IReadOnlyList<string> Run(string contentDirectory, IEnumerable<Assembly> gameAssemblies)
    {
        if (!File.Exists(Path.Combine(contentDirectory, "project.yaml")))
        {
            return [$"{Path.Combine(contentDirectory, "project.yaml")}:1:1: there is no project.yaml here; is this the content directory?"];
        }

        try
        {
            ContentLoader.LoadDirectory(contentDirectory, gameAssemblies);
            return [];
        }
        catch (ContentLoadException e)
        {
            return [.. e.Errors.Select(error => error.ToString())];
        }
    }
}
