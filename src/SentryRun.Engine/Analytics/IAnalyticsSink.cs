namespace SentryRun.Engine.Analytics;

/// <summary>Receives the game's level reports and any other report it names; where they go is the sink's business.</summary>
public interface IAnalyticsSink
{
    /// <summary>The most fields one report may carry.</summary>
    const int MaxFields = 4;

    /// <summary>A level was started; <paramref name="level"/> is its number.</summary>
    void LevelStarted(int level);

    /// <summary>The current level was completed.</summary>
    void LevelCompleted();

    /// <summary>The current level was failed.</summary>
    void LevelFailed();

    /// <summary>
    /// A report named by the game, with up to <see cref="MaxFields"/> fields whose names are neither "event" nor
    /// "time"; a span of structs, so that the caller allocates nothing.
    /// </summary>
    void Report(string name, params ReadOnlySpan<AnalyticsField> fields);
}
