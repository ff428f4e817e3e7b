using Raylib_cs;
using SentryRun.Engine.UI;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// Content errors over the game while the last good content keeps running: the first few, wrapped to the view,
/// then how many more there are. The lines are laid out once per message, not every frame.
/// </summary>
internal sealed class MessagePanel(UiPainter painter)
{
    private const int MaxErrorsShown = 6;
    private const float TextSize = 16f;
    private const float LineHeight = 20f;
    private const float Margin = 8f;

    private static readonly EngineColor Panel = new(0.35f, 0f, 0f, 0.85f);
    private static readonly EngineColor Ink = new(1f, 1f, 1f);

    private readonly List<string> _wrapped = [];
    private IReadOnlyList<string> _messages = [];
    private int _laidOutFor = -1;

    /// <summary>Shows these lines from the next frame on; an empty list hides the panel.</summary>
    public void Show(IReadOnlyList<string> messages)
    {
        _messages = messages;
        _laidOutFor = -1;
    }

    public void Draw(int width, int height)
    {
        if (_messages.Count == 0)
        {
            return;
        }

        if (_laidOutFor != width)
        {
            LayOut(width - (4 * Margin));
            _laidOutFor = width;
        }

        var panelHeight = (_wrapped.Count * LineHeight) + (2 * Margin);
        var top = height - panelHeight - Margin;
        painter.FillRoundedRect(new Rectangle(Margin, top, width - (2 * Margin), panelHeight), 6f, Panel);
        for (var i = 0; i < _wrapped.Count; i++)
        {
            var row = new Rectangle(2 * Margin, top + Margin + (i * LineHeight), width - (4 * Margin), LineHeight);
            painter.DrawText(_wrapped[i], row, TextSize, Ink, TextAlignment.Left, TextVerticalAlignment.Middle);
        }
    }

    private void LayOut(float width)
    {
        _wrapped.Clear();
        _wrapped.Add("The content was not reloaded; the last good content runs on:");
        foreach (var message in _messages.Take(MaxErrorsShown))
        {
            Wrap(message, width);
        }

        if (_messages.Count > MaxErrorsShown)
        {
            _wrapped.Add($"... and {_messages.Count - MaxErrorsShown} more in the terminal");
        }
    }

    private void Wrap(string text, float width)
    {
        var line = string.Empty;
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && painter.Fonts.MeasureText(longer, TextSize).X > width)
            {
                _wrapped.Add(line);
                line = "    " + word;
            }
            else
            {
                line = longer;
            }
        }

        _wrapped.Add(line);
    }
}
