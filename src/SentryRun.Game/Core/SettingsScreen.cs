using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Core;

/// <summary>
/// The settings screen, opened from the main menu or the pause screen and drawn over both. Its rows write through to
/// the player's settings at once, so closing it needs no saving. It shows and hides without a fade: it also opens
/// over a frozen level.
/// </summary>
public sealed class SettingsScreen : Behaviour, IContentValidation
{
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;

    /// <summary>True while the screen shows.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>Shows the screen.</summary>
    public void Open()
    {
        _canvas.Enabled = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    /// <summary>Hides the screen.</summary>
    public void Close() => _canvas.Enabled = false;

    /// <summary>Bound to the settings button of the main menu in content.</summary>
    public void OnOpenClicked() => Open();

    /// <summary>Bound to the back button in content.</summary>
    public void OnBackClicked() => Close();

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the screen shows and hides that canvas");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }
}
