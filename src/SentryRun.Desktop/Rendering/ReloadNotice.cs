using System.Diagnostics;
using Raylib_cs;
using SentryRun.Engine.UI;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// A short line across the view after a good content reload ("Content reloaded: level3 restarted"), so a reload by F5
/// or by a saved file is seen where the eyes are, not only in the terminal. It stands a little above the middle, which
/// the menus leave free (the restarted level opens on its main menu), and fades out after a moment.
/// </summary>
internal sealed class ReloadNotice(UiPainter painter)
{
    private const float TextSize = 20f;
    private const float Margin = 8f;
    private const float HeightShare = 0.4f;
    private const double ShownSeconds = 1.5;
    private const double FadeSeconds = 0.5;

    private static readonly EngineColor Panel = new(0.05f, 0.35f, 0.15f, 0.85f);
    private static readonly EngineColor Ink = new(1f, 1f, 1f);

    private string _text = string.Empty;
    private long _shownAt;

    /// <summary>Shows the line from the next frame on.</summary>
    public void Show(string text)
    {
        _text = text;
        _shownAt = Stopwatch.GetTimestamp();
    }

    public void Draw(int viewWidth, int viewHeight)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var age = Stopwatch.GetElapsedTime(_shownAt).TotalSeconds;
        if (age > ShownSeconds + FadeSeconds)
        {
            _text = string.Empty;
            return;
        }

        var alpha = (float)Math.Clamp((ShownSeconds + FadeSeconds - age) / FadeSeconds, 0, 1);
        var size = painter.Fonts.MeasureText(_text, TextSize);
        var width = size.X + (4 * Margin);
        var panel = new Rectangle((viewWidth - width) / 2, viewHeight * HeightShare, width, size.Y + (2 * Margin));
        painter.FillRoundedRect(panel, 6f, Panel.WithAlpha(Panel.A * alpha));
        painter.DrawText(_text, panel, TextSize, Ink.WithAlpha(alpha), TextAlignment.Center, TextVerticalAlignment.Middle);
    }
}
