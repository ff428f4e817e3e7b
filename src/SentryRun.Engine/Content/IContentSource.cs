namespace SentryRun.Engine.Content;

/// <summary>Where content files come from: a directory on disk, or YAML text held in memory by a test.</summary>
public interface IContentSource
{
    /// <summary>The YAML files as paths relative to the content root, with forward slashes.</summary>
    IReadOnlyList<string> Files { get; }

    /// <summary>Problems found while listing the files (links leading outside the root, unreadable folders).</summary>
    IReadOnlyList<ContentError> ListingErrors { get; }

    /// <summary>The bytes of one listed file as stored: its text in UTF-8, or in the encoding its byte-order mark names.</summary>
    byte[] Read(string path);

    /// <summary>The bytes of any file under the root (a picture, say), or null when there is none or it cannot be read.</summary>
    byte[]? ReadBytes(string path);
}
