using System.Globalization;
using System.Text;

namespace SentryRun.Engine.Analytics;

/// <summary>
/// Keeps every report in memory as "start N", "complete", "fail", or a named report's name and its fields as
/// "coins_earned level=2 coins=30"; tests read them back.
/// </summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _events = [];

    /// <summary>The reports so far, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>Forgets the reports so far, keeping their room.</summary>
    public void Clear() => _events.Clear();

    /// <inheritdoc />
    public void LevelStarted(int level) => _events.Add("start " + level.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public void LevelCompleted() => _events.Add("complete");

    /// <inheritdoc />
    public void LevelFailed() => _events.Add("fail");

    /// <inheritdoc />
    public void Report(string name, params ReadOnlySpan<AnalyticsField> fields)
    {
        AnalyticsField.Check(name, fields);
        var line = new StringBuilder(name);
        foreach (var field in fields)
        {
            line.Append(' ').Append(field.Name).Append('=');
            if (field.Text is { } text)
            {
                line.Append(text);
            }
            else
            {
                line.Append(field.Number.ToString(CultureInfo.InvariantCulture));
            }
        }

        _events.Add(line.ToString());
    }
}
