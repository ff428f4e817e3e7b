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
        var reader = new YamlEventReader(data);
        var count = reader.Count();
        if (count < 0 || count > data.Count)
        {
            throw new InvalidDataException("the event count does not fit the data");
        }

        reader.Expect(YamlEventKind.StreamStart);
        reader.Marks();
        YamlNode? root = null;
        var next = reader.Next();
        if (next == YamlEventKind.DocumentStart)
        {
            reader.Flag();
            reader.Marks();
            root = new YamlNodeBuilder().Node(ref reader, reader.Next(), 1);
            reader.Expect(YamlEventKind.DocumentEnd);
            reader.Flag();
            reader.Marks();
            next = reader.Next();
        }

        if (next != YamlEventKind.StreamEnd)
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
                writer.Write((byte)YamlEventKind.StreamStart);
                break;
            case StreamEnd:
                writer.Write((byte)YamlEventKind.StreamEnd);
                break;
            case DocumentStart start:
                writer.Write((byte)YamlEventKind.DocumentStart);
                writer.Write(start.IsImplicit);
                break;
            case DocumentEnd end:
                writer.Write((byte)YamlEventKind.DocumentEnd);
                writer.Write(end.IsImplicit);
                break;
            case MappingStart mapping:
                writer.Write((byte)YamlEventKind.MappingStart);
                WriteNames(writer, mapping.Anchor, mapping.Tag);
                writer.Write(mapping.IsImplicit);
                writer.Write((byte)mapping.Style);
                break;
            case MappingEnd:
                writer.Write((byte)YamlEventKind.MappingEnd);
                break;
            case SequenceStart sequence:
                writer.Write((byte)YamlEventKind.SequenceStart);
                WriteNames(writer, sequence.Anchor, sequence.Tag);
                writer.Write(sequence.IsImplicit);
                writer.Write((byte)sequence.Style);
                break;
            case SequenceEnd:
                writer.Write((byte)YamlEventKind.SequenceEnd);
                break;
            case Scalar scalar:
                writer.Write((byte)YamlEventKind.Scalar);
                WriteNames(writer, scalar.Anchor, scalar.Tag);
                writer.Write(scalar.Value);
                writer.Write((byte)scalar.Style);
                writer.Write(scalar.IsPlainImplicit);
                writer.Write(scalar.IsQuotedImplicit);
                writer.Write(scalar.IsKey);
                break;
            case AnchorAlias alias:
                writer.Write((byte)YamlEventKind.Alias);
                writer.Write(alias.Value.Value);
                break;
            default:
                throw new ArgumentException($"no code for the YAML event {parsingEvent.GetType().Name}", nameof(parsingEvent));
        }

        WriteMark(writer, parsingEvent.Start);
        WriteMark(writer, parsingEvent.End);
    }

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
}
