namespace SentryRun.Desktop;

/// <summary>What the desktop says about the content: the report of a content check, or why the game cannot start.</summary>
internal static class ContentReport
{
    /// <summary>Prints every content error, then a verdict; the exit code is 0 only for clean content.</summary>
    public static int Check(string contentDirectory, IReadOnlyList<string> errors)
    {
        foreach (var line in errors)
        {
            Console.Out.WriteLine(line);
        }

        Console.Out.WriteLine(errors.Count == 0 ? $"content in {contentDirectory} is clean" : $"{errors.Count} content error(s)");
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Prints every content error and that the game cannot start; the exit code is 1.</summary>
    public static int Refuse(string contentDirectory, IReadOnlyList<string> errors)
    {
        foreach (var line in errors)
        {
            Console.Error.WriteLine(line);
        }

        Console.Error.WriteLine($"error: the content in {contentDirectory} has {errors.Count} error(s); the game cannot start.");
        return 1;
    }
}
