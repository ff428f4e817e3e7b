using System.Globalization;
using Raylib_cs;
using SentryRun.Engine.UI;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>The F3 panel: frame rate, simulation and drawing time, object, collider and draw-call counts.</summary>
internal sealed class FrameOverlay(UiPainter painter)
{
    private const float TextSize = 18f;
    private const float LineHeight = 22f;
    private const float Margin = 8f;

    // the weapon panel fills the left third of the view's bottom edge; the panel keeps to the rest
    private const float MostOfViewWidth = 0.6f;
    private const float SmallestScale = 0.5f;

    private static readonly EngineColor Panel = new(0f, 0f, 0f, 0.6f);
    private static readonly EngineColor Ink = new(1f, 1f, 1f);

    private readonly string[] _lines = new string[4];
    private OverlayData _shown = new(double.NaN, 0, 0, -1, -1, -1);

    public bool Visible { get; set; }

    /// <summary>
    /// Draws the panel in the bottom-right corner, clear of the HUD's bars, level badge and weapon panel: in a narrow
    /// view its text shrinks so the panel keeps within <see cref="MostOfViewWidth"/> of it, as the HUD shrinks too.
    /// Where a button lies in that corner (the main menu's Settings) the panel stands above it, so it never hides
    /// what can be pressed. Text is rebuilt only when a figure changed.
    /// </summary>
    public void Draw(in OverlayData data, int screenWidth, int screenHeight, IReadOnlyList<Rectangle> buttons)
    {
        if (!Visible)
        {
            return;
        }

        if (data != _shown)
        {
            _shown = data;
            var invariant = CultureInfo.InvariantCulture;
            _lines[0] = string.Format(invariant, "{0:0} fps", data.FramesPerSecond);
            _lines[1] = string.Format(invariant, "simulation {0:0.00} ms  drawing {1:0.00} ms", data.SimulationMilliseconds, data.DrawingMilliseconds);
            _lines[2] = string.Format(invariant, "objects {0}  colliders {1}", data.Objects, data.Colliders);
            _lines[3] = string.Format(invariant, "draw calls {0}", data.DrawCalls);
        }

        var width = 0f;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, painter.Fonts.MeasureText(line, TextSize).X);
        }

        var scale = Math.Clamp(((screenWidth * MostOfViewWidth) - (2 * Margin)) / MathF.Max(1f, width), SmallestScale, 1f);
        var textSize = TextSize * scale;
        var lineHeight = LineHeight * scale;
        var margin = Margin * scale;
        width *= scale;
        var panelWidth = width + (2 * margin);
        var panelHeight = (_lines.Length * lineHeight) + margin;
        var left = screenWidth - Margin - panelWidth;
        var top = AboveButtons(new Rectangle(left, screenHeight - Margin - panelHeight, panelWidth, panelHeight), buttons, margin);
        painter.FillRoundedRect(new Rectangle(left, top, panelWidth, panelHeight), 6f * scale, Panel);
        for (var i = 0; i < _lines.Length; i++)
        {
            var row = new Rectangle(left + margin, top + (margin / 2) + (i * lineHeight), width, lineHeight);
            painter.DrawText(_lines[i], row, textSize, Ink, TextAlignment.Left, TextVerticalAlignment.Middle);
        }
    }

    /// <summary>The panel's top, lifted to just above each button it would cover until it covers none (or reaches the top).</summary>
    internal static float AboveButtons(Rectangle panel, IReadOnlyList<Rectangle> buttons, float margin)
    {
        for (var moved = true; moved;)
        {
            moved = false;
            for (var i = 0; i < buttons.Count; i++)
            {
                var button = buttons[i];
                var covers = panel.X < button.X + button.Width && button.X < panel.X + panel.Width
                    && panel.Y < button.Y + button.Height && button.Y < panel.Y + panel.Height;
                if (panel.Y > 0 && covers)
                {
                    panel.Y = button.Y - margin - panel.Height;
                    moved = true;
                }
            }
        }

        return panel.Y;
    }
}
