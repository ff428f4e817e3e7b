using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>
/// The pause screen over a frozen level: resume, restart, settings, quit. It shows and hides at once, without a
/// fade: while paused no tween moves.
/// </summary>
public sealed class PauseScreen : Behaviour, IContentValidation
{
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;
    private GamePause _pause = null!;

    /// <summary>True while the screen shows.</summary>
    public bool IsShown => _canvas.Enabled;

    /// <summary>Shows the screen.</summary>
    public void Show()
    {
        _canvas.Enabled = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    /// <summary>Hides the screen.</summary>
    public void Hide() => _canvas.Enabled = false;

    /// <summary>Bound to the resume button in content.</summary>
    public void OnResumeClicked() => _pause.Resume();

    /// <summary>Bound to the restart button in content: the level starts again from its main menu.</summary>
    public void OnRestartClicked()
    {
        _pause.Resume();
        World.FindFirst<GameManager>()?.RestartLevel();
    }

    /// <summary>Bound to the settings button in content.</summary>
    public void OnSettingsClicked() => World.FindFirst<SettingsScreen>()?.Open();

    /// <summary>Bound to the quit button in content: the run is given up and the program ends.</summary>
    public void OnQuitClicked() => World.Quit();

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the screen shows and hides that canvas");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _pause = World.Service<GamePause>();
    }

    /// <inheritdoc />
    protected override void OnDisable() => _pause.Resume();
}
