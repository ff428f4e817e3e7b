using System.Security.Cryptography;
using System.Text;

namespace SentryRun.Engine.Content;

/// <summary>
/// What a clean load learnt, kept in one file for the next start: each content file's YAML events, keyed by a hash of
/// the file's text, and a digest of the whole content (every path and hash) that passed validation. Everything in it
/// is tied to the code that wrote it, so a new build starts afresh. The cache only saves work: a file whose text has no
/// entry is parsed, content whose digest differs is validated, and a cache that cannot be read is made again.
/// </summary>
public sealed class ContentCache
{
    private const int FormatVersion = 1;
    private static readonly byte[] Magic = "SRCC"u8.ToArray();

    /// <summary>A cache kept in <paramref name="path"/>; nothing is read or written until a load asks.</summary>
    public ContentCache(string path) => Path = path;

    /// <summary>The cache file.</summary>
    public string Path { get; }

    /// <summary>One line on why the cache file could not be read or written, or null; the load is unaffected either way.</summary>
    public string? Problem { get; private set; }

    /// <summary>What the cache holds for <paramref name="identity"/>; null when there is no cache for it, or it is unreadable or damaged.</summary>
    internal ContentCacheSnapshot? Read(string identity)
    {
        Problem = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"the content cache {Path} cannot be read ({e.Message}); the content loads from its files";
            return null;
        }

        try
        {
            return Decode(data, identity);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or FormatException or OverflowException)
        {
            Problem = $"the content cache {Path} is damaged ({e.Message}); the content loads from its files and the cache is made again";
            return null;
        }
    }

    /// <summary>Replaces the cache file in one move, so a reader never sees half of it; a failure leaves the old file and a <see cref="Problem"/>.</summary>
    internal void Write(string identity, byte[] validatedDigest, IReadOnlyList<(string File, byte[] TextHash, ArraySegment<byte> Events)> files)
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(identity);
            writer.Write(validatedDigest);
            writer.Write(files.Count);
            foreach (var (file, hash, events) in files)
            {
                writer.Write(file);
                writer.Write(hash);
                writer.Write(events.Count);
                writer.Write(events);
            }
        }

        var temporary = $"{Path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var file = File.Create(temporary))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write((int)payload.Length);
                writer.Write(SHA256.HashData(payload.GetBuffer().AsSpan(0, (int)payload.Length)));
                writer.Write(payload.GetBuffer(), 0, (int)payload.Length);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem ??= $"the content cache {Path} cannot be written ({e.Message}); the next start loads the content from its files again";
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    private static ContentCacheSnapshot? Decode(byte[] data, string identity)
    {
        const int HeaderLength = 4 + 4 + 4 + 32;
        if (data.Length < HeaderLength || !data.AsSpan(0, 4).SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a content cache");
        }

        var version = BitConverter.ToInt32(data, 4);
        var length = BitConverter.ToInt32(data, 8);
        if (version != FormatVersion)
        {
            return null;
        }

        if (length != data.Length - HeaderLength || !SHA256.HashData(data.AsSpan(HeaderLength)).AsSpan().SequenceEqual(data.AsSpan(12, 32)))
        {
            throw new InvalidDataException("its checksum does not match");
        }

        // the reader's positions count from the payload's start
        using var reader = new BinaryReader(new MemoryStream(data, HeaderLength, length, writable: false), Encoding.UTF8);
        if (reader.ReadString() != identity)
        {
            // written by another build of the game: its events and validation may not hold for this one
            return null;
        }

        var digest = Bytes(reader, 32);
        var count = reader.ReadInt32();
        var files = new Dictionary<string, (byte[], ArraySegment<byte>)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var file = reader.ReadString();
            var hash = Bytes(reader, 32);
            var events = Skip(reader, reader.ReadInt32());
            files[file] = (hash, new ArraySegment<byte>(data, HeaderLength + events.Start, events.Length));
        }

        return new ContentCacheSnapshot(digest, files);
    }

    private static byte[] Bytes(BinaryReader reader, int count) => reader.ReadBytes(Checked(reader, count));

    /// <summary>Steps over <paramref name="count"/> bytes, which stay where they are in the file's data.</summary>
    private static (int Start, int Length) Skip(BinaryReader reader, int count)
    {
        var start = (int)reader.BaseStream.Position;
        reader.BaseStream.Position += Checked(reader, count);
        return (start, count);
    }

    private static int Checked(BinaryReader reader, int count) =>
        count >= 0 && count <= reader.BaseStream.Length - reader.BaseStream.Position ? count : throw new InvalidDataException("a length runs past the end");
}
