using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>
/// A component's handlers on the current level's events: attached with <see cref="Renew"/>, usually when the component
/// is enabled, and dropped by <see cref="Drop"/> or on their own when the level starts to unload, so a component kept
/// across loads never hears a level that is gone.
/// </summary>
public sealed class LevelSubscription
{
    private readonly Action<LevelController> _attach;
    private readonly Action<LevelController> _detach;
    private readonly Action _drop;
    private LevelController? _level;

    /// <summary>Makes a subscription that adds its handlers with <paramref name="attach"/> and removes them with <paramref name="detach"/>.</summary>
    public LevelSubscription(Action<LevelController> attach, Action<LevelController> detach)
    {
        _attach = attach;
        _detach = detach;
        _drop = Drop;
    }

    /// <summary>Attaches the handlers to the game manager's current level, dropping any earlier ones first; without a level it stays dropped.</summary>
    public void Renew(GameManager? gameManager)
    {
        Drop();
        _level = gameManager?.CurrentLevel;
        if (_level is null)
        {
            return;
        }

        _level.LevelUnloadStart += _drop;
        _attach(_level);
    }

    /// <summary>Removes the handlers; dropping twice does nothing.</summary>
    public void Drop()
    {
        if (_level is null)
        {
            return;
        }

        _level.LevelUnloadStart -= _drop;
        _detach(_level);
        _level = null;
    }
}
