using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace SentryRun.Engine.Content;

/// <summary>
/// Reads YAML events and stops at a nesting deeper than content ever needs, so that a runaway file
/// is refused at its position instead of exhausting the stack of every pass that walks the tree.
/// When asked, the events read are kept for the content cache.
/// </summary>
internal sealed class DepthLimitedParser(TextReader text, List<ParsingEvent>? kept = null) : IParser
{
    /// <summary>The deepest nesting of lists and mappings a content file may have.</summary>
    public const int MaxDepth = 100;

    private readonly Parser _inner = new(text);
    private int _depth;

    public ParsingEvent? Current => _inner.Current;

    public bool MoveNext()
    {
        if (!_inner.MoveNext())
        {
            return false;
        }

        switch (_inner.Current)
        {
            case MappingStart or SequenceStart when ++_depth > MaxDepth:
                throw new YamlException(_inner.Current.Start, _inner.Current.End, $"lists and mappings nest deeper than {MaxDepth} levels");
            case MappingEnd or SequenceEnd:
                _depth--;
                break;
        }

        kept?.Add(_inner.Current!);
        return true;
    }
}
