using System.Reflection;
using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// The UI typeface's glyphs rasterised into one image with its mipmaps: all the work of a font that needs no window,
/// so it is done on a worker while the window opens, and <see cref="FontSet"/> only uploads it.
/// </summary>
internal readonly unsafe struct FontAtlas
{
    /// <summary>The size the glyphs are rasterised at; mipmaps keep smaller text smooth.</summary>
    public const int LoadSize = 64;

    public const int Padding = 4;

    private const string ResourceName = "SentryRun.Desktop.Assets.DejaVuSans-Bold.ttf";
    private const string ExtraGlyphs = "×é–…♪";

    private FontAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        Image = image;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
    }

    public Image Image { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    // the mipmaps are made on the image before upload: a driver without a GPU (xvfb's) took 80 ms of the start to make
    // them from the texture, the image takes a few
    public static FontAtlas Rasterise()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The font resource '{ResourceName}' is missing from the desktop build.");
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var ttf = buffer.ToArray();
        var codepoints = Enumerable.Range(32, 95).Concat(ExtraGlyphs.Select(c => (int)c)).ToArray();
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, LoadSize, points, codepoints.Length, FontType.Default);
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
            Raylib.ImageMipmaps(ref atlas);
            return new FontAtlas(atlas, glyphs, recs, codepoints.Length);
        }
    }
}
