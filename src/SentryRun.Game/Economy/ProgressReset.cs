using SentryRun.Game.Core;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Economy;

/// <summary>
/// The confirmation of a progress reset, asked from the settings screen on a canvas of its own over it (so the keys
/// move only between its two buttons). Confirmed, the level, coins, upgrades and stars go back to the start, the
/// run in play (if any) is given up with its coins, and level 1 loads; its cancel button closes it.
/// </summary>
public sealed class ProgressReset : OverlayScreen
{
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
}
