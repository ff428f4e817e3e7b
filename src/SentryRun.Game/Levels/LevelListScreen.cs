using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>
/// The level list, opened from the main menu and drawn over it: one <see cref="LevelListButton"/> per level, each
/// reached one playable with its best stars. An earlier level plays as a replay, which never lowers the progress.
/// </summary>
public sealed class LevelListScreen : OverlayScreen
{
    private readonly List<LevelListButton> _buttons = [];
    private GameManager? _gameManager;

    /// <summary>The game manager the list plays through, or null in a level opened without it.</summary>
    public GameManager? GameManager => _gameManager;

    /// <summary>Plays a reached level and closes the list; a level not reached does nothing.</summary>
    public void Play(int levelIndex)
    {
        if (_gameManager?.PlayLevel(levelIndex) == true)
        {
            Close();
        }
    }

    /// <inheritdoc />
    protected override void OnOpening() => Refresh();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _gameManager = World.FindFirst<GameManager>();
        SceneObject.GetComponentsInChildren(_buttons, includeInactive: true);
    }

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        foreach (var button in _buttons)
        {
            button.Refresh(this);
        }
    }
}
