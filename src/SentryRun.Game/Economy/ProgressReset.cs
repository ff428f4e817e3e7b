using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Economy;

/// <summary>
/// The confirmation of a progress reset, asked from the settings screen on a canvas of its own over it (so the keys
/// move only between its two buttons). Confirmed, the level, coins, upgrades and stars go back to the start, the
/// run in play (if any) is given up with its coins, and level 1 loads.
/// </summary>
public sealed class ProgressReset : Behaviour, IContentValidation
{
    private Canvas _canvas = null!;
    private CanvasGroup? _canvasGroup;

    /// <summary>True while the confirmation shows.</summary>
    public bool IsOpen => _canvas.Enabled;

    /// <summary>Asks for the confirmation; bound to the settings screen's reset button in content.</summary>
    public void Open()
    {
        _canvas.Enabled = true;
        if (_canvasGroup is not null)
        {
            _canvasGroup.alpha = 1;
        }
    }

    /// <summary>Leaves everything as it was; bound to the cancel button in content.</summary>
    public void Close() => _canvas.Enabled = false;

    /// <summary>Resets the progress; bound to the confirm button in content.</summary>
    public void OnConfirmClicked()
    {
        Close();
        if (World.FindFirst<GameManager>() is not { } manager)
        {
            return;
        }

        World.FindFirst<CoinPurse>()?.Forfeit();
        World.FindFirst<SettingsScreen>()?.Close();
        World.Service<GamePause>().Resume();
        manager.ResetProgress();
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => CheckHasComponent<Canvas>(problems, "the confirmation shows and hides that canvas");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _canvas = GetRequiredComponent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }
}
