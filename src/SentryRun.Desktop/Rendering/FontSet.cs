using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>The UI's typeface, loaded from the build's own resources at a size that stays sharp when scaled down.</summary>
internal sealed class FontSet : IDisposable
{
    private readonly Font _font;
    private readonly DrawStats _stats;

    // text goes to raylib as null-terminated UTF-8; one reused buffer keeps steady frames free of allocation
    private byte[] _utf8 = new byte[256];

    /// <summary>Uploads the rasterised atlas; the font owns its glyphs from then on.</summary>
    public unsafe FontSet(DrawStats stats, FontAtlas atlas)
    {
        _stats = stats;
        _font = new Font
        {
            BaseSize = FontAtlas.LoadSize,
            GlyphCount = atlas.Count,
            GlyphPadding = FontAtlas.Padding,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        Raylib.UnloadImage(atlas.Image);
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
