using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Levels;

/// <summary>
/// Shows its canvas exactly while the level's gameplay screen shows, fading with it, so that widgets living on a
/// character (whose reactions must reference them inside its own template) appear only during gameplay. Without a
/// gameplay screen in the loaded scenes the canvas keeps its content settings.
/// </summary>
public sealed class GameplayScreenFollower : Behaviour, IContentValidation
{
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;
    private Canvas? _screenCanvas;
    private CanvasGroup? _screenGroup;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "that canvas is what it shows and hides");

    /// <inheritdoc />
    protected override void OnStart()
    {
        var screen = World.FindFirst<LevelGameplayStateUI>();
        _screenCanvas = screen?.GetComponent<Canvas>();
        _screenGroup = screen?.GetComponent<CanvasGroup>();
        if (_screenCanvas is null)
        {
            // nothing to follow: the canvas keeps its content settings
            Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (_screenCanvas is not { IsDestroyed: false } screenCanvas)
        {
            return;
        }

        _canvas.Enabled = screenCanvas.Enabled && screenCanvas.IsActiveAndEnabled;
        if (_canvasGroup is not null && _screenGroup is not null)
        {
            _canvasGroup.alpha = _screenGroup.alpha;
        }
    }
}
