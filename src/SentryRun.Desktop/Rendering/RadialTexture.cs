using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// Generates square white textures whose alpha falls off with the distance from the centre: painted into an image,
/// which needs no window, so a worker can paint it while the window opens, then uploaded.
/// </summary>
internal static class RadialTexture
{
    /// <summary>Paints an image, with its mipmaps, where <paramref name="alphaAt"/> maps the radius (0 centre, 1 edge midpoint, about 1.41 corner) to alpha.</summary>
    public static unsafe Image Paint(int size, Func<float, float> alphaAt)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = (Color*)image.Data;
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var alpha = Math.Clamp(alphaAt(MathF.Sqrt((dx * dx) + (dy * dy))), 0f, 1f);
                pixels[(y * size) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(alpha * 255f));
            }
        }

        // mipmaps made on the image, not by GL from the texture, which a driver without a GPU makes slowly
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Uploads a painted image as a smooth, clamped texture and frees the image.</summary>
    public static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Hermite smoothstep, the soft edge every generated gradient uses.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
