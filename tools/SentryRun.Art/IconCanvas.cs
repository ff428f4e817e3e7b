using System.Numerics;

namespace SentryRun.Art;

/// <summary>A square RGBA picture that shapes are painted onto, each edge smoothed over one pixel.</summary>
internal sealed class IconCanvas(int size)
{
    // every icon carries a dark rim so that it reads over light and dark backgrounds alike
    private const float OutlineWidth = 0.035f;
    private static readonly Vector4 OutlineColor = Hex("#141824");

    private readonly Vector4[] _pixels = new Vector4[size * size];

    public int Size => size;

    /// <summary>Paints the dark rim around the whole figure, before its parts are painted over it.</summary>
    public void Outline(Shape figure) => Paint(figure.Grow(OutlineWidth), OutlineColor);

    public void Paint(Shape shape, string color) => Paint(shape, Hex(color));

    public void Paint(Shape shape, Vector4 color)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var point = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var coverage = Math.Clamp(0.5f - (shape(point) * size), 0f, 1f) * color.W;
                if (coverage <= 0f)
                {
                    continue;
                }

                // straight alpha "over"
                ref var pixel = ref _pixels[(y * size) + x];
                var alpha = coverage + (pixel.W * (1f - coverage));
                var rgb = ((new Vector3(color.X, color.Y, color.Z) * coverage) + (new Vector3(pixel.X, pixel.Y, pixel.Z) * pixel.W * (1f - coverage))) / alpha;
                pixel = new Vector4(rgb, alpha);
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var pixel = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[4 * i] = (byte)MathF.Round(pixel.X);
            bytes[(4 * i) + 1] = (byte)MathF.Round(pixel.Y);
            bytes[(4 * i) + 2] = (byte)MathF.Round(pixel.Z);
            bytes[(4 * i) + 3] = (byte)MathF.Round(pixel.W);
        }

        return bytes;
    }

    private static Vector4 Hex(string color)
    {
        var value = Convert.ToUInt32(color[1..], 16);
        var alpha = color.Length > 7 ? (value & 0xFF) / 255f : 1f;
        var rgb = color.Length > 7 ? value >> 8 : value;
        return new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
    }
}
