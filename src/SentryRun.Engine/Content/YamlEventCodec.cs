/*
 * Turns a list of YAML parser events into bytes and back. The data is an event count followed by
 * the events, each a kind byte, the fields of that kind and two marks. Encode goes through Write
 * and Decode through ReadOne. Nothing in the bytes names a field or gives an event's length, so
 * the two must handle the same fields in the same order. YamlEventReader and YamlNodeBuilder read
 * this layout as well and have to change with it.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace SentryRun.Engine.Content;

/// <summary>
/// A file's YAML events written compactly and read back as the events the parser made: kind, anchor, tag, value,
/// style and both marks, so nodes built from them are the nodes the text gives, positions included.
/// </summary>
internal static class YamlEventCodec
{
    /// <summary>
    /// The numeric values are what gets written, so moving or inserting a member changes the
    /// meaning of bytes already stored. YamlEventKind lists the same members in the same order and
    /// must stay in step.
    /// </summary>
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
        // All events are checked before anything is written, so a refusal leaves no half-finished
        // output.
        foreach (var parsingEvent in events)
        {
            // tag handles are already resolved in the events, so a document's tag directives need not be kept
            if (parsingEvent is Comment or DocumentStart { Version: not null })
            {
                return null;
            }
        }

        using var bytes = new MemoryStream();
        // Closing the writer flushes it and closes the stream too; ToArray still works on a closed
        // MemoryStream.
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

    /// <summary>The events <see cref="Encode"/> wrote; throws <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/> on bytes it did not write.</summary>
    public static ParsingEvent[] Decode(ArraySegment<byte> data)
    {
        using var reader = new BinaryReader(new MemoryStream(data.Array!, data.Offset, data.Count, writable: false));
        var count = reader.Read7BitEncodedInt();
        // Every event takes at least one byte, so a count above the data's length cannot be true.
        // Testing it before the array is made keeps damaged data from asking for a huge
        // allocation.
        if (count < 0 || count > data.Count)
        {
            throw new InvalidDataException("the event count does not fit the data");
        }

        var events = new ParsingEvent[count];
        for (var i = 0; i < count; i++)
        {
            events[i] = ReadOne(reader);
        }

        return events;
    }

    /// <summary>
    /// The kind goes first because ReadOne chooses the layout by it. The marks come last for every
    /// kind, which lets one pair of calls after the switch serve all cases.
    /// </summary>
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
                // An event type without a case stops the encoding here; skipping it would leave
                // the count at the front too high.
                throw new ArgumentException($"no code for the YAML event {parsingEvent.GetType().Name}", nameof(parsingEvent));
        }

        WriteMark(writer, parsingEvent.Start);
        WriteMark(writer, parsingEvent.End);
    }

    private static ParsingEvent ReadOne(BinaryReader reader)
    {
        // The cast accepts any byte, so an unknown kind is caught only by the default case below.
        var kind = (Kind)reader.ReadByte();
        switch (kind)
        {
            case Kind.StreamStart or Kind.StreamEnd or Kind.MappingEnd or Kind.SequenceEnd:
            {
                var (start, end) = ReadMarks(reader);
                return kind switch
                {
                    Kind.StreamStart => new StreamStart(start, end),
                    Kind.StreamEnd => new StreamEnd(start, end),
                    Kind.MappingEnd => new MappingEnd(start, end),
                    _ => new SequenceEnd(start, end),
                };
            }

            case Kind.DocumentStart or Kind.DocumentEnd:
            {
                var isImplicit = reader.ReadBoolean();
                var (start, end) = ReadMarks(reader);
                // The version and tag directives are null because Encode refuses the first and
                // does not write the second.
                return kind == Kind.DocumentStart ? new DocumentStart(null, null, isImplicit, start, end) : new DocumentEnd(isImplicit, start, end);
            }

            case Kind.MappingStart or Kind.SequenceStart:
            {
                var (anchor, tag) = ReadNames(reader);
                var isImplicit = reader.ReadBoolean();
                // Kept as a raw byte because the two kinds use different style enums; it is
                // checked against the right one below.
                var style = reader.ReadByte();
                var (start, end) = ReadMarks(reader);
                return kind == Kind.MappingStart
                    ? new MappingStart(anchor, tag, isImplicit, (MappingStyle)Checked(style, (byte)MappingStyle.Flow), start, end)
                    : new SequenceStart(anchor, tag, isImplicit, (SequenceStyle)Checked(style, (byte)SequenceStyle.Flow), start, end);
            }

            case Kind.Scalar:
            {
                var (anchor, tag) = ReadNames(reader);
                var value = reader.ReadString();
                // The fields are read into locals in written order, since the constructor takes
                // them in another: the key flag is stored before the marks but passed after them.
                var style = (ScalarStyle)Checked(reader.ReadByte(), (byte)ScalarStyle.ForcePlain);
                var isPlainImplicit = reader.ReadBoolean();
                var isQuotedImplicit = reader.ReadBoolean();
                var isKey = reader.ReadBoolean();
                var (start, end) = ReadMarks(reader);
                return new Scalar(anchor, tag, value, style, isPlainImplicit, isQuotedImplicit, start, end, isKey);
            }

            case Kind.Alias:
            {
                var name = reader.ReadString();
                var (start, end) = ReadMarks(reader);
                return new AnchorAlias(new AnchorName(name), start, end);
            }

            default:
                throw new InvalidDataException($"unknown event kind {(byte)kind}");
        }
    }

    /// <summary>
    /// A cast to an enum does not check its value, so a damaged byte would otherwise become a style
    /// that does not exist. The last style counts as valid.
    /// </summary>
    private static byte Checked(byte style, byte last) => style <= last ? style : throw new InvalidDataException($"unknown style {style}");

    /// <summary>
    /// A missing anchor or tag is written as a zero-length string, which ReadNames turns back into
    /// the empty name. Both are always present, so the fields after them stay in place.
    /// </summary>
    private static void WriteNames(BinaryWriter writer, AnchorName anchor, TagName tag)
    {
        writer.Write(anchor.IsEmpty ? string.Empty : anchor.Value);
        writer.Write(tag.IsEmpty ? string.Empty : tag.Value);
    }

    private static (AnchorName Anchor, TagName Tag) ReadNames(BinaryReader reader)
    {
        var anchor = reader.ReadString();
        var tag = reader.ReadString();
        return (anchor.Length == 0 ? AnchorName.Empty : new AnchorName(anchor), tag.Length == 0 ? TagName.Empty : new TagName(tag));
    }

    /// <summary>
    /// Seven bits go into each byte, so a number below 128 takes one byte and 300 takes two. The
    /// readers must use the same encoding.
    /// </summary>
    private static void WriteMark(BinaryWriter writer, Mark mark)
    {
        writer.Write7BitEncodedInt64(mark.Index);
        writer.Write7BitEncodedInt64(mark.Line);
        writer.Write7BitEncodedInt64(mark.Column);
    }

    /// <summary>
    /// Tuple items are evaluated from left to right, so the start is read first, as it was written.
    /// </summary>
    private static (Mark Start, Mark End) ReadMarks(BinaryReader reader) => (ReadMark(reader), ReadMark(reader));

    private static Mark ReadMark(BinaryReader reader)
    {
        var index = reader.Read7BitEncodedInt64();
        var line = reader.Read7BitEncodedInt64();
        var column = reader.Read7BitEncodedInt64();
        // Lines and columns count from 1 and the index from 0. Testing them before the Mark is
        // made reports damaged data as InvalidDataException.
        return line < 1 || column < 1 || index < 0 ? throw new InvalidDataException("a position outside the file") : new Mark(index, line, column);
    }
}
