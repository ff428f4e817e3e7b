using System.Reflection;
using System.Text;
using SentryRun.Engine.Content;

namespace SentryRun.Game.Tests.Content;

/// <summary>The shipped content read into memory once, for tests that load changed copies of it.</summary>
internal static class ShippedContentFiles
{
    public static readonly Assembly[] GameAssemblies = [Assembly.Load(new AssemblyName("SentryRun.Game"))];

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Shipped = new(Read);

    public static IReadOnlyDictionary<string, string> Files => Shipped.Value;

    /// <summary>The shipped files with some replaced (or, given null, removed).</summary>
    public static Dictionary<string, string> With(params (string Path, string? Text)[] changes)
    {
        var files = new Dictionary<string, string>(Files, StringComparer.Ordinal);
        foreach (var (path, text) in changes)
        {
            if (text is null)
            {
                files.Remove(path);
            }
            else
            {
                files[path] = text;
            }
        }

        return files;
    }

    /// <summary>The error lines of a whole game made of these files; empty when it loads.</summary>
    public static List<string> Errors(IReadOnlyDictionary<string, string> files)
    {
        try
        {
            ContentLoader.Load(new MemoryContentSource(files), GameAssemblies, wholeGame: true);
            return [];
        }
        catch (ContentLoadException e)
        {
            return [.. e.Errors.Select(error => error.ToString())];
        }
    }

    private static Dictionary<string, string> Read()
    {
        // pictures go in as Latin-1 text, one character per byte, as the in-memory source reads them back
        var root = Directory();
        var files = System.IO.Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllText, StringComparer.Ordinal);
        foreach (var picture in System.IO.Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(root, picture).Replace('\\', '/')] = Encoding.Latin1.GetString(File.ReadAllBytes(picture));
        }

        return files;
    }

    private static string Directory()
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
