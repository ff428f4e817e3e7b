using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace SentryRun.Art;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: one IDAT chunk, no filtering, so the same pixels give the same bytes.</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba) => File.WriteAllBytes(path, Encode(width, height, rgba));

    /// <summary>The PNG file's bytes, for containers that embed PNGs (the Windows icon).</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay 0: standard compression, standard filter method, no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var buffer = new MemoryStream();
        // The stream must be disposed before the buffer is read, since disposal writes the end of
        // the zlib data; leaveOpen keeps the buffer usable.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a row 128 pixels wide takes
                // 1 + 512 bytes.
                zlib.WriteByte(0);
                // Slice throws if the buffer holds fewer than width * height * 4 bytes; surplus
                // bytes are ignored.
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        file.Write(length);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // a chunk's CRC-32 covers its type and data
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        var sum = new byte[4];
        WriteBigEndian(sum, 0, crc.GetCurrentHashAsUInt32());
        file.Write(sum);
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 128 becomes 0, 0, 0, 128.
    /// </summary>
    private static void WriteBigEndian(byte[] target, int offset, uint value)
    {
        target[offset] = (byte)(value >> 24);
        target[offset + 1] = (byte)(value >> 16);
        target[offset + 2] = (byte)(value >> 8);
        target[offset + 3] = (byte)value;
    }
}
