namespace SentryRun.Engine.Content;

/// <summary>Checks on paths written in content: they stay relative, inside the content root, and name no parent folder.</summary>
internal static class ContentPath
{
    public static bool IsYaml(string path) => path.EndsWith(".yaml", StringComparison.Ordinal);

    /// <summary>Why the path may not be used, or null when it is a plain relative path inside the root.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0)
        {
            return "the path is empty";
        }

        if (path.StartsWith('/') || path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return $"the path '{path}' must be relative to the content directory, with forward slashes";
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment is "" or "." or "..")
            {
                return $"the path '{path}' may not contain empty, '.' or '..' parts: content cannot reach outside its folder";
            }
        }

        return null;
    }

    /// <summary>The key of a file under a folder: "assets/attributes/health.yaml" in "assets" is "attributes/health".</summary>
    public static string KeyIn(string folder, string file) => file[(folder.Length + 1)..^".yaml".Length];
}
