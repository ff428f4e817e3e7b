using System.Runtime.InteropServices;
using System.Security.Cryptography;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>
/// One content file read and parsed on its own: its root node (null when empty or unreadable) and the problems of
/// its text, kept in the order they were met so the loader can report them as if it had read the file itself.
/// With a cache, the file's text is hashed and its events come from the cache when it holds them for that text.
/// </summary>
internal sealed class ParsedFile
{
    private readonly List<(ContentError Error, ErrorRank Rank)> _errors = [];

    private ParsedFile()
    {
    }

    public YamlNode? Root { get; private set; }

    /// <summary>True when the file could not be read or is not YAML, so nothing in it is worth checking further.</summary>
    public bool Unreadable { get; private set; }

    public IReadOnlyList<(ContentError Error, ErrorRank Rank)> Errors => _errors;

    /// <summary>The hash of the file's text, when a cache is in use.</summary>
    public byte[]? TextHash { get; private set; }

    /// <summary>The file's events as the cache keeps them; null without a cache, or when the file has problems.</summary>
    public ArraySegment<byte>? CachedEvents { get; private set; }

    public static ParsedFile Read(IContentSource source, string file, ContentCacheSnapshot? cache, bool caching)
    {
        var parsed = new ParsedFile();
        string text;
        try
        {
            text = source.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            parsed.Fail(new ContentError(file, 1, 1, $"cannot read the file: {e.Message}"));
            return parsed;
        }

        if (!caching)
        {
            parsed.Parse(file, new DepthLimitedParser(new Parser(new StringReader(text))));
            return parsed;
        }

        parsed.TextHash = SHA256.HashData(MemoryMarshal.AsBytes(text.AsSpan()));
        if (cache?.Events(file, parsed.TextHash) is { } cached && parsed.TryReplay(cached))
        {
            parsed.CachedEvents = cached;
            return parsed;
        }

        var events = new List<ParsingEvent>();
        parsed.Parse(file, new DepthLimitedParser(new Parser(new StringReader(text)), events));
        if (parsed._errors.Count == 0)
        {
            parsed.CachedEvents = YamlEventCodec.Encode(events) is { } encoded ? new ArraySegment<byte>(encoded) : default(ArraySegment<byte>?);
        }

        return parsed;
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

    private void Parse(string file, DepthLimitedParser parser)
    {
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
