namespace SentryRun.Game.Levels;

/// <summary>Sends a request to load a level by index.</summary>
public interface ILoadLevelEventSender
{
    /// <summary>Raised with the level index to load.</summary>
    event Action<int>? LoadLevelEvent;
}
