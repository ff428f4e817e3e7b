namespace SentryRun.Engine.Content;

/// <summary>Where content files come from: a directory on disk, or YAML text held in memory by a test.</summary>
public interface IContentSource
{
    /// <summary>The YAML files as paths relative to the content root, with forward slashes.</summary>
    IReadOnlyList<string> Files { get; }

    /// <summary>Problems found while listing the files (links leading outside the root, unreadable folders).</summary>
    IReadOnlyList<ContentError> ListingErrors { get; }

    /// <summary>The text of one listed file.</summary>
    string Read(string path);

    /// <summary>The bytes of any file under the root (a picture, say), or null when there is none or it cannot be read.</summary>
    byte[]? ReadBytes(string path);
}
