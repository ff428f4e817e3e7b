namespace SentryRun.Engine.Content;

/// <summary>
/// Content files under a directory; links that lead outside it are reported, never followed. The folder is found and
/// listed when its files are first asked for, so a loader can set its other work going before the first look at the disk.
/// </summary>
public sealed class DirectoryContentSource : IContentSource
{
    private readonly string _directory;
    private readonly Lazy<Listing> _listing;

    /// <summary>The YAML files under <paramref name="directory"/>.</summary>
    public DirectoryContentSource(string directory)
    {
        _directory = directory;
        _listing = new Lazy<Listing>(List);
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Files => _listing.Value.Files;

    /// <inheritdoc />
    public IReadOnlyList<ContentError> ListingErrors => _listing.Value.Errors;

    /// <inheritdoc />
    public byte[] Read(string path) => File.ReadAllBytes(Path.Combine(Root, path));

    /// <inheritdoc />
    public byte[]? ReadBytes(string path)
    {
        // resolving a link fails on a missing file, a dangling link or a folder under a file; each reads as no file
        try
        {
            var file = new FileInfo(Path.Combine(Root, path));
            var real = file.LinkTarget is null ? file.FullName : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            if (real is null || !real.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(real))
            {
                return null;
            }

            return File.ReadAllBytes(real);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The directory's real path, links resolved.</summary>
    private string Root => _listing.Value.Root;

    private Listing List()
    {
        var info = new DirectoryInfo(Path.GetFullPath(_directory));
        var listing = new Listing((info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName).TrimEnd(Path.DirectorySeparatorChar));
        if (!Directory.Exists(listing.Root))
        {
            listing.Errors.Add(new ContentError(_directory, 1, 1, "the content directory does not exist"));
            return listing;
        }

        Walk(new DirectoryInfo(listing.Root), string.Empty, listing);
        listing.Files.Sort(StringComparer.Ordinal);
        return listing;
    }

    private static void Walk(DirectoryInfo directory, string prefix, Listing listing)
    {
        var real = directory.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? directory.FullName;
        if (!listing.Visited.Add(real))
        {
            listing.Errors.Add(new ContentError(prefix.TrimEnd('/'), 1, 1, "this link leads back into a folder that is already read and is not followed"));
            return;
        }

        FileSystemInfo[] entries;
        try
        {
            entries = directory.GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            listing.Errors.Add(new ContentError(prefix.Length == 0 ? "." : prefix, 1, 1, $"cannot list the folder: {e.Message}"));
            return;
        }

        foreach (var entry in entries)
        {
            var relative = prefix + entry.Name;
            var linkProblem = entry.LinkTarget is null ? null : LinkProblem(entry, listing.Root);
            if (linkProblem is not null)
            {
                listing.Errors.Add(new ContentError(relative, 1, 1, linkProblem));
                continue;
            }

            if (entry is DirectoryInfo || (entry.Attributes & FileAttributes.Directory) != 0)
            {
                Walk(new DirectoryInfo(entry.FullName), relative + "/", listing);
            }
            else if (ContentPath.IsYaml(relative))
            {
                listing.Files.Add(relative);
            }
        }
    }

    /// <summary>Why <paramref name="link"/> is not followed, or null when it leads to something inside the root.</summary>
    private static string? LinkProblem(FileSystemInfo link, string root)
    {
        FileSystemInfo? target;
        try
        {
            target = link.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            // a chain of links that comes back to itself never resolves
            return "this link leads round in a loop and is not followed";
        }

        return target is not null && target.Exists && target.FullName.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? null
            : "this link leads outside the content directory and is not followed";
    }

    /// <summary>What the walk found: the real root, the files, the problems, and the real folders seen, so a link loop is walked once.</summary>
    private sealed class Listing(string root)
    {
        public string Root { get; } = root;

        public List<string> Files { get; } = [];

        public List<ContentError> Errors { get; } = [];

        public HashSet<string> Visited { get; } = new(StringComparer.Ordinal);
    }
}
