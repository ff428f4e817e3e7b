using System.Globalization;

namespace SentryRun.Engine.Analytics;

/// <summary>Keeps every report in memory as "start N", "complete" or "fail"; tests read them back.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _events = [];

    /// <summary>The reports so far, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    /// <inheritdoc />
    public void LevelStarted(int level) => _events.Add("start " + level.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public void LevelCompleted() => _events.Add("complete");

    /// <inheritdoc />
    public void LevelFailed() => _events.Add("fail");
}
