using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>
/// One content file read and parsed on its own: its root node (null when empty or unreadable) and the problems of
/// its text, kept in the order they were met so the loader can report them as if it had read the file itself.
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

    public static ParsedFile Read(IContentSource source, string file)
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

        parsed.Parse(file, text);
        return parsed;
    }

    private void Parse(string file, string text)
    {
        var parser = new DepthLimitedParser(text);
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
