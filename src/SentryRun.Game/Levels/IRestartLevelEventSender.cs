namespace SentryRun.Game.Levels;

/// <summary>Sends a request to restart the level.</summary>
public interface IRestartLevelEventSender
{
    /// <summary>Raised to ask for a restart.</summary>
    event Action? RestartLevelEvent;
}
