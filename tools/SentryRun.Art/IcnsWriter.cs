using System.Buffers.Binary;

namespace SentryRun.Art;

/// <summary>Writes a macOS icon file: PNG images under the type codes the system reads for each pixel size.</summary>
internal static class IcnsWriter
{
    // a size can serve twice: once as itself, once as the double-density image of half its size
    private static readonly (string Type, int Size)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>The pixel sizes the file needs painted.</summary>
    public static readonly int[] Sizes = [16, 32, 64, 128, 256, 512, 1024];

    public static void Write(string path, IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        var body = new MemoryStream();
        foreach (var (type, size) in Entries)
        {
            var png = pngBySize[size];
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            WriteLength(body, 8 + png.Length);
            body.Write(png);
        }

        using var file = File.Create(path);
        file.Write("icns"u8);
        WriteLength(file, 8 + (int)body.Length);
        body.WriteTo(file);
    }

    private static void WriteLength(Stream stream, int length)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, length);
        stream.Write(bytes);
    }
}
