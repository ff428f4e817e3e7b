using System.Text;
using YamlDotNet.Core;

namespace SentryRun.Engine.Content;

/// <summary>Reads what a <see cref="BinaryWriter"/> wrote for <see cref="YamlEventCodec.Encode"/>, from the cache's bytes in place.</summary>
internal ref struct YamlEventReader(ArraySegment<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;
    private int _at;

    /// <summary>How many events have been begun.</summary>
    public int Read { get; private set; }

    public readonly bool AtEnd => _at == _data.Length;

    public YamlEventKind Next()
    {
        Read++;
        return (YamlEventKind)Byte();
    }

    public void Expect(YamlEventKind kind)
    {
        if (Next() != kind)
        {
            throw new InvalidDataException($"expected a {kind} event");
        }
    }

    public byte Byte() => _at < _data.Length ? _data[_at++] : throw new InvalidDataException("the events run past the end");

    /// <summary>A style, checked to be one of those up to <paramref name="last"/>.</summary>
    public byte Style(byte last) => Byte() is var style && style <= last ? style : throw new InvalidDataException($"unknown style {style}");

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
