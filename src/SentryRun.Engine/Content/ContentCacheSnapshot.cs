namespace SentryRun.Engine.Content;

/// <summary>A cache file as read: the digest of the content that last passed validation, and each cached file's events by text hash.</summary>
internal sealed class ContentCacheSnapshot(byte[] validatedDigest, Dictionary<string, byte[]> files)
{
    public bool IsValidated(byte[] digest) => digest.AsSpan().SequenceEqual(validatedDigest);

    public byte[]? Events(byte[] textHash) => files.GetValueOrDefault(Convert.ToHexString(textHash));
}
