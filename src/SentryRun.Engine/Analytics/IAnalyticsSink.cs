namespace SentryRun.Engine.Analytics;

/// <summary>Receives the game's three level reports; where they go is the sink's business.</summary>
public interface IAnalyticsSink
{
    /// <summary>A level was started; <paramref name="level"/> is its number.</summary>
    void LevelStarted(int level);

    /// <summary>The current level was completed.</summary>
    void LevelCompleted();

    /// <summary>The current level was failed.</summary>
    void LevelFailed();
}
