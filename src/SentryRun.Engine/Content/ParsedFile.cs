using System.Runtime.InteropServices;
using System.Security.Cryptography;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>
/// One content file read and parsed on its own: its root node (null when empty or unreadable) and the problems of
/// its text, kept in the order they were met so the loader can report them as if it had read the file itself.
/// With a cache, the file's text is hashed when read, and its events come from the cache when it holds them for that
/// text; reading and parsing are two steps, so the files can be read while the cache still is.
/// </summary>
internal sealed class ParsedFile
{
    private readonly List<(ContentError Error, ErrorRank Rank)> _errors = [];
    private readonly string _file;
    private string? _text;

    private ParsedFile(string file)
    {
        _file = file;
    }

    public YamlNode? Root { get; private set; }

    /// <summary>True when the file could not be read or is not YAML, so nothing in it is worth checking further.</summary>
    public bool Unreadable { get; private set; }

    public IReadOnlyList<(ContentError Error, ErrorRank Rank)> Errors => _errors;

    /// <summary>The hash of the file's text, when a cache is in use.</summary>
    public byte[]? TextHash { get; private set; }

    /// <summary>The file's events as the cache keeps them; null without a cache, or when the file has problems.</summary>
    public ArraySegment<byte>? CachedEvents { get; private set; }

    /// <summary>Reads the file's text, and hashes it when a cache is in use; a file that cannot be read is reported here.</summary>
    public static ParsedFile Read(IContentSource source, string file, bool caching)
    {
        var parsed = new ParsedFile(file);
        try
        {
            parsed._text = source.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            parsed.Fail(new ContentError(file, 1, 1, $"cannot read the file: {e.Message}"));
            return parsed;
        }

        if (caching)
        {
            parsed.TextHash = SHA256.HashData(MemoryMarshal.AsBytes(parsed._text.AsSpan()));
        }

        return parsed;
    }

    /// <summary>Makes the nodes: from the cache's events for this text when it has them, else from the text.</summary>
    public void Parse(ContentCacheSnapshot? cache)
    {
        if (_text is not { } text)
        {
            return;
        }

        _text = null;
        if (TextHash is null)
        {
            Parse(new DepthLimitedParser(new Parser(new StringReader(text))));
            return;
        }

        if (cache?.Events(_file, TextHash) is { } cached && TryReplay(cached))
        {
            CachedEvents = cached;
            return;
        }

        var events = new List<ParsingEvent>();
        Parse(new DepthLimitedParser(new Parser(new StringReader(text)), events));
        if (_errors.Count == 0)
        {
            CachedEvents = YamlEventCodec.Encode(events) is { } encoded ? new ArraySegment<byte>(encoded) : default(ArraySegment<byte>?);
        }
    }

    /// <summary>Builds the nodes from cached events; false when they do not make one clean document, so the text is parsed instead.</summary>
    private bool TryReplay(ArraySegment<byte> cached)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new DepthLimitedParser(new EventReplay(YamlEventCodec.Decode(cached))));
            if (stream.Documents.Count > 1)
            {
                return false;
            }

            Root = stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
            return true;
        }
        catch (Exception e) when (e is YamlException or InvalidDataException or EndOfStreamException or ArgumentException or InvalidOperationException or FormatException or OverflowException)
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
