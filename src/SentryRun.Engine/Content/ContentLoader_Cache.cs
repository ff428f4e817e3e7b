using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using SentryRun.Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

public sealed partial class ContentLoader
{
    /// <summary>
    /// The code a cache is valid for: the build of every scanned assembly, the YAML reader and the runtime, since
    /// validation runs the game's own checks and the cached events are the reader's.
    /// </summary>
    private static string CodeIdentity(IEnumerable<Assembly> scanned) =>
        string.Join(';', new[] { typeof(Component).Assembly, typeof(YamlStream).Assembly }.Concat(scanned).Distinct()
            .Select(a => $"{a.GetName().Name}:{a.ManifestModule.ModuleVersionId}")
            .Append(Environment.Version.ToString()));

    /// <summary>The cache as it stands for this code, with the code's identity, which a renewed cache is written under.</summary>
    private static (string Identity, ContentCacheSnapshot? Snapshot) ReadCache(ContentCache cache, IEnumerable<Assembly> scanned)
    {
        var identity = CodeIdentity(scanned);
        return (identity, cache.Read(identity));
    }

    /// <summary>The whole content as validation sees it: whether it is held to the build list, and every file's path and text hash, in order.</summary>
    private byte[] ContentDigest()
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        digest.AppendData([_wholeGame ? (byte)1 : (byte)0]);
        for (var i = 0; i < _parsed.Length; i++)
        {
            digest.AppendData(MemoryMarshal.AsBytes(_source.Files[i].AsSpan()));
            digest.AppendData([0, 0]);
            digest.AppendData(_parsed[i].TextHash ?? []);
        }

        return digest.GetHashAndReset();
    }

    private void SaveCache(byte[] digest)
    {
        var files = new List<(string, byte[], ArraySegment<byte>)>();
        for (var i = 0; i < _parsed.Length; i++)
        {
            if (_parsed[i] is { TextHash: { } hash, CachedEvents: { } events })
            {
                files.Add((_source.Files[i], hash, events));
            }
        }

        _cache!.Write(_cached.GetAwaiter().GetResult().Identity, digest, files);
    }
}
