using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>
/// The level list, opened from the main menu and drawn over it: one <see cref="LevelListButton"/> per level, each
/// reached one playable with its best stars. An earlier level plays as a replay, which never lowers the progress.
/// It shows and hides without a fade, as the settings do.
/// </summary>
public sealed class LevelListScreen : Behaviour, IContentValidation
{
    private readonly List<LevelListButton> _buttons = [];
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;
    private GameManager? _gameManager;

    /// <summary>True while the list shows.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>The game manager the list plays through, or null in a level opened without it.</summary>
    public GameManager? GameManager => _gameManager;

    /// <summary>Shows the list as the progress has it now.</summary>
    public void Open()
    {
        Refresh();
        _canvas.Enabled = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    /// <summary>Hides the list.</summary>
    public void Close() => _canvas.Enabled = false;

    /// <summary>Plays a reached level and closes the list; a level not reached does nothing.</summary>
    public void Play(int levelIndex)
    {
        if (_gameManager?.PlayLevel(levelIndex) == true)
        {
            Close();
        }
    }

    /// <summary>Bound to the main menu's levels button in content.</summary>
    public void OnOpenClicked() => Open();

    /// <summary>Bound to the back button in content.</summary>
    public void OnBackClicked() => Close();

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the list shows and hides that canvas");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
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
