/*
 * Builds a YAML node tree straight from encoded events, without making event objects in between.
 * Node is given a kind that has already been read, consumes the rest of that event and calls
 * itself for the children of lists and mappings. Fields must be read in the order YamlEventCodec
 * writes them. The reader is a struct that holds its own position, so it is passed by ref; a copy
 * would leave the caller behind. Anchors are remembered for the builder's lifetime, so an alias
 * yields the very node it names.
 */
using System.Runtime.CompilerServices;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>Makes the nodes the YAML reader makes of the same events: kinds, anchors, tags, values, styles and positions.</summary>
internal sealed class YamlNodeBuilder
{
    /// <summary>
    /// The accessor finds the library's setter by name at run time, so a version of YamlDotNet
    /// without that setter would still compile and fail on the first call.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Start")]
    private static extern void SetStart(YamlNode node, Mark start);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_End")]
    private static extern void SetEnd(YamlNode node, Mark end);

    /// <summary>
    /// An anchor used again replaces the earlier entry, so an alias gets the latest node of that
    /// name.
    /// </summary>
    private readonly Dictionary<string, YamlNode> _anchors = new(StringComparer.Ordinal);

    public YamlNode Node(ref YamlEventReader reader, YamlEventKind kind, int depth)
    {
        switch (kind)
        {
            case YamlEventKind.Scalar:
            {
                var (anchor, tag) = reader.Names();
                var value = reader.Text();
                var style = (ScalarStyle)reader.Style((byte)ScalarStyle.ForcePlain);
                // The plain, quoted and key flags have no place on a node, but they must be
                // consumed to reach the marks.
                reader.Flag();
                reader.Flag();
                reader.Flag();
                return Placed(new YamlScalarNode(value) { Style = style }, anchor, tag, ref reader);
            }

            case YamlEventKind.SequenceStart:
            {
                var (anchor, tag) = Nested(ref reader, depth);
                // The argument is evaluated before the call, so the style is read ahead of the
                // marks that Placed reads, as the layout requires.
                var sequence = Placed(new YamlSequenceNode { Style = (SequenceStyle)reader.Style((byte)SequenceStyle.Flow) }, anchor, tag, ref reader);
                for (var next = reader.Next(); next != YamlEventKind.SequenceEnd; next = reader.Next())
                {
                    sequence.Add(Node(ref reader, next, depth + 1));
                }

                // The end event's marks are read only to move past them; the node keeps those of
                // its start event.
                reader.Marks();
                return sequence;
            }

            case YamlEventKind.MappingStart:
            {
                var (anchor, tag) = Nested(ref reader, depth);
                var mapping = Placed(new YamlMappingNode { Style = (MappingStyle)reader.Style((byte)MappingStyle.Flow) }, anchor, tag, ref reader);
                for (var next = reader.Next(); next != YamlEventKind.MappingEnd; next = reader.Next())
                {
                    // The key has to be built completely before the next kind is read, because the
                    // value's event starts where the key's last one ends.
                    var key = Node(ref reader, next, depth + 1);
                    mapping.Add(key, Node(ref reader, reader.Next(), depth + 1));
                }

                reader.Marks();
                return mapping;
            }

            case YamlEventKind.Alias:
            {
                var name = reader.Text();
                reader.Marks();
                // an alias to an anchor not yet met is the reader's to resolve: the text is parsed instead
                return _anchors.TryGetValue(name, out var node) ? node : throw new InvalidDataException($"an alias to the unknown anchor {name}");
            }

            default:
                throw new InvalidDataException($"a {kind} event where a node belongs");
        }
    }

    /// <summary>
    /// Reads what both collection kinds begin with. The depth is tested first, which bounds the
    /// recursion in Node; a depth equal to the limit is still allowed.
    /// </summary>
    private static (string Anchor, string Tag) Nested(ref YamlEventReader reader, int depth)
    {
        if (depth > DepthLimitedParser.MaxDepth)
        {
            throw new InvalidDataException($"lists and mappings nest deeper than {DepthLimitedParser.MaxDepth} levels");
        }

        var names = reader.Names();
        reader.Flag();
        return names;
    }

    /// <summary>
    /// Runs before a collection's children are read, so an alias inside a list can already find the
    /// list around it.
    /// </summary>
    private T Placed<T>(T node, string anchor, string tag, ref YamlEventReader reader)
        where T : YamlNode
    {
        if (anchor.Length > 0)
        {
            node.Anchor = new AnchorName(anchor);
            _anchors[anchor] = node;
        }

        if (tag.Length > 0)
        {
            node.Tag = new TagName(tag);
        }

        SetStart(node, reader.Mark());
        SetEnd(node, reader.Mark());
        return node;
    }
}
