using System.Numerics;
using System.Reflection;
using System.Text;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>The UI's typeface, loaded from the build's own resources at a size that stays sharp when scaled down.</summary>
internal sealed class FontSet : IDisposable
{
    private const string ResourceName = "SentryRun.Desktop.Assets.DejaVuSans-Bold.ttf";

    // glyphs are rasterised once at this size; mipmaps keep smaller text smooth
    private const int LoadSize = 64;

    private const string ExtraGlyphs = "×é–…♪";

    private readonly Font _font;
    private readonly DrawStats _stats;

    // text goes to raylib as null-terminated UTF-8; one reused buffer keeps steady frames free of allocation
    private byte[] _utf8 = new byte[256];

    public FontSet(DrawStats stats)
    {
        _stats = stats;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The font resource '{ResourceName}' is missing from the desktop build.");
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var codepoints = Enumerable.Range(32, 95).Concat(ExtraGlyphs.Select(c => (int)c)).ToArray();
        _font = Load(buffer.ToArray(), codepoints);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>The size in pixels of one line of <paramref name="text"/> at <paramref name="size"/> pixels high.</summary>
    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* utf8 = Encode(text))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>, snapped to whole pixels.</summary>
    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, EngineColor color)
    {
        var snapped = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* utf8 = Encode(text))
        {
            Raylib.DrawTextEx(_font, (sbyte*)utf8, snapped, size, Spacing(size), color.ToRaylib());
        }

        _stats.Count();
    }

    public void Dispose() => Raylib.UnloadFont(_font);

    private static float Spacing(float size) => size * 0.02f;

    // the atlas gets its mipmaps on the CPU before it is uploaded: a driver without a GPU (xvfb's) took 80 ms of the
    // start to make them from the texture, the image takes a few
    private static unsafe Font Load(byte[] ttf, int[] codepoints)
    {
        const int Padding = 4;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, LoadSize, points, codepoints.Length, FontType.Default);
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
            Raylib.ImageMipmaps(ref atlas);
            var font = new Font
            {
                BaseSize = LoadSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
