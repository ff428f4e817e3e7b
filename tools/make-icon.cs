// Paints the game's icon and writes it as a PNG (the window icon) and an ICO (the Windows executable's icon).
// Run from the repository root: dotnet run tools/make-icon.cs
// The shapes are signed distances, sampled 4 x 4 per pixel so that every edge is smooth at every size.
using System.IO.Compression;
using System.Numerics;

var assets = Path.Combine("src", "SentryRun.Desktop", "Assets");
Directory.CreateDirectory(assets);
File.WriteAllBytes(Path.Combine(assets, "icon.png"), Png.Encode(Icon.Paint(256), 256));
int[] sizes = [16, 24, 32, 48, 64, 128, 256];
File.WriteAllBytes(Path.Combine(assets, "icon.ico"), Ico.Encode(sizes.Select(size => (size, Png.Encode(Icon.Paint(size), size))).ToList()));
Console.WriteLine($"wrote {assets}/icon.png and icon.ico");

/// <summary>The icon: a runner on a road that narrows toward a sentry's target, on a rounded sky tile.</summary>
internal static class Icon
{
    private static readonly Vector4 SkyTop = Rgb(0x3b, 0x8e, 0xea);
    private static readonly Vector4 SkyBottom = Rgb(0x8f, 0xd6, 0xff);
    private static readonly Vector4 Grass = Rgb(0x5c, 0xc2, 0x4e);
    private static readonly Vector4 Road = Rgb(0xfd, 0xf6, 0xe3);
    private static readonly Vector4 Runner = Rgb(0x25, 0x63, 0xeb);
    private static readonly Vector4 Target = Rgb(0xe1, 0x1d, 0x48);
    private static readonly Vector4 Outline = Rgb(0x1e, 0x29, 0x3b);

    public static byte[] Paint(int size)
    {
        const int samples = 4;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // Samples sit at the centres of a 4 x 4 grid, at offsets 0.125, 0.375,
                        // 0.625 and 0.875 within the pixel. Dividing by size makes the picture
                        // independent of resolution.
                        var p = new Vector2((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size);
                        var colour = Shade(p);
                        // Colour is weighted by alpha before summing, so transparent samples,
                        // which are black, don't darken the tile's edge.
                        sum += new Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
                    }
                }

                var average = sum / (samples * samples);
                var alpha = average.W;
                // PNG stores colour not multiplied by alpha, so the weighting is divided out. With
                // 4 of 16 samples covered, alpha is 0.25 and the quartered colour returns to full
                // strength. A wholly transparent pixel skips the division by zero.
                var straight = alpha > 0 ? new Vector3(average.X, average.Y, average.Z) / alpha : Vector3.Zero;
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(straight.X);
                pixels[i + 1] = ToByte(straight.Y);
                pixels[i + 2] = ToByte(straight.Z);
                pixels[i + 3] = ToByte(alpha);
            }
        }

        return pixels;
    }

    // p runs from (0, 0) at the top left to (1, 1) at the bottom right
    private static Vector4 Shade(Vector2 p)
    {
        // A positive distance is outside the shape. The half extent of 0.46 leaves a clear margin
        // of 0.04 on each side. Past this test, later shapes overwrite earlier ones, so the order
        // of the steps is the stacking order.
        if (RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.18f) > 0)
        {
            return Vector4.Zero;
        }

        var colour = Vector4.Lerp(SkyTop, SkyBottom, Math.Clamp(p.Y / 0.55f, 0, 1));
        if (p.Y > 0.42f)
        {
            colour = Grass;
        }

        // the road narrows from the tile's bottom edge to the horizon
        var halfWidth = 0.04f + ((p.Y - 0.42f) * 0.75f);
        // The height test is needed because halfWidth is still positive just above the horizon,
        // down to about 0.367, and would let the road poke into the sky.
        if (p.Y > 0.42f && MathF.Abs(p.X - 0.5f) < halfWidth)
        {
            colour = Road;
        }

        // Distance from a circle of radius 0.12, so the limit of 0.03 paints a band from 0.09 to
        // 0.15. The cross hairs reach 0.17, just past it.
        var ring = MathF.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.3f)) - 0.12f);
        if (ring < 0.03f || (MathF.Abs(p.X - 0.5f) < 0.018f && MathF.Abs(p.Y - 0.3f) < 0.17f) || (MathF.Abs(p.Y - 0.3f) < 0.018f && MathF.Abs(p.X - 0.5f) < 0.17f))
        {
            colour = Target;
        }

        var head = Vector2.Distance(p, new Vector2(0.5f, 0.6f)) - 0.075f;
        var body = Capsule(p, new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.8f), 0.085f);
        // The smaller distance joins both shapes into one, so the 0.02 outline runs around the
        // pair and not between head and body.
        var runner = MathF.Min(head, body);
        if (runner < 0.02f)
        {
            colour = runner < 0 ? Runner : Outline;
        }

        return colour;
    }

    /// <summary>
    /// Takes p relative to the box's centre. The box is shrunk by radius and the result grown back
    /// by it, which rounds the corners: p = (0.5, 0) gives 0.22 - 0.18 = 0.04 outside the tile.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        // Projects p onto the segment and clamps to its ends, giving round caps. a and b must
        // differ, or this divides by zero.
        var along = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.Dot(b - a, b - a), 0, 1);
        return Vector2.Distance(p, a + ((b - a) * along)) - radius;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}

/// <summary>The smallest correct PNG writer: 8-bit RGBA, one unfiltered IDAT chunk.</summary>
internal static class Png
{
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    public static byte[] Encode(byte[] rgba, int size)
    {
        using var raw = new MemoryStream();
        // Disposing the zlib stream writes its final data and checksum, so this block must end
        // before raw is read.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < size; y++)
            {
                // Each row starts with its filter type, 0 for none.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * size * 4, size * 4);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)size);
        BigEndian(header, 4, (uint)size);
        // Eight bits a channel, then colour type 6, RGBA. The last three bytes stay 0: deflate,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, (uint)data.Length);
        stream.Write(length);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        stream.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(typed));
        stream.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static void BigEndian(byte[] target, int offset, uint value)
    {
        target[offset] = (byte)(value >> 24);
        target[offset + 1] = (byte)(value >> 16);
        target[offset + 2] = (byte)(value >> 8);
        target[offset + 3] = (byte)value;
    }
}

/// <summary>An ICO file whose entries are PNG images, one per size.</summary>
internal static class Ico
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        // Image data starts after the 6-byte header and a 16-byte entry per image: 118 for seven
        // images.
        var offset = 6 + (16 * images.Count);
        foreach (var (size, png) in images)
        {
            // One byte can't hold 256, so the format uses 0 for it.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }

        // Must follow the same order as the entries, whose offsets were summed that way.
        foreach (var (_, png) in images)
        {
            writer.Write(png);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
