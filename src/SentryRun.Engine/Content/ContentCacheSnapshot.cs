namespace SentryRun.Engine.Content;

/// <summary>A cache file as read: the digest of the content that last passed validation, and each cached file's text hash and events by path.</summary>
internal sealed class ContentCacheSnapshot(byte[] validatedDigest, Dictionary<string, (byte[] TextHash, ArraySegment<byte> Events)> files)
{
    public bool IsValidated(byte[] digest) => digest.AsSpan().SequenceEqual(validatedDigest);

    /// <summary>The cached events of <paramref name="file"/> when they were made from a text with this hash.</summary>
    public ArraySegment<byte>? Events(string file, byte[] textHash) =>
        files.TryGetValue(file, out var entry) && entry.TextHash.AsSpan().SequenceEqual(textHash) ? entry.Events : default(ArraySegment<byte>?);
}
