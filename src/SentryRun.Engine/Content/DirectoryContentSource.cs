/*
 * Lists the YAML files under a root folder and reads files below it. The constructor only resolves
 * the root; the first use of `Files` or `ListingErrors` runs `List`, which walks the tree once and
 * keeps the result for both. `Walk` recurses folder by folder, adding to one shared `Listing`, and
 * turns an unreadable folder or a refused link into an error entry instead of stopping.
 * `ReadBytes` doesn't consult the listing, so it makes its own check that a path's final target
 * lies under the root.
 */
namespace SentryRun.Engine.Content;

/// <summary>
/// Content files under a directory; links that lead outside it are reported, never followed. The folder is listed
/// when its files are first asked for, so a loader can set its other work going first.
/// </summary>
public sealed class DirectoryContentSource : IContentSource
{
    /// <summary>
    /// Kept as the caller wrote it, for the error that reports a missing directory.
    /// </summary>
    private readonly string _directory;
    private readonly string _root;
    private readonly Lazy<Listing> _listing;

    /// <summary>The YAML files under <paramref name="directory"/>.</summary>
    public DirectoryContentSource(string directory)
    {
        _directory = directory;
        var info = new DirectoryInfo(Path.GetFullPath(directory));
        // Link targets are compared with this prefix, so the root must itself be link-free. The
        // trailing separator is trimmed because the comparisons append one.
        _root = (info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName).TrimEnd(Path.DirectorySeparatorChar);
        _listing = new Lazy<Listing>(List);
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Files => _listing.Value.Files;

    /// <inheritdoc />
    public IReadOnlyList<ContentError> ListingErrors => _listing.Value.Errors;

    /// <inheritdoc />
    public string Read(string path) => File.ReadAllText(Path.Combine(_root, path));

    /// <inheritdoc />
    public byte[]? ReadBytes(string path)
    {
        var file = new FileInfo(Path.Combine(_root, path));
        var real = file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName;
        // The appended separator keeps siblings out: with root "/game/content",
        // "/game/content-old/a.png" does not match.
        if (!real.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(real))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(real);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private Listing List()
    {
        var listing = new Listing();
        if (!Directory.Exists(_root))
        {
            listing.Errors.Add(new ContentError(_directory, 1, 1, "the content directory does not exist"));
            return listing;
        }

        Walk(new DirectoryInfo(_root), string.Empty, listing);
        // Ordinal sorting makes the order independent of how the file system enumerates entries.
        listing.Files.Sort(StringComparer.Ordinal);
        return listing;
    }

    private void Walk(DirectoryInfo directory, string prefix, Listing listing)
    {
        var real = directory.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? directory.FullName;
        // Marked before its entries are read, so a link inside "a" that points back to "a" fails
        // here and the recursion ends. A second route to an already walked folder is refused
        // likewise.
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
            // Only this folder's files are lost; the caller goes on with its siblings. The root
            // has an empty prefix, hence ".".
            listing.Errors.Add(new ContentError(prefix.Length == 0 ? "." : prefix, 1, 1, $"cannot list the folder: {e.Message}"));
            return;
        }

        foreach (var entry in entries)
        {
            var relative = prefix + entry.Name;
            if (entry.LinkTarget is not null && !LeadsInside(entry))
            {
                listing.Errors.Add(new ContentError(relative, 1, 1, "this link leads outside the content directory and is not followed"));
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

    private bool LeadsInside(FileSystemInfo link)
    {
        var target = link.ResolveLinkTarget(returnFinalTarget: true);
        // A link whose target is missing also counts as not inside.
        return target is not null && target.Exists && target.FullName.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>What the walk found: the files, the problems, and the real folders seen, so a link loop is walked once.</summary>
    private sealed class Listing
    {
        public List<string> Files { get; } = [];

        public List<ContentError> Errors { get; } = [];

        public HashSet<string> Visited { get; } = new(StringComparer.Ordinal);
    }
}
