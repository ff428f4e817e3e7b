using SentryRun.Engine;
using SentryRun.Engine.Input;
using SentryRun.Game.Core;
using SentryRun.Game.Economy;
using SentryRun.Game.Generation;

namespace SentryRun.Game.Levels;

/// <summary>
/// Pauses and resumes play. It reads its keys as a service because while paused no scene behaviour runs: Escape, P or
/// a gamepad's start pause during gameplay and resume; losing the window's focus pauses; Escape outside gameplay quits
/// (a won level is saved as the game closes), and backs out of a reset's confirmation, the settings, the shop or the level list first. During the slow finish of a won
/// level, before its win screen shows, Escape waits: the finish is short and is the player's reward.
/// </summary>
public sealed class GamePause : WorldService
{
    private bool _hadFocus = true;

    /// <summary>True while the pause screen stands over a frozen level.</summary>
    public bool IsPaused => World.Time.Paused;

    /// <summary>Freezes the level and shows the pause screen; only during gameplay.</summary>
    public void Pause()
    {
        if (IsPaused || CurrentState() != LevelStateType.Gameplay)
        {
            return;
        }

        World.Time.Paused = true;
        World.FindFirst<PauseScreen>()?.Show();
    }

    /// <summary>Hides the pause screen (and the settings over it) and lets the level go on.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        World.FindFirst<SettingsScreen>()?.Close();
        World.FindFirst<PauseScreen>()?.Hide();
        World.Time.Paused = false;
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        var input = World.Input;
        var focusLost = _hadFocus && !input.HasFocus;
        _hadFocus = input.HasFocus;
        var back = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadBack);
        var pause = input.GetKeyDown(Key.P) || input.GetKeyDown(Key.GamepadStart);
        if (!back && !pause && !focusLost)
        {
            return;
        }

        if (World.FindFirst<ProgressReset>() is { IsOpen: true } reset)
        {
            if (back)
            {
                reset.Close();
            }
        }
        else if (World.FindFirst<SettingsScreen>() is { IsOpen: true } settings)
        {
            if (back)
            {
                settings.Close();
            }
        }
        else if (World.FindFirst<UpgradeShop>() is { IsOpen: true } shop)
        {
            if (back)
            {
                shop.Close();
            }
        }
        else if (World.FindFirst<LevelListScreen>() is { IsOpen: true } list)
        {
            if (back)
            {
                list.Close();
            }
        }
        else if (World.FindFirst<DailyRunScreen>() is { IsOpen: true } daily)
        {
            if (back)
            {
                daily.OnBackClicked();
            }
        }
        else if (IsPaused)
        {
            if (back || pause)
            {
                Resume();
            }
        }
        else if (CurrentState() == LevelStateType.Gameplay)
        {
            Pause();
        }
        else if (input.GetKeyDown(Key.Escape) && !InWinFinish())
        {
            World.Quit();
        }
    }

    private bool InWinFinish() =>
        CurrentState() == LevelStateType.WinMenu && World.FindFirst<LevelWinMenuStateUI>() is { IsShown: false };

    private LevelStateType? CurrentState() => World.FindFirst<GameManager>()?.CurrentLevel?.StateMachine.CurrentStateID;
}
