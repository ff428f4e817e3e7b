using System.Runtime.CompilerServices;
using System.Text;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace SentryRun.Engine.Content;

/// <summary>
/// A file's YAML events written compactly (kind, anchor, tag, value, style and both marks) and read back straight
/// into the nodes the text gives, positions included.
/// </summary>
internal static class YamlEventCodec
{
    private enum Kind : byte
    {
        StreamStart,
        StreamEnd,
        DocumentStart,
        DocumentEnd,
        MappingStart,
        MappingEnd,
        SequenceStart,
        SequenceEnd,
        Scalar,
        Alias,
    }

    /// <summary>The events as bytes; null when one carries what the codec does not keep (a version directive, a comment).</summary>
    public static byte[]? Encode(IReadOnlyList<ParsingEvent> events)
    {
        foreach (var parsingEvent in events)
        {
            // tag handles are already resolved in the events, so a document's tag directives need not be kept
            if (parsingEvent is Comment or DocumentStart { Version: not null })
            {
                return null;
            }
        }

        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            writer.Write7BitEncodedInt(events.Count);
            foreach (var parsingEvent in events)
            {
                Write(writer, parsingEvent);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// The root node of the document <see cref="Encode"/> wrote, built straight from the bytes, with no events made on
    /// the way; null for a file with no document. Throws <see cref="InvalidDataException"/> on bytes that do not make
    /// exactly one clean document (or none), and <see cref="ArgumentException"/> on a mapping that names a key twice.
    /// </summary>
    public static YamlNode? Nodes(ArraySegment<byte> data)
    {
        var reader = new EventReader(data);
        var count = reader.Count();
        if (count < 0 || count > data.Count)
        {
            throw new InvalidDataException("the event count does not fit the data");
        }

        reader.Expect(Kind.StreamStart);
        reader.Marks();
        YamlNode? root = null;
        var next = reader.Next();
        if (next == Kind.DocumentStart)
        {
            reader.Flag();
            reader.Marks();
            root = new NodeBuilder().Node(ref reader, reader.Next(), 1);
            reader.Expect(Kind.DocumentEnd);
            reader.Flag();
            reader.Marks();
            next = reader.Next();
        }

        if (next != Kind.StreamEnd)
        {
            throw new InvalidDataException("more than one document, or no end to the stream");
        }

        reader.Marks();
        return reader.Read == count && reader.AtEnd ? root : throw new InvalidDataException("the events do not end where the data does");
    }

    private static void Write(BinaryWriter writer, ParsingEvent parsingEvent)
    {
        switch (parsingEvent)
        {
            case StreamStart:
                writer.Write((byte)Kind.StreamStart);
                break;
            case StreamEnd:
                writer.Write((byte)Kind.StreamEnd);
                break;
            case DocumentStart start:
                writer.Write((byte)Kind.DocumentStart);
                writer.Write(start.IsImplicit);
                break;
            case DocumentEnd end:
                writer.Write((byte)Kind.DocumentEnd);
                writer.Write(end.IsImplicit);
                break;
            case MappingStart mapping:
                writer.Write((byte)Kind.MappingStart);
                WriteNames(writer, mapping.Anchor, mapping.Tag);
                writer.Write(mapping.IsImplicit);
                writer.Write((byte)mapping.Style);
                break;
            case MappingEnd:
                writer.Write((byte)Kind.MappingEnd);
                break;
            case SequenceStart sequence:
                writer.Write((byte)Kind.SequenceStart);
                WriteNames(writer, sequence.Anchor, sequence.Tag);
                writer.Write(sequence.IsImplicit);
                writer.Write((byte)sequence.Style);
                break;
            case SequenceEnd:
                writer.Write((byte)Kind.SequenceEnd);
                break;
            case Scalar scalar:
                writer.Write((byte)Kind.Scalar);
                WriteNames(writer, scalar.Anchor, scalar.Tag);
                writer.Write(scalar.Value);
                writer.Write((byte)scalar.Style);
                writer.Write(scalar.IsPlainImplicit);
                writer.Write(scalar.IsQuotedImplicit);
                writer.Write(scalar.IsKey);
                break;
            case AnchorAlias alias:
                writer.Write((byte)Kind.Alias);
                writer.Write(alias.Value.Value);
                break;
            default:
                throw new ArgumentException($"no code for the YAML event {parsingEvent.GetType().Name}", nameof(parsingEvent));
        }

        WriteMark(writer, parsingEvent.Start);
        WriteMark(writer, parsingEvent.End);
    }

    private static byte Checked(byte style, byte last) => style <= last ? style : throw new InvalidDataException($"unknown style {style}");

    private static void WriteNames(BinaryWriter writer, AnchorName anchor, TagName tag)
    {
        writer.Write(anchor.IsEmpty ? string.Empty : anchor.Value);
        writer.Write(tag.IsEmpty ? string.Empty : tag.Value);
    }

    private static void WriteMark(BinaryWriter writer, Mark mark)
    {
        writer.Write7BitEncodedInt64(mark.Index);
        writer.Write7BitEncodedInt64(mark.Line);
        writer.Write7BitEncodedInt64(mark.Column);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Start")]
    private static extern void SetStart(YamlNode node, Mark start);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_End")]
    private static extern void SetEnd(YamlNode node, Mark end);

    /// <summary>Makes the nodes the YAML reader makes of the same events: kinds, anchors, tags, values, styles and positions.</summary>
    private sealed class NodeBuilder
    {
        private readonly Dictionary<string, YamlNode> _anchors = new(StringComparer.Ordinal);

        public YamlNode Node(ref EventReader reader, Kind kind, int depth)
        {
            switch (kind)
            {
                case Kind.Scalar:
                {
                    var (anchor, tag) = reader.Names();
                    var value = reader.Text();
                    var style = (ScalarStyle)Checked(reader.Byte(), (byte)ScalarStyle.ForcePlain);
                    reader.Flag();
                    reader.Flag();
                    reader.Flag();
                    return Placed(new YamlScalarNode(value) { Style = style }, anchor, tag, ref reader);
                }

                case Kind.SequenceStart:
                {
                    var (anchor, tag) = Nested(ref reader, depth);
                    var sequence = Placed(new YamlSequenceNode { Style = (SequenceStyle)Checked(reader.Byte(), (byte)SequenceStyle.Flow) }, anchor, tag, ref reader);
                    for (var next = reader.Next(); next != Kind.SequenceEnd; next = reader.Next())
                    {
                        sequence.Add(Node(ref reader, next, depth + 1));
                    }

                    reader.Marks();
                    return sequence;
                }

                case Kind.MappingStart:
                {
                    var (anchor, tag) = Nested(ref reader, depth);
                    var mapping = Placed(new YamlMappingNode { Style = (MappingStyle)Checked(reader.Byte(), (byte)MappingStyle.Flow) }, anchor, tag, ref reader);
                    for (var next = reader.Next(); next != Kind.MappingEnd; next = reader.Next())
                    {
                        var key = Node(ref reader, next, depth + 1);
                        mapping.Add(key, Node(ref reader, reader.Next(), depth + 1));
                    }

                    reader.Marks();
                    return mapping;
                }

                case Kind.Alias:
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

        private static (string Anchor, string Tag) Nested(ref EventReader reader, int depth)
        {
            if (depth > DepthLimitedParser.MaxDepth)
            {
                throw new InvalidDataException($"lists and mappings nest deeper than {DepthLimitedParser.MaxDepth} levels");
            }

            var names = reader.Names();
            reader.Flag();
            return names;
        }

        private T Placed<T>(T node, string anchor, string tag, ref EventReader reader)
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

    /// <summary>Reads what a <see cref="BinaryWriter"/> wrote for <see cref="Encode"/>, from the cache's bytes in place.</summary>
    private ref struct EventReader(ArraySegment<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _at;

        /// <summary>How many events have been begun.</summary>
        public int Read { get; private set; }

        public readonly bool AtEnd => _at == _data.Length;

        public Kind Next()
        {
            Read++;
            return (Kind)Byte();
        }

        public void Expect(Kind kind)
        {
            if (Next() != kind)
            {
                throw new InvalidDataException($"expected a {kind} event");
            }
        }

        public byte Byte() => _at < _data.Length ? _data[_at++] : throw new InvalidDataException("the events run past the end");

        public void Flag()
        {
            if (Byte() > 1)
            {
                throw new InvalidDataException("a flag that is neither true nor false");
            }
        }

        public int Count() => checked((int)Number(32));

        public string Text()
        {
            var length = Count();
            if (length < 0 || length > _data.Length - _at)
            {
                throw new InvalidDataException("a text runs past the end");
            }

            var text = Encoding.UTF8.GetString(_data.Slice(_at, length));
            _at += length;
            return text;
        }

        public (string Anchor, string Tag) Names() => (Text(), Text());

        public void Marks()
        {
            Mark();
            Mark();
        }

        public Mark Mark()
        {
            var index = Number(64);
            var line = Number(64);
            var column = Number(64);
            return line < 1 || column < 1 || index < 0 ? throw new InvalidDataException("a position outside the file") : new Mark(index, line, column);
        }

        /// <summary>A number written seven bits to a byte, low bits first, as <see cref="BinaryWriter"/> writes one.</summary>
        private long Number(int bits)
        {
            ulong value = 0;
            for (var shift = 0; shift < bits; shift += 7)
            {
                var b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80)
                {
                    return bits == 32 ? (int)(uint)value : (long)value;
                }
            }

            throw new InvalidDataException("a number too long");
        }
    }
}
