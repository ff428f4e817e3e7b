using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>Collects the problems of a load so that every file reports all of its errors at once.</summary>
internal sealed class ContentErrors
{
    private readonly List<ContentError> _errors = [];
    private readonly HashSet<ContentError> _seen = [];

    public int Count => _errors.Count;

    public bool HasErrorsIn(string file) => _errors.Exists(e => e.File == file);

    public void Add(string file, Mark mark, string message) => Add(new ContentError(file, (int)mark.Line, (int)mark.Column, message));

    public void Add(string file, YamlNode node, string message) => Add(file, node.Start, message);

    public void Add(ContentError error)
    {
        // a nested template's problem shows again in every probe build that contains it
        if (_seen.Add(error))
        {
            _errors.Add(error);
        }
    }

    public List<ContentError> Sorted()
    {
        var sorted = new List<ContentError>(_errors);
        sorted.Sort(static (a, b) =>
        {
            var byFile = string.CompareOrdinal(a.File, b.File);
            if (byFile != 0)
            {
                return byFile;
            }

            return a.Line != b.Line ? a.Line.CompareTo(b.Line) : a.Column.CompareTo(b.Column);
        });
        return sorted;
    }
}
