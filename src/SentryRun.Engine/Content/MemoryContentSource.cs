using System.Text;

namespace SentryRun.Engine.Content;

/// <summary>
/// Content held as strings keyed by their path under the content root, for tests. A file that is not YAML (a picture)
/// is its bytes written as Latin-1 characters, one character per byte.
/// </summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly List<ContentError> _errors = [];

    /// <summary>Takes files keyed by paths such as "templates/enemy.yaml".</summary>
    public MemoryContentSource(IReadOnlyDictionary<string, string> files)
    {
        foreach (var (path, text) in files)
        {
            if (ContentPath.Problem(path) is { } problem)
            {
                _errors.Add(new ContentError(path, 1, 1, problem));
                continue;
            }

            _files[path] = text;
        }

        Files = [.. _files.Keys.Where(ContentPath.IsYaml).Order(StringComparer.Ordinal)];
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Files { get; }

    /// <inheritdoc />
    public IReadOnlyList<ContentError> ListingErrors => _errors;

    /// <inheritdoc />
    public byte[] Read(string path) => Encoding.UTF8.GetBytes(_files[path]);

    /// <inheritdoc />
    public byte[]? ReadBytes(string path) => _files.TryGetValue(path, out var text) ? Encoding.Latin1.GetBytes(text) : null;
}
