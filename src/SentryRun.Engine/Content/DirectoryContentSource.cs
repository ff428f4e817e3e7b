namespace SentryRun.Engine.Content;

/// <summary>Content files under a directory; links that lead outside it are reported, never followed.</summary>
public sealed class DirectoryContentSource : IContentSource
{
    private readonly string _root;
    private readonly List<string> _files = [];
    private readonly List<ContentError> _errors = [];
    private readonly HashSet<string> _visited = new(StringComparer.Ordinal);

    /// <summary>Lists the YAML files under <paramref name="directory"/>.</summary>
    public DirectoryContentSource(string directory)
    {
        var info = new DirectoryInfo(Path.GetFullPath(directory));
        _root = (info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName).TrimEnd(Path.DirectorySeparatorChar);
        if (!Directory.Exists(_root))
        {
            _errors.Add(new ContentError(directory, 1, 1, "the content directory does not exist"));
            return;
        }

        Walk(new DirectoryInfo(_root), string.Empty);
        _files.Sort(StringComparer.Ordinal);
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Files => _files;

    /// <inheritdoc />
    public IReadOnlyList<ContentError> ListingErrors => _errors;

    /// <inheritdoc />
    public string Read(string path) => File.ReadAllText(Path.Combine(_root, path));

    /// <inheritdoc />
    public byte[]? ReadBytes(string path)
    {
        var file = new FileInfo(Path.Combine(_root, path));
        var real = file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName;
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

    private void Walk(DirectoryInfo directory, string prefix)
    {
        var real = directory.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? directory.FullName;
        if (!_visited.Add(real))
        {
            _errors.Add(new ContentError(prefix.TrimEnd('/'), 1, 1, "this link leads back into a folder that is already read and is not followed"));
            return;
        }

        FileSystemInfo[] entries;
        try
        {
            entries = directory.GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.Add(new ContentError(prefix.Length == 0 ? "." : prefix, 1, 1, $"cannot list the folder: {e.Message}"));
            return;
        }

        foreach (var entry in entries)
        {
            var relative = prefix + entry.Name;
            if (entry.LinkTarget is not null && !LeadsInside(entry))
            {
                _errors.Add(new ContentError(relative, 1, 1, "this link leads outside the content directory and is not followed"));
                continue;
            }

            if (entry is DirectoryInfo || (entry.Attributes & FileAttributes.Directory) != 0)
            {
                Walk(new DirectoryInfo(entry.FullName), relative + "/");
            }
            else if (ContentPath.IsYaml(relative))
            {
                _files.Add(relative);
            }
        }
    }

    private bool LeadsInside(FileSystemInfo link)
    {
        var target = link.ResolveLinkTarget(returnFinalTarget: true);
        return target is not null && target.Exists && target.FullName.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
