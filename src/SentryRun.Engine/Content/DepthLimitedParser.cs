using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace SentryRun.Engine.Content;

/// <summary>
/// Reads YAML events and stops at a nesting deeper than content ever needs, so that a runaway file
/// is refused at its position instead of exhausting the stack of every pass that walks the tree.
/// The events come from the text, or from the content cache; when asked, the events read are kept for the cache.
/// </summary>
internal sealed class DepthLimitedParser(IParser inner, List<ParsingEvent>? kept = null) : IParser
{
    /// <summary>The deepest nesting of lists and mappings a content file may have.</summary>
    public const int MaxDepth = 100;

    private int _depth;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext())
        {
            return false;
        }

        switch (inner.Current)
        {
            case MappingStart or SequenceStart when ++_depth > MaxDepth:
                throw new YamlException(inner.Current.Start, inner.Current.End, $"lists and mappings nest deeper than {MaxDepth} levels");
            case MappingEnd or SequenceEnd:
                _depth--;
                break;
        }

        kept?.Add(inner.Current!);
        return true;
    }
}
