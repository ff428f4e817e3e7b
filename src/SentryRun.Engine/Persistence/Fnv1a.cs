namespace SentryRun.Engine.Persistence;

/// <summary>The 32-bit FNV-1a hash: cheap, and enough to tell a damaged file from a whole one.</summary>
internal static class Fnv1a
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Hash(ReadOnlySpan<byte> data)
    {
        var hash = OffsetBasis;
        foreach (var b in data)
        {
            hash = (hash ^ b) * Prime;
        }

        return hash;
    }
}
