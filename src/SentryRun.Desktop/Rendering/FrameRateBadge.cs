using System.Globalization;
using Raylib_cs;
using SentryRun.Engine.UI;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>The player's frame-rate display: a small "60 fps" at the top-right corner of the game view.</summary>
internal sealed class FrameRateBadge(UiPainter painter)
{
    private const float TextSize = 20f;
    private const float Margin = 8f;

    private static readonly EngineColor Panel = new(0f, 0f, 0f, 0.5f);
    private static readonly EngineColor Ink = new(1f, 1f, 1f);

    private const string Unit = " fps";

    // the figure changes a few times a second while it shows: written into one buffer, it never makes a string
    private readonly char[] _text = new char[16];
    private int _length;
    private int _shown = -1;

    /// <summary>Draws the badge; its text is rewritten only when the whole frames per second change.</summary>
    public void Draw(double framesPerSecond, int viewWidth)
    {
        var fps = double.IsFinite(framesPerSecond) ? (int)Math.Round(framesPerSecond) : 0;
        if (fps != _shown)
        {
            _shown = fps;
            fps.TryFormat(_text, out var digits, provider: CultureInfo.InvariantCulture);
            Unit.CopyTo(_text.AsSpan(digits));
            _length = digits + Unit.Length;
        }

        var text = _text.AsSpan(0, _length);
        var size = painter.Fonts.MeasureText(text, TextSize);
        var panel = new Rectangle(viewWidth - size.X - (3 * Margin), Margin, size.X + (2 * Margin), size.Y + Margin);
        painter.FillRoundedRect(panel, 6f, Panel);
        painter.DrawText(text, panel, TextSize, Ink, TextAlignment.Center, TextVerticalAlignment.Middle);
    }
}
