using System.Numerics;
using Raylib_cs;
using SentryRun.Engine.UI;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>Draws the UI's pieces in window pixels (origin top-left, Y down); colours carry any group alpha already applied.</summary>
internal sealed class UiPainter(FontSet fonts, DrawStats stats)
{
    private const int CornerSegments = 8;

    // how far a pressed button sinks, and the depth of the edge an unpressed one stands on
    public const float PressDepth = 4f;

    private readonly float[] _cornerTurns = new float[4];

    public FontSet Fonts => fonts;

    private const float OutlineShare = 0.06f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public void FillRect(Rectangle rect, EngineColor color)
    {
        Raylib.DrawRectangleRec(rect, color.ToRaylib());
        stats.Count();
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void FillRoundedRect(Rectangle rect, float radius, EngineColor color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        var roundness = shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color.ToRaylib());
        stats.Count();
    }

    /// <summary>A ring of <paramref name="width"/> pixels just outside a rounded rectangle: the keyboard focus.</summary>
    public void OutlineRoundedRect(Rectangle rect, float width, EngineColor color)
    {
        var ring = new Rectangle(rect.X - width, rect.Y - width, rect.Width + (2 * width), rect.Height + (2 * width));
        var shorter = MathF.Min(ring.Width, ring.Height);
        var roundness = shorter <= 0f ? 0f : Math.Clamp(0.5f * MathF.Min(rect.Width, rect.Height) / shorter, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, width, color.ToRaylib());
        stats.Count();
    }

    /// <summary>Draws the part of an image that <paramref name="amount"/> (0..1) of its fill reveals; a null texture is a plain colour.</summary>
    public void FillImage(Texture2D? texture, Rectangle rect, EngineColor tint, ImageFill fill, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var image = texture ?? WhiteTexture();
        switch (fill)
        {
            case ImageFill.Horizontal:
                DrawPart(image, rect, new Rectangle(0, 0, amount, 1), tint);
                break;
            case ImageFill.Vertical:
                DrawPart(image, rect, new Rectangle(0, 1 - amount, 1, amount), tint);
                break;
            default:
                DrawRadial(image, rect, tint, amount);
                break;
        }

        stats.Count();
    }

    /// <summary>One line of text placed in <paramref name="rect"/> by the two alignments.</summary>
    public void DrawText(ReadOnlySpan<char> text, Rectangle rect, float size, EngineColor color, TextAlignment horizontal, TextVerticalAlignment vertical)
    {
        var measured = fonts.MeasureText(text, size);
        var x = horizontal switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Center => rect.X + ((rect.Width - measured.X) / 2f),
            _ => rect.X + rect.Width - measured.X,
        };
        var y = vertical switch
        {
            TextVerticalAlignment.Top => rect.Y,
            TextVerticalAlignment.Middle => rect.Y + ((rect.Height - measured.Y) / 2f),
            _ => rect.Y + rect.Height - measured.Y,
        };
        var at = new Vector2(x, y);
        var outline = TextRim.For(color);
        var width = MathF.Max(1f, MathF.Round(size * OutlineShare));
        foreach (var direction in OutlineDirections)
        {
            fonts.DrawText(text, at + (direction * width), size, outline);
        }

        fonts.DrawText(text, at, size, color);
    }

    /// <summary>A rounded button face standing on a darker edge; pressed, it sinks onto the edge and darkens. Returns where the face is drawn, for its label.</summary>
    public Rectangle DrawButtonFace(Rectangle rect, EngineColor color, bool pressed)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.25f;
        FillRoundedRect(rect with { Y = rect.Y + PressDepth }, radius, Darker(color, 0.7f));
        var face = pressed ? rect with { Y = rect.Y + PressDepth } : rect;
        FillRoundedRect(face, radius, pressed ? Darker(color, 0.82f) : color);
        return face;
    }

    /// <summary>The on-screen stick: a translucent ring around <paramref name="centre"/> and a handle disc offset by <paramref name="handleOffset"/> pixels.</summary>
    public void DrawJoystick(Vector2 centre, float baseRadius, Vector2 handleOffset, float handleRadius, EngineColor color)
    {
        Raylib.DrawCircleV(centre, baseRadius, color.WithAlpha(color.A * 0.18f).ToRaylib());
        Raylib.DrawRing(centre, baseRadius - 6f, baseRadius, 0f, 360f, 48, color.WithAlpha(color.A * 0.7f).ToRaylib());
        var handle = centre + handleOffset;
        Raylib.DrawCircleV(handle + new Vector2(0, 3), handleRadius, new EngineColor(0, 0, 0, 0.18f * color.A).ToRaylib());
        Raylib.DrawCircleV(handle, handleRadius, color.ToRaylib());
        stats.Count(4);
    }

    private static EngineColor Darker(EngineColor color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static Texture2D WhiteTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Draws the part of the image given by <paramref name="part"/>, in 0..1 of its size, at the same place in the rectangle.</summary>
    private static void DrawPart(Texture2D image, Rectangle rect, Rectangle part, EngineColor tint)
    {
        var source = new Rectangle(part.X * image.Width, part.Y * image.Height, part.Width * image.Width, part.Height * image.Height);
        var destination = new Rectangle(rect.X + (part.X * rect.Width), rect.Y + (part.Y * rect.Height), part.Width * rect.Width, part.Height * rect.Height);
        Raylib.DrawTexturePro(image, source, destination, Vector2.Zero, 0f, tint.ToRaylib());
    }

    private void DrawRadial(Texture2D image, Rectangle rect, EngineColor tint, float amount)
    {
        // angles are clockwise from twelve o'clock; the rectangle's corners split the sweep so each triangle's outer edge lies on one side
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var cornerTurn = MathF.Atan2(rect.Width, rect.Height) / (2f * MathF.PI);
        _cornerTurns[0] = cornerTurn;
        _cornerTurns[1] = 0.5f - cornerTurn;
        _cornerTurns[2] = 0.5f + cornerTurn;
        _cornerTurns[3] = 1f - cornerTurn;
        var color = tint.ToRaylib();
        Rlgl.SetTexture(image.Id);
        Rlgl.Begin(DrawMode.Triangles);
        var from = 0f;
        var corner = 0;
        while (from < amount)
        {
            while (corner < _cornerTurns.Length && _cornerTurns[corner] <= from)
            {
                corner++;
            }

            var to = corner < _cornerTurns.Length ? MathF.Min(_cornerTurns[corner], amount) : amount;
            Vertex(rect, centre, color);
            Vertex(rect, Edge(centre, rect, to), color);
            Vertex(rect, Edge(centre, rect, from), color);
            from = to;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 centre, Rectangle rect, float turn)
    {
        var angle = turn * 2f * MathF.PI;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var toSide = MathF.Abs(direction.X) > 1e-6f ? rect.Width / 2f / MathF.Abs(direction.X) : float.MaxValue;
        var toTop = MathF.Abs(direction.Y) > 1e-6f ? rect.Height / 2f / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + (direction * MathF.Min(toSide, toTop));
    }

    private static void Vertex(Rectangle rect, Vector2 point, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
