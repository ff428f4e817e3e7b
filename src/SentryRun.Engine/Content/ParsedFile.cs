using System.IO.Hashing;
using System.Text;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>
/// One content file read and parsed on its own: its root node (null when empty or unreadable) and the problems of
/// its text, kept in the order they were met so the loader can report them as if it had read the file itself.
/// With a cache, the file's bytes are hashed when read, and its nodes are built from the cache when it holds them for
/// those bytes, so the text is never decoded; reading and parsing are two steps, so the files can be read while the
/// cache still is.
/// </summary>
internal sealed class ParsedFile
{
    private readonly List<(ContentError Error, ErrorRank Rank)> _errors = [];
    private readonly string _file;
    private byte[]? _bytes;
    private bool _caching;

    private ParsedFile(string file)
    {
        _file = file;
    }

    public YamlNode? Root { get; private set; }

    /// <summary>True when the file could not be read or is not YAML, so nothing in it is worth checking further.</summary>
    public bool Unreadable { get; private set; }

    public IReadOnlyList<(ContentError Error, ErrorRank Rank)> Errors => _errors;

    /// <summary>The hash of the file's bytes, when a cache is in use.</summary>
    public byte[]? TextHash { get; private set; }

    /// <summary>The file's events as the cache keeps them; null without a cache, or when the file has problems.</summary>
    public ArraySegment<byte>? CachedEvents { get; private set; }

    /// <summary>Reads and hashes the file, to be cached or not; a file that cannot be read is reported here.</summary>
    public static ParsedFile Read(IContentSource source, string file, bool caching)
    {
        var parsed = new ParsedFile(file) { _caching = caching };
        try
        {
            parsed._bytes = source.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            parsed.Fail(new ContentError(file, 1, 1, $"cannot read the file: {e.Message}"));
            return parsed;
        }

        // the hash only tells an edited file from the one cached or recorded on, so a fast one that no attacker is kept
        // out by serves
        parsed.TextHash = XxHash64.Hash(parsed._bytes);

        return parsed;
    }

    /// <summary>Makes the nodes: from the cache's events for these bytes when it has them, else from the text.</summary>
    public void Parse(ContentCacheSnapshot? cache)
    {
        if (_bytes is not { } bytes)
        {
            return;
        }

        _bytes = null;
        if (TextHash is not null && cache?.Events(_file, TextHash) is { } cached && TryReplay(cached))
        {
            CachedEvents = cached;
            return;
        }

        // with a cache in use, the events read are kept so a clean file can be cached
        var events = _caching ? new List<ParsingEvent>() : null;
        Parse(new DepthLimitedParser(Text(bytes), events));
        if (events is not null && _errors.Count == 0)
        {
            CachedEvents = YamlEventCodec.Encode(events) is { } encoded ? new ArraySegment<byte>(encoded) : default(ArraySegment<byte>?);
        }
    }

    /// <summary>The text as a file's reader decodes it: UTF-8 unless a byte-order mark names another encoding.</summary>
    private static StreamReader Text(byte[] bytes) => new(new MemoryStream(bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);

    /// <summary>Builds the nodes from cached events; false when they do not make one clean document, so the text is parsed instead.</summary>
    private bool TryReplay(ArraySegment<byte> cached)
    {
        try
        {
            Root = YamlEventCodec.Nodes(cached);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Root = null;
            return false;
        }
    }

    private void Parse(DepthLimitedParser parser)
    {
        var file = _file;
        try
        {
            var stream = new YamlStream();
            stream.Load(parser);
            if (stream.Documents.Count > 1)
            {
                _errors.Add((At(file, stream.Documents[1].RootNode.Start, "a content file holds one YAML document"), ErrorRank.Other));
            }

            Root = stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
        }
        catch (YamlException e)
        {
            var message = e.Message;
            var cut = message.IndexOf("): ", StringComparison.Ordinal);
            Fail(At(file, e.Start, $"invalid YAML: {(cut >= 0 ? message[(cut + 3)..] : message)}"));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            // the YAML reader sees nothing but this file's text, so whatever it trips over is in the text
            Fail(At(file, parser.Current?.Start ?? Mark.Empty, $"invalid YAML that the reader cannot make sense of ({e.Message})"));
        }
    }

    private void Fail(ContentError error)
    {
        Unreadable = true;
        _errors.Add((error, ErrorRank.Unreadable));
    }

    private static ContentError At(string file, Mark mark, string message) => new(file, (int)mark.Line, (int)mark.Column, message);
}
