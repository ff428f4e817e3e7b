namespace SentryRun.Engine.Analytics;

/// <summary>Drops every report; the sink when analytics are switched off.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    /// <inheritdoc />
    public void LevelStarted(int level)
    {
    }

    /// <inheritdoc />
    public void LevelCompleted()
    {
    }

    /// <inheritdoc />
    public void LevelFailed()
    {
    }

    /// <inheritdoc />
    public void Report(string name, params ReadOnlySpan<AnalyticsField> fields) => AnalyticsField.Check(name, fields);
}
