using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Core;

/// <summary>
/// A screen drawn over another on a canvas of its own: the settings, the shop, the level list, a confirmation. It
/// shows and hides without a fade, because it also opens over a frozen level. Content binds the button that opens it
/// to <see cref="OnOpenClicked"/> and its back button to <see cref="OnBackClicked"/>.
/// </summary>
public abstract class OverlayScreen : Behaviour, IContentValidation
{
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;

    /// <summary>True while the screen shows.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>Shows the screen, brought up to date first.</summary>
    public void Open()
    {
        OnOpening();
        _canvas.Enabled = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    /// <summary>Hides the screen.</summary>
    public void Close() => _canvas.Enabled = false;

    /// <summary>Bound to the button that opens the screen in content.</summary>
    public void OnOpenClicked() => Open();

    /// <summary>Bound to the back button in content.</summary>
    public void OnBackClicked() => Close();

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the screen shows and hides that canvas");

    /// <summary>Called as the screen opens, before it shows: a screen that lists what may have changed refreshes here.</summary>
    protected virtual void OnOpening()
    {
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }
}
