using SentryRun.Engine;
using SentryRun.Engine.Input;
using SentryRun.Game.Core;
using SentryRun.Game.Generation;

namespace SentryRun.Game.Levels;

/// <summary>
/// Pauses and resumes play. It reads its keys as a service because while paused no scene behaviour runs: Escape, P or
/// a gamepad's start pause during gameplay and resume; losing the window's focus pauses; Escape outside gameplay quits
/// (progress is saved as each level is reached), and backs out of the settings first.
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

        if (World.FindFirst<SettingsScreen>() is { IsOpen: true } settings)
        {
            if (back)
            {
                settings.Close();
            }
        }
        else if (World.FindFirst<DailyRunScreen>() is { IsOpen: true } daily)
        {
            // the daily run opens over the main menu, where Escape would otherwise quit the game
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
        else if (input.GetKeyDown(Key.Escape))
        {
            World.Quit();
        }
    }

    private LevelStateType? CurrentState() => World.FindFirst<GameManager>()?.CurrentLevel?.StateMachine.CurrentStateID;
}
