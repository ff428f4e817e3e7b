using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>
/// Collects the problems of a load so that every file reports all of its errors at once, and lists them causes
/// first: unreadable files and broken YAML, then references to files that do not exist, then the rest. An error
/// that only follows from a broken file (a reference to an asset whose file failed) is folded under that file's first error.
/// </summary>
internal sealed class ContentErrors
{
    private readonly List<(ContentError Error, ErrorRank Rank)> _errors = [];
    private readonly List<(ContentError Error, string Cause)> _following = [];
    private readonly HashSet<ContentError> _seen = [];

    public int Count => _errors.Count + _following.Count;

    /// <summary>True when the file has errors, listed or folded under another file's.</summary>
    public bool HasErrorsIn(string file) => _errors.Exists(e => e.Error.File == file) || _following.Exists(e => e.Error.File == file);

    /// <summary>The other file that the errors of <paramref name="file"/> all follow from, or null.</summary>
    public string? CauseElsewhere(string file) =>
        _errors.Exists(e => e.Error.File == file) ? null : _following.Find(e => e.Error.File == file).Cause;

    public void Add(string file, Mark mark, string message, ErrorRank rank = ErrorRank.Other) =>
        Add(new ContentError(file, (int)mark.Line, (int)mark.Column, message), rank);

    public void Add(string file, YamlNode node, string message, ErrorRank rank = ErrorRank.Other) => Add(file, node.Start, message, rank);

    public void Add(ContentError error, ErrorRank rank = ErrorRank.Other)
    {
        error = OneLine(error);
        // a nested template's problem shows again in every probe build that contains it
        if (_seen.Add(error))
        {
            _errors.Add((error, rank));
        }
    }

    /// <summary>An error that would not exist without the errors of <paramref name="cause"/>, another file.</summary>
    public void AddFollowing(string cause, ContentError error)
    {
        error = OneLine(error);
        if (_seen.Add(error))
        {
            _following.Add((error, cause));
        }
    }

    /// <summary>Takes in what <paramref name="other"/> collected, as if each had been added here in its order.</summary>
    public void AddAll(ContentErrors other)
    {
        foreach (var (error, rank) in other._errors)
        {
            Add(error, rank);
        }

        foreach (var (error, cause) in other._following)
        {
            AddFollowing(cause, error);
        }
    }

    // a message quotes what the file says, and a YAML value may span lines or hold control characters;
    // each error stays one line, with such characters written as escapes
    private static ContentError OneLine(ContentError error)
    {
        if (!error.Message.Any(char.IsControl))
        {
            return error;
        }

        var text = string.Concat(error.Message.Select(c => c switch
        {
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            _ when char.IsControl(c) => $"\\u{(int)c:x4}",
            _ => c.ToString(),
        }));
        return error with { Message = text };
    }

    public List<ContentError> Sorted()
    {
        var sorted = new List<(ContentError Error, ErrorRank Rank)>(_errors);
        sorted.Sort(static (a, b) =>
        {
            if (a.Rank != b.Rank)
            {
                return a.Rank.CompareTo(b.Rank);
            }

            var byFile = string.CompareOrdinal(a.Error.File, b.Error.File);
            if (byFile != 0)
            {
                return byFile;
            }

            return a.Error.Line != b.Error.Line ? a.Error.Line.CompareTo(b.Error.Line) : a.Error.Column.CompareTo(b.Error.Column);
        });

        var result = sorted.ConvertAll(e => e.Error);
        foreach (var (error, cause) in _following)
        {
            var root = cause;
            for (var hops = 0; hops < _following.Count && CauseElsewhere(root) is { } further; hops++)
            {
                root = further;
            }

            var first = result.FindIndex(e => e.File == root);
            if (first < 0)
            {
                result.Add(error);
            }
            else
            {
                result[first] = result[first] with { Following = result[first].Following + 1 };
            }
        }

        return result;
    }
}

/// <summary>How early an error is listed: causes before what they bring about.</summary>
internal enum ErrorRank
{
    /// <summary>A file that cannot be read or is not YAML.</summary>
    Unreadable,

    /// <summary>A reference to a file that does not exist.</summary>
    MissingTarget,

    /// <summary>Everything else.</summary>
    Other,

    /// <summary>
    /// A check of a whole asset whose file already has field errors: a value refused is left out, so the check may
    /// only be saying what that brought about (a tone refused leaves "needs at least one tone").
    /// </summary>
    AfterFieldErrors,
}
